using Hearthforge.Engine.Audio;
using Hearthforge.Engine.Saving;

namespace Hearthforge.Engine;

/// <summary>What a host hands the engine: the real clock, the player's data folder, the tables' folder, the sound player.</summary>
public sealed record EngineOptions
{
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Where saves and preferences live.</summary>
    public required string DataFolder { get; init; }

    /// <summary>Where the data tables are read from; by default "Configs" beside the executable.</summary>
    public string ConfigsFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "Configs");

    public ISoundPlayer Sound { get; init; } = new RecordingSoundPlayer();

    /// <summary>
    /// Parsed tables shared with other worlds reading the same <see cref="ConfigsFolder"/>; null (the game's own
    /// case) gives this world a cache of its own.
    /// </summary>
    public Resources.TableCache? Tables { get; init; }

    /// <summary>Seed of the game's random generator; null seeds from the clock.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>
    /// The data folder's lock when the host took it before the engine (to refuse a second copy before a window opens,
    /// and to keep it across restarts); the engine then takes none of its own and leaves this one to the host.
    /// </summary>
    public DataFolderLock? FolderLock { get; init; }

    /// <summary>
    /// The preference keys the game stores. A preferences file holding none of them (only keys no game wrote) is
    /// damage, and its backup answers; null takes any file with a value as sound.
    /// </summary>
    public IReadOnlySet<string>? PreferenceKeys { get; init; }

    /// <summary>Whether debug lines are logged (a host's flag; a thread can also ask, see Logging.EngineLog).</summary>
    public bool DebugLog { get; init; }
}
