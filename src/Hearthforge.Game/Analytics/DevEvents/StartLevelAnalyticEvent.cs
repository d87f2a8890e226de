/*
 * Builds the developer event name for a battle start, so level 7 gives "dev_start_level_7" under
 * any system culture.
 */
using System.Globalization;

namespace Hearthforge.Game.Analytics.DevEvents;

/// <summary>A battle began.</summary>
public sealed class StartLevelAnalyticEvent : BaseDevAnalyticEvent
{
    public StartLevelAnalyticEvent(int level)
        : base("dev_start_level_" + Num(level))
    {
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
