namespace Hearthforge.Game.Restaurant;

public enum FoodEnum
{
    Beef = 0,
    DragonMeat = 1,
    Herb = 2,
    Steak = 3,
    BeefStew = 4,
    GrilledDragonMeat = 5,
    none = 999999,
}
