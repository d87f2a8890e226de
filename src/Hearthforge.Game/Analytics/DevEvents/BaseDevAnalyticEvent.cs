namespace Hearthforge.Game.Analytics.DevEvents;

/// <summary>A name-only developer event; the whole name is built by the event's constructor.</summary>
public class BaseDevAnalyticEvent : BaseGameAnalyticsEvent
{
    public string gameAnalyticsEvent_Str = string.Empty;

    public BaseDevAnalyticEvent()
    {
    }

    public BaseDevAnalyticEvent(string name) => gameAnalyticsEvent_Str = name;

    public override string ToString() => "Dev Event: " + gameAnalyticsEvent_Str;
}
