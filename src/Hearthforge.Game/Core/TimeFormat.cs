namespace Hearthforge.Game.Core;

/// <summary>How <see cref="TimeHelper.GetTimeString"/> writes a duration.</summary>
public enum TimeFormat
{
    MinuteAndSecond = 0,
    JustSecond = 1,
    HourAndMinute = 2,
    Auto = 3,
    HourMinuteSecond = 4,
    DayHourMinutes = 5,
    DayAndHour = 6,
    DayHourMinuteSecond = 7,
}
