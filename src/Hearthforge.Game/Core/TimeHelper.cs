using System.Globalization;

namespace Hearthforge.Game.Core;

/// <summary>Duration texts for timers, recipe cards and shipments.</summary>
public static class TimeHelper
{
    /// <summary>
    /// Writes <paramref name="timeSecond"/> seconds (to whole milliseconds) as days, hours 0-23, minutes and
    /// seconds 0-59 in <paramref name="format"/>; an unknown format gives an empty text.
    /// </summary>
    public static string GetTimeString(double timeSecond, TimeFormat format)
    {
        // Rounded to the millisecond so a float like 59.9f does not land a hair under its intended value.
        var time = TimeSpan.FromMilliseconds(Math.Round(timeSecond * 1000.0));
        var days = time.Days;
        var hours = time.Hours;
        var minutes = time.Minutes;
        var seconds = time.Seconds;
        var inv = CultureInfo.InvariantCulture;

        return format switch
        {
            TimeFormat.MinuteAndSecond => string.Format(inv, "{0:D2}m {1:D2}s", minutes, seconds),
            TimeFormat.JustSecond => string.Format(inv, "{0}s", (long)time.TotalSeconds),
            TimeFormat.HourAndMinute => string.Format(inv, "{0}h {1}m", hours, minutes),
            TimeFormat.Auto => Auto(hours, minutes, seconds),
            TimeFormat.HourMinuteSecond => string.Format(inv, "{0}h {1}m {2}s", hours, minutes, seconds),
            TimeFormat.DayHourMinutes => string.Format(inv, "{0}d {1}h {2}m", days, hours, minutes),
            TimeFormat.DayAndHour => string.Format(inv, "{0}d {1}h", days, hours),
            TimeFormat.DayHourMinuteSecond => string.Format(inv, "{0}d {1}h {2}m {3}s", days, hours, minutes, seconds),
            _ => string.Empty,
        };
    }

    // The short form of the recipe cards: only the two biggest units that are not zero, days dropped.
    // A negative duration falls through every branch that needs a count of zero or more.
    private static string Auto(int hours, int minutes, int seconds)
    {
        var inv = CultureInfo.InvariantCulture;
        if (hours > 0)
        {
            return minutes > 0 ? string.Format(inv, "{0}h {1}m", hours, minutes) : string.Format(inv, "{0}h", hours);
        }

        if (hours == 0)
        {
            if (minutes > 0)
            {
                return seconds > 0 ? string.Format(inv, "{0}m {1}s", minutes, seconds) : string.Format(inv, "{0}m", minutes);
            }

            if (minutes == 0)
            {
                return seconds > 0 ? string.Format(inv, "{0}s", seconds) : "0";
            }
        }

        return string.Empty;
    }
}
