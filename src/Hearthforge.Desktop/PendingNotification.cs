namespace Hearthforge.Desktop;

/// <summary>A reminder waiting for its time, as kept in the data folder.</summary>
internal sealed class PendingNotification
{
    public string Title = "";

    public string Content = "";

    public string SmallIcon = "";

    public string LargeIcon = "";

    /// <summary>When to show it, in UTC ticks.</summary>
    public long FireTimeUtcTicks;
}
