using System.Text.Json.Serialization;
using Hearthforge.Engine.Saving;

namespace Hearthforge.Game.Restaurant;

/// <summary>The order service's own saved progress through the tutorial orders.</summary>
public sealed class OrderLocalData : IVersionedRecord
{
    /// <summary>The layout this game writes; a file without it is of the same layout, saved before versions.</summary>
    public const int CurrentFormatVersion = 1;

    public int FormatVersion = CurrentFormatVersion;

    int IVersionedRecord.StoredFormatVersion => FormatVersion;

    int IVersionedRecord.NewestFormatVersion => CurrentFormatVersion;

    /// <summary>Index of the tutorial order last added.</summary>
    [JsonRequired]
    public int CurrentTutorialOrderIndex;

    /// <summary>The number of tutorial orders when the record was made; kept, not read.</summary>
    [JsonRequired]
    public int MaxTutorialOrderItem;
}
