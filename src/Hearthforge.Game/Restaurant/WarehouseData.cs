using System.Text.Json.Serialization;
using Hearthforge.Engine.Saving;

namespace Hearthforge.Game.Restaurant;

/// <summary>The warehouse's saved record: every entry in the order it was first created.</summary>
public sealed class WarehouseData : IVersionedRecord
{
    /// <summary>The layout this game writes; a file without it is of the same layout, saved before versions.</summary>
    public const int CurrentFormatVersion = 1;

    public int FormatVersion = CurrentFormatVersion;

    int IVersionedRecord.StoredFormatVersion => FormatVersion;

    int IVersionedRecord.NewestFormatVersion => CurrentFormatVersion;

    // Required: a file without the list is damage, not an empty stock.
    [JsonRequired]
    public List<WHBaseItem> Items = [];

    /// <summary>What a new player starts with: no gold and 10 gems.</summary>
    public static WarehouseData CreateNew() => new()
    {
        Items =
        [
            new WHBaseItem { Id = (int)UserPropertyEnum.Gold, Value = 0 },
            new WHBaseItem { Id = (int)UserPropertyEnum.Gem, Value = 10 },
        ],
    };
}
