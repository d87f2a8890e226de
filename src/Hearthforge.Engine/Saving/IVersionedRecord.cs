namespace Hearthforge.Engine.Saving;

/// <summary>
/// A record that says which layout wrote it. One from a newer game is refused (kept untouched, never saved over
/// in this run) rather than read as if it were of this game's layout; one below the first layout is damage.
/// </summary>
public interface IVersionedRecord
{
    /// <summary>The layout the stored file says it has.</summary>
    int StoredFormatVersion { get; }

    /// <summary>The newest layout this game reads and writes.</summary>
    int NewestFormatVersion { get; }
}
