using Hearthforge.Engine.Saving;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Tutorial;

/// <summary>Loading "tut.dat": the stored record repaired, or the defaults of a new player (not saved yet).</summary>
public static class TutRecord
{
    public const string FileName = "tut.dat";

    /// <summary>The record in <paramref name="saves"/>, or a new one; a repaired record is written back.</summary>
    public static TutData Load(SaveStore saves)
    {
        ArgumentNullException.ThrowIfNull(saves);
        var made = false;
        var data = SavedRecords.LoadOrCreate(
            saves,
            FileName,
            () =>
            {
                made = true;
                return new TutData();
            },
            Repair,
            out var needsSave,
            IsSound);
        if (needsSave && !made)
        {
            saves.SaveAsync(FileName, data);
        }

        return data;
    }

    /// <summary>A record the game wrote always carries its version; one without it loaded empty.</summary>
    private static bool IsSound(TutData data) => data.FormatVersion >= 1;

    // Group ids outside the three groups (a hand edit) would make every later start refuse or misread the order.
    private static bool Repair(TutData data)
    {
        var log = new RepairLog("Tutorial record");
        if (data.currentGroupId is < 0 or > TutManager.MaxGroupCount)
        {
            var id = Math.Clamp(data.currentGroupId, 0, TutManager.MaxGroupCount);
            log.Note("group " + data.currentGroupId + "; set to " + id + ".");
            data.currentGroupId = id;
        }

        if (data.finishedGroupId is < 0 or > TutManager.MaxGroupCount)
        {
            var id = Math.Clamp(data.finishedGroupId, 0, TutManager.MaxGroupCount);
            log.Note("finished group " + data.finishedGroupId + "; set to " + id + ".");
            data.finishedGroupId = id;
        }

        var changed = false;
        if (data.FormatVersion != TutData.CurrentFormatVersion)
        {
            data.FormatVersion = TutData.CurrentFormatVersion;
            changed = true;
        }

        return log.Finish() | changed;
    }
}
