namespace Hearthforge.Game.Restaurant;

/// <summary>Where a dish stands in the kitchen.</summary>
public enum CookingItemState
{
    /// <summary>Not in the queue: before it is queued, and while it is being removed.</summary>
    UnActive = 0,
    WaitToCook = 1,
    Cooking = 2,
    WaitToClaim = 3,
}
