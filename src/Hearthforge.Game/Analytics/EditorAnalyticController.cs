using Hearthforge.Game.Core;

namespace Hearthforge.Game.Analytics;

/// <summary>The log-only back-end: every analytics event goes to the debug log; developer events are ignored.</summary>
public sealed class EditorAnalyticController : BaseAnalyticsController
{
    public override void SendAnalytics(BaseGameAnalyticsEvent analyticsEvent) =>
        LogMessage.Log($"[EditorAnalyticController] Send event {analyticsEvent}");
}
