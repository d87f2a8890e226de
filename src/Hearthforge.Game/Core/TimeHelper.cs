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
        return format switch
        {
            TimeFormat.MinuteAndSecond => GameTexts.Format(GameTexts.MinutesSecondsPadded, minutes, seconds),
            TimeFormat.JustSecond => GameTexts.Format(GameTexts.Seconds, (long)time.TotalSeconds),
            TimeFormat.HourAndMinute => GameTexts.Format(GameTexts.HoursMinutes, hours, minutes),
            TimeFormat.Auto => Auto(hours, minutes, seconds),
            TimeFormat.HourMinuteSecond => GameTexts.Format(GameTexts.HoursMinutesSeconds, hours, minutes, seconds),
            TimeFormat.DayHourMinutes => GameTexts.Format(GameTexts.DaysHoursMinutes, days, hours, minutes),
            TimeFormat.DayAndHour => GameTexts.Format(GameTexts.DaysHours, days, hours),
            TimeFormat.DayHourMinuteSecond => GameTexts.Format(GameTexts.DaysHoursMinutesSeconds, days, hours, minutes, seconds),
            _ => string.Empty,
        };
    }

    // The short form of the recipe cards: only the two biggest units that are not zero, days dropped.
    // A negative duration falls through every branch that needs a count of zero or more.
    private static string Auto(int hours, int minutes, int seconds)
    {
        if (hours > 0)
        {
            return minutes > 0 ? GameTexts.Format(GameTexts.HoursMinutes, hours, minutes) : GameTexts.Format(GameTexts.Hours, hours);
        }

        if (hours == 0)
        {
            if (minutes > 0)
            {
                return seconds > 0 ? GameTexts.Format(GameTexts.MinutesSeconds, minutes, seconds) : GameTexts.Format(GameTexts.Minutes, minutes);
            }

            if (minutes == 0)
            {
                return seconds > 0 ? GameTexts.Format(GameTexts.Seconds, seconds) : "0";
            }
        }

        return string.Empty;
    }
}
