namespace Hearthforge.Game.Restaurant;

/// <summary>One dish in the cooking queue; times are UTC ticks so cooking goes on while the game is closed.</summary>
public sealed class CookingItem
{
    /// <summary>Unique among the entries of the queue.</summary>
    public int Id;

    /// <summary>The dish, as its recipe's itemid (a <see cref="FoodEnum"/> value).</summary>
    public int ItemId;

    /// <summary>When cooking began, in UTC ticks; -1 while not started.</summary>
    public long startTime = -1;

    /// <summary>Cooking duration in ticks.</summary>
    public long timeToCook;

    public CookingItemState State;
}
