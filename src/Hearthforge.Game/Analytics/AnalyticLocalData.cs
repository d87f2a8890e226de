using System.Text.Json.Serialization;
using Hearthforge.Engine.Saving;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Analytics;

/// <summary>The analytics counters that outlive a run ("Analytic.data").</summary>
public sealed class AnalyticLocalData : IVersionedRecord
{
    public const string FileName = "Analytic.data";

    /// <summary>The layout this game writes; a file without it is of the same layout, saved before versions.</summary>
    public const int CurrentFormatVersion = 1;

    public int FormatVersion = CurrentFormatVersion;

    int IVersionedRecord.StoredFormatVersion => FormatVersion;

    int IVersionedRecord.NewestFormatVersion => CurrentFormatVersion;

    /// <summary>Battles started, all levels together.</summary>
    [JsonRequired]
    public int BattleCount;

    /// <summary>Battles won.</summary>
    public int WinCount;

    /// <summary>Level of the battle started most recently.</summary>
    public int CurrentLevel;

    /// <summary>The first start of the game on this device, in UTC ticks.</summary>
    [JsonRequired]
    public long FirstTimeOpenGame;

    /// <summary>Battles started per level.</summary>
    public Dictionary<int, int> LevelAndPlayCount = [];

    /// <summary>The stored record, repaired, or a new one made at <paramref name="nowTicks"/>; written back when new or repaired.</summary>
    public static AnalyticLocalData Load(SaveStore saves, long nowTicks, out bool created)
    {
        ArgumentNullException.ThrowIfNull(saves);
        var made = false;
        var data = SavedRecords.LoadOrCreate(
            saves,
            FileName,
            () =>
            {
                made = true;
                return new AnalyticLocalData { FirstTimeOpenGame = nowTicks };
            },
            d => Repair(d, nowTicks),
            out var needsSave,
            IsSound);
        created = made;
        if (needsSave)
        {
            saves.SaveAsync(FileName, data);
        }

        return data;
    }

    // A record made by the game always has its first start.
    private static bool IsSound(AnalyticLocalData data) => data.FirstTimeOpenGame > 0;

    // Counts are never negative, and the first start is never in the future (a clock set back would give a negative playing time).
    private static bool Repair(AnalyticLocalData data, long nowTicks)
    {
        var log = new RepairLog("Analytics record");
        if (data.FirstTimeOpenGame <= 0 || data.FirstTimeOpenGame > nowTicks)
        {
            log.Note("first start at tick " + data.FirstTimeOpenGame + "; set to now.");
            data.FirstTimeOpenGame = nowTicks;
        }

        if (data.BattleCount < 0)
        {
            log.Note("battle count " + data.BattleCount + "; set to 0.");
            data.BattleCount = 0;
        }

        if (data.WinCount < 0)
        {
            log.Note("win count " + data.WinCount + "; set to 0.");
            data.WinCount = 0;
        }

        if (data.CurrentLevel < 0)
        {
            log.Note("current level " + data.CurrentLevel + "; set to 0.");
            data.CurrentLevel = 0;
        }

        if (data.LevelAndPlayCount is null)
        {
            log.Note("no plays per level; started empty.");
            data.LevelAndPlayCount = [];
        }

        foreach (var (level, count) in data.LevelAndPlayCount.ToArray())
        {
            if (count < 0)
            {
                log.Note("level " + level + " played " + count + " times; set to 0.");
                data.LevelAndPlayCount[level] = 0;
            }
        }

        var versioned = data.FormatVersion != CurrentFormatVersion;
        data.FormatVersion = CurrentFormatVersion;
        return log.Finish() | versioned;
    }
}
