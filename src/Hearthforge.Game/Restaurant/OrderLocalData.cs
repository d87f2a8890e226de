namespace Hearthforge.Game.Restaurant;

/// <summary>The order service's own saved progress through the tutorial orders.</summary>
public sealed class OrderLocalData
{
    /// <summary>Index of the tutorial order last added.</summary>
    public int CurrentTutorialOrderIndex;

    /// <summary>The number of tutorial orders when the record was made; kept, not read.</summary>
    public int MaxTutorialOrderItem;
}
