namespace Hearthforge.Game.Analytics.DevEvents;

/// <summary>A dish went into the kitchen.</summary>
public sealed class CookAnalyticEvent : BaseDevAnalyticEvent
{
    public CookAnalyticEvent()
        : base("dev_cook")
    {
    }
}
