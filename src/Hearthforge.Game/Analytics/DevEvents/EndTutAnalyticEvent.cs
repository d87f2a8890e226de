/*
 * Builds a name from a free-text tutorial type and a step, so "level_0" and 1 give
 * "dev_end_tut_level_0_step_1".
 */
using System.Globalization;

namespace Hearthforge.Game.Analytics.DevEvents;

/// <summary>A tutorial step of a tutorial type.</summary>
public sealed class EndTutAnalyticEvent : BaseDevAnalyticEvent
{
    public EndTutAnalyticEvent(string level, int step)
        : base("dev_end_tut_" + level + "_step_" + Num(step))
    {
    }

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
