/*
 * Builds a name for numbered tutorial groups only, so group 0 and step 1 give
 * "dev_start_tut_level_0_step_1"; other types are named by the service.
 */
using System.Globalization;

namespace Hearthforge.Game.Analytics.DevEvents;

/// <summary>A tutorial step began.</summary>
public sealed class StartTutAnalyticEvent : BaseDevAnalyticEvent
{
    public StartTutAnalyticEvent(int level, int step)
        : base("dev_start_tut_level_" + Num(level) + "_step_" + Num(step))
    {
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
