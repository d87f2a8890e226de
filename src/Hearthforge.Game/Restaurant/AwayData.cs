using Hearthforge.Engine.Saving;

namespace Hearthforge.Game.Restaurant;

/// <summary>
/// When the game last ran, so the next start can tell what finished while it was closed. Saved in
/// "away.data"; a missing record means nothing is known, and everything waiting counts.
/// </summary>
public sealed class AwayData : IVersionedRecord
{
    public const string FileName = "away.data";

    public const int CurrentFormatVersion = 1;

    /// <summary>The record's format; bumped when a field changes meaning.</summary>
    public int FormatVersion = CurrentFormatVersion;

    int IVersionedRecord.StoredFormatVersion => FormatVersion;

    int IVersionedRecord.NewestFormatVersion => CurrentFormatVersion;

    /// <summary>The last moment the game was seen running, in UTC ticks; -1 when never.</summary>
    public long lastSeenTicks = -1;
}
