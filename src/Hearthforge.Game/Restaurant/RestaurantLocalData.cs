using System.Text.Json.Serialization;
using Hearthforge.Engine.Saving;

namespace Hearthforge.Game.Restaurant;

/// <summary>The kitchen's saved record: the queue in the order dishes were added.</summary>
public sealed class RestaurantLocalData : IVersionedRecord
{
    /// <summary>The layout this game writes; a file without it is of the same layout, saved before versions.</summary>
    public const int CurrentFormatVersion = 1;

    public int FormatVersion = CurrentFormatVersion;

    int IVersionedRecord.StoredFormatVersion => FormatVersion;

    int IVersionedRecord.NewestFormatVersion => CurrentFormatVersion;

    // Required: a file without the list is damage, not an empty queue.
    [JsonRequired]
    public List<CookingItem> queueCookItem = [];
}
