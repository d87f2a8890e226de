using Hearthforge.Game.Core;

namespace Hearthforge.Desktop;

/// <summary>What the flags asked of a windowed run.</summary>
public sealed record RunSettings
{
    public required string DataFolder { get; init; }

    public int? Frames { get; init; }

    public int? Seed { get; init; }

    /// <summary>A checked, full path ending in .png, or null.</summary>
    public string? ScreenshotPath { get; init; }

    public (int Width, int Height)? Size { get; init; }

    public string? Scene { get; init; }

    /// <summary>The design level a battle plays, instead of the saved one.</summary>
    public int? Level { get; init; }

    public bool PrintStats { get; init; }

    /// <summary>The bot plays, battle after battle; the mouse is not fed to the game meanwhile.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Where the sound calls are written at exit, for the check that listens to a recording; null for none.</summary>
    public string? SoundLogPath { get; init; }

    /// <summary>The frame on which the run presses M, as a player would, for the same check.</summary>
    public int? MuteAtFrame { get; init; }

    /// <summary>The game's own flags for this run (--no-analytics, --dev).</summary>
    public GameFlags Flags { get; init; } = new();

    /// <summary>--replay: a checked recording to watch instead of playing.</summary>
    public Hearthforge.Game.Replays.BattleReplay? Replay { get; init; }

    /// <summary>--debug-log: debug lines in the log.</summary>
    public bool DebugLog { get; init; }
}
