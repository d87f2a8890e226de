using Hearthforge.Engine.Saving;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Daily;

/// <summary>Loading "daily.dat": the stored record repaired and dated, or a new one made today.</summary>
public static class DailyRewardRecord
{
    public const string FileName = "daily.dat";

    /// <summary>
    /// The date of day <paramref name="dayOfYear"/> in <paramref name="year"/>; with no year known, the latest such
    /// day that is not after <paramref name="today"/>.
    /// </summary>
    public static DateTime DateOf(int dayOfYear, int year, DateTime today)
    {
        if (year <= 0)
        {
            year = dayOfYear <= today.DayOfYear ? today.Year : today.Year - 1;
        }

        year = Math.Clamp(year, 1, 9998);
        var days = DateTime.IsLeapYear(year) ? 366 : 365;
        return new DateTime(year, 1, 1).AddDays(Math.Clamp(dayOfYear, 1, days) - 1);
    }

    /// <summary>
    /// The record in <paramref name="saves"/>, or a new one made on <paramref name="today"/> (<paramref name="created"/>);
    /// written back when it was new or needed a repair.
    /// </summary>
    public static DailyRewardSaveData Load(SaveStore saves, DateTime today, out bool created)
    {
        ArgumentNullException.ThrowIfNull(saves);
        var made = false;
        var data = SavedRecords.LoadOrCreate(
            saves,
            FileName,
            () =>
            {
                made = true;
                return new DailyRewardSaveData { dayCountFrom1 = 1, lastDayOfYearClaim = -1, firstDay = today.DayOfYear, firstYear = today.Year };
            },
            d => Repair(d, today),
            out var needsSave,
            IsSound);
        created = made;
        if (needsSave)
        {
            saves.SaveAsync(FileName, data);
        }

        return data;
    }

    /// <summary>A record made by the game always has its first day; one without it loaded empty.</summary>
    private static bool IsSound(DailyRewardSaveData data) => data.firstDay >= 1;

    // Brings every field into the range the game writes, and dates an older record's days (kept without years).
    private static bool Repair(DailyRewardSaveData data, DateTime today)
    {
        var log = new RepairLog("Daily reward record");
        var last = DailyPopupManager.Rewards.Length + 1;
        if (data.dayCountFrom1 < 1 || data.dayCountFrom1 > last)
        {
            var day = Math.Clamp(data.dayCountFrom1, 1, last);
            log.Note("reward day " + data.dayCountFrom1 + "; set to " + day + ".");
            data.dayCountFrom1 = day;
        }

        if (data.lastDayOfYearClaim is 0 or < -1 or > 366)
        {
            log.Note("last collection on day " + data.lastDayOfYearClaim + " of the year; taken as never.");
            data.lastDayOfYearClaim = -1;
            data.lastYearClaim = 0;
        }

        if (data.firstDay is < 1 or > 366)
        {
            log.Note("first day " + data.firstDay + " of the year; set to today.");
            data.firstDay = today.DayOfYear;
            data.firstYear = today.Year;
        }

        // Dated without a log line: a record from before the years were kept is sound, not damaged.
        var dated = false;
        if (data.lastDayOfYearClaim >= 1 && data.lastYearClaim <= 0)
        {
            data.lastYearClaim = DateOf(data.lastDayOfYearClaim, 0, today).Year;
            dated = true;
        }

        if (data.firstYear <= 0)
        {
            data.firstYear = DateOf(data.firstDay, 0, today).Year;
            dated = true;
        }

        // A collection dated after today is a clock that was ahead and came back: it would hold the next reward
        // until that date comes round. It counts as collected today.
        if (data.lastDayOfYearClaim >= 1 && DateOf(data.lastDayOfYearClaim, data.lastYearClaim, today) > today)
        {
            log.Note("last collection dated " + DateOf(data.lastDayOfYearClaim, data.lastYearClaim, today).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) + ", after today; taken as today.");
            data.lastDayOfYearClaim = today.DayOfYear;
            data.lastYearClaim = today.Year;
        }

        if (DateOf(data.firstDay, data.firstYear, today) > today)
        {
            log.Note("made on a day after today; taken as made today.");
            data.firstDay = today.DayOfYear;
            data.firstYear = today.Year;
        }

        if (data.FormatVersion != DailyRewardSaveData.CurrentFormatVersion)
        {
            data.FormatVersion = DailyRewardSaveData.CurrentFormatVersion;
            dated = true;
        }

        return log.Finish() | dated;
    }
}
