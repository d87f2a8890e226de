namespace Hearthforge.Game.Daily;

/// <summary>A request for one local notification.</summary>
public sealed class NotificationData
{
    public string Title = "";

    public string Content = "";

    /// <summary>When to show it, in local time.</summary>
    public DateTime FireTime;

    /// <summary>Name of the small icon; empty for none.</summary>
    public string SmallIcon = "";

    /// <summary>Name of the large icon; empty for none.</summary>
    public string LargeIcon = "";
}
