using Hearthforge.Engine.Audio;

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

    /// <summary>Seed of the game's random generator; null seeds from the clock.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>Whether debug lines are logged (a host's flag; a thread can also ask, see Logging.EngineLog).</summary>
    public bool DebugLog { get; init; }
}
