namespace Hearthforge.Game.Daily;

/// <summary>What the bubble over the restaurant button says.</summary>
public enum RestNotiEnum
{
    /// <summary>A dish can be cooked from the warehouse's stock.</summary>
    exclaimationCookMore = 0,

    /// <summary>A dish waits to be collected.</summary>
    collectFood = 1,
}
