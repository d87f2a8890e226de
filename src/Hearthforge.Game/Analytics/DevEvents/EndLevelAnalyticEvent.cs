/*
 * Builds the developer event name for a finished battle, so level 7 gives "dev_end_level_7" under
 * any system culture.
 */
using System.Globalization;

namespace Hearthforge.Game.Analytics.DevEvents;

/// <summary>A battle ended.</summary>
public sealed class EndLevelAnalyticEvent : BaseDevAnalyticEvent
{
    public EndLevelAnalyticEvent(int level)
        : base("dev_end_level_" + Num(level))
    {
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
