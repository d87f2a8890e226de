namespace Hearthforge.Game.Upgrade;

/// <summary>One line of an item's stat sheet.</summary>
public sealed class StatData
{
    public StatEnum StatType;

    public float CurrentValue;

    /// <summary>-1 when the item has no next level.</summary>
    public float NextLevelValue;
}
