using System.Text.Json.Serialization;
using Hearthforge.Engine.Saving;

namespace Hearthforge.Game.Upgrade;

/// <summary>The upgrade ledger's saved record: a level and an unlock flag per item id.</summary>
public sealed class UpgradeLocalData : IVersionedRecord
{
    /// <summary>The saved arrays' length; item ids lie below it.</summary>
    public const int ItemSlots = 32;

    /// <summary>The layout this game writes; a file without it is of the same layout, saved before versions.</summary>
    public const int CurrentFormatVersion = 1;

    public int FormatVersion = CurrentFormatVersion;

    int IVersionedRecord.StoredFormatVersion => FormatVersion;

    int IVersionedRecord.NewestFormatVersion => CurrentFormatVersion;

    /// <summary>Level of item id i at index i, counted from 0.</summary>
    [JsonRequired]
    public int[] UpgradeLevels = new int[ItemSlots];

    /// <summary>Unlock flag of item id i; stored only, nothing reads it.</summary>
    [JsonRequired]
    public bool[] UnlockState = new bool[ItemSlots];

    /// <summary>What a new player starts with: every level 0, the first five items flagged unlocked.</summary>
    public static UpgradeLocalData CreateNew()
    {
        var data = new UpgradeLocalData();
        for (var i = 0; i < 5; i++)
        {
            data.UnlockState[i] = true;
        }

        return data;
    }
}
