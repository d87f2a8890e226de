namespace Hearthforge.Game.Analytics.DevEvents;

/// <summary>An item was upgraded; which one is not part of the name.</summary>
public sealed class UpgradeItemAnalyticEvent : BaseDevAnalyticEvent
{
    public UpgradeItemAnalyticEvent(int itemId)
        : base("dev_upgrade_item")
    {
        ItemId = itemId;
    }

    public int ItemId { get; }
}
