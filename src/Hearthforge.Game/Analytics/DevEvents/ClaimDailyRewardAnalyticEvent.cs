using System.Globalization;

namespace Hearthforge.Game.Analytics.DevEvents;

/// <summary>The daily reward of a day was collected.</summary>
public sealed class ClaimDailyRewardAnalyticEvent : BaseDevAnalyticEvent
{
    public ClaimDailyRewardAnalyticEvent(int day)
        : base("dev_collect_daily_" + Num(day))
    {
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
