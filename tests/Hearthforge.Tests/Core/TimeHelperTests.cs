/*
 * Pins the text that TimeHelper.GetTimeString gives for a number of seconds in each format.
 * Fractions are cut, not rounded, and units above the format's largest are dropped, except that
 * JustSecond shows the total.
 */
using Hearthforge.Game.Core;

namespace Hearthforge.Tests.Core;

public sealed class TimeHelperTests
{
    /// <summary>
    /// In Auto, seconds appear only when there are no hours: 3659 is 1h 0m 59s and reads 1h. 90000
    /// is 25 hours, and without its day it also reads 1h. Negative durations and undefined formats
    /// give empty text, while zero gives 0.
    /// </summary>
    [Theory]
    // The recipe cards' short form: two biggest non-zero units, days dropped.
    [InlineData(90, TimeFormat.Auto, "1m 30s")]
    [InlineData(3600, TimeFormat.Auto, "1h")]
    [InlineData(45, TimeFormat.Auto, "45s")]
    [InlineData(59.9, TimeFormat.Auto, "59s")]
    [InlineData(0, TimeFormat.Auto, "0")]
    [InlineData(0.4, TimeFormat.Auto, "0")]
    [InlineData(120, TimeFormat.Auto, "2m")]
    [InlineData(3660, TimeFormat.Auto, "1h 1m")]
    [InlineData(3659, TimeFormat.Auto, "1h")]
    [InlineData(90000, TimeFormat.Auto, "1h")]
    [InlineData(-3600, TimeFormat.Auto, "")]
    [InlineData(-7200.5, TimeFormat.Auto, "")]
    [InlineData(65, TimeFormat.MinuteAndSecond, "01m 05s")]
    [InlineData(3725, TimeFormat.MinuteAndSecond, "02m 05s")]
    [InlineData(59.9, TimeFormat.JustSecond, "59s")]
    [InlineData(90061, TimeFormat.JustSecond, "90,061s")]
    [InlineData(3725, TimeFormat.HourAndMinute, "1h 2m")]
    [InlineData(90061, TimeFormat.HourMinuteSecond, "1h 1m 1s")]
    [InlineData(90061, TimeFormat.DayHourMinutes, "1d 1h 1m")]
    [InlineData(90061, TimeFormat.DayAndHour, "1d 1h")]
    [InlineData(90061, TimeFormat.DayHourMinuteSecond, "1d 1h 1m 1s")]
    [InlineData(90061, (TimeFormat)99, "")]
    public void Durations_read_as_the_format_asks(double seconds, TimeFormat format, string expected)
    {
        Assert.Equal(expected, TimeHelper.GetTimeString(seconds, format));
    }

    [Fact]
    public void A_float_duration_is_not_shortchanged_by_its_binary_value()
    {
        // 59.9f is 59.899999... as a float; the text must still read the intended second.
        Assert.Equal("59s", TimeHelper.GetTimeString(59.9f, TimeFormat.Auto));
        // The sum lands at or right beside 60, where cutting a value just below it would read 59s.
        Assert.Equal("1m", TimeHelper.GetTimeString(59.9999f + 0.0001f, TimeFormat.Auto));
    }
}
