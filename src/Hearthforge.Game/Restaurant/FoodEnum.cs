namespace Hearthforge.Game.Restaurant;

/// <summary>
/// Ingredients and dishes. A food's warehouse id is its value + 100. Beef, DragonMeat and Herb are the raw
/// ingredients; the rest are cooked from them.
/// </summary>
public enum FoodEnum
{
    Beef = 0,
    DragonMeat = 1,
    Herb = 2,
    Steak = 3,
    BeefStew = 4,
    GrilledDragonMeat = 5,

    /// <summary>No food; has no warehouse entry.</summary>
    none = 999999,
}
