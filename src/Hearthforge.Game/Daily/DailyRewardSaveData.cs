using System.Text.Json.Serialization;
using Hearthforge.Engine.Saving;

namespace Hearthforge.Game.Daily;

/// <summary>
/// The daily reward's saved record ("daily.dat"). Days are kept as the day number within the year, with the
/// year beside it; a record from before the years were kept has them at 0 and is dated on load.
/// </summary>
public sealed class DailyRewardSaveData : IVersionedRecord
{
    /// <summary>The layout this game writes; a file without it is of the same layout, saved before versions.</summary>
    public const int CurrentFormatVersion = 1;

    public int FormatVersion = CurrentFormatVersion;

    int IVersionedRecord.StoredFormatVersion => FormatVersion;

    int IVersionedRecord.NewestFormatVersion => CurrentFormatVersion;

    /// <summary>The reward day offered next, 1 to 6; 7 once all are collected.</summary>
    [JsonRequired]
    public int dayCountFrom1 = 1;

    /// <summary>Day of the year (local calendar) of the last collection; -1 before the first.</summary>
    [JsonRequired]
    public int lastDayOfYearClaim = -1;

    /// <summary>Day of the year on which the record was made.</summary>
    [JsonRequired]
    public int firstDay;

    /// <summary>Year of the last collection; 0 when not known (an older record, or never collected).</summary>
    public int lastYearClaim;

    /// <summary>Year in which the record was made; 0 when not known (an older record).</summary>
    public int firstYear;
}
