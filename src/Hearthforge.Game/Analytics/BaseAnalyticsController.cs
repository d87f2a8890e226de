using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Analytics.DevEvents;

namespace Hearthforge.Game.Analytics;

/// <summary>What the analytics service hands its events to; a back-end overrides what it sends and how.</summary>
public class BaseAnalyticsController
{
    /// <summary>The wire names of the events, by value: <c>eventNames[(int)e]</c>.</summary>
    public string[] eventNames = [];

    protected SubscriptionGroup _subscriptions = new();

    public BaseAnalyticsController()
    {
        // The controllers are built in one step: names filled and subscriptions made before the first event.
#pragma warning disable CA2214 // A back-end's Init only reads its own field initialisers, which have run by now.
        Init();
#pragma warning restore CA2214
    }

    public virtual void Init() => eventNames = Enum.GetNames<GameAnalyticsEvent>();

    public virtual bool IsReady() => true;

    /// <summary>Sends one event; the battle's events are reused objects, so a back-end reads what it needs during the call and keeps no reference.</summary>
    public virtual void SendAnalytics(BaseGameAnalyticsEvent analyticsEvent)
    {
    }

    public virtual void SendDevEvent(BaseDevAnalyticEvent devEvent)
    {
    }

    /// <summary>Ends the back-end's subscriptions and, for one that writes, waits (up to <paramref name="limit"/>) for what it holds.</summary>
    public virtual void Close(TimeSpan limit) => _subscriptions.Dispose();

    /// <summary>The wire name of <paramref name="analyticsEvent"/>.</summary>
    protected string NameOf(GameAnalyticsEvent analyticsEvent)
    {
        var index = (int)analyticsEvent;
        return index >= 0 && index < eventNames.Length ? eventNames[index] : analyticsEvent.ToString();
    }
}
