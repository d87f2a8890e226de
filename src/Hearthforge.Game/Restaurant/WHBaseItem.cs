namespace Hearthforge.Game.Restaurant;

/// <summary>One stock entry of the warehouse: an item id and its count.</summary>
public sealed class WHBaseItem
{
    /// <summary>The count; never below 0 after a change.</summary>
    public int Value;

    /// <summary>0 gold, 1 gems, 100 + n the food with <see cref="FoodEnum"/> value n.</summary>
    public int Id;
}
