namespace Hearthforge.Game.Replays;

/// <summary>
/// One battle as recorded: what its world was built from (version, tables, seed, level, upgrades) and every input
/// event with its frame, the state's hash once a second, and how it ended (null when it was left before the end).
/// </summary>
public sealed class BattleReplay
{
    public required string Version { get; init; }

    public required string TablesChecksum { get; init; }

    /// <summary>The battle's own random seed: the generators are seeded with it as the battle scene is built.</summary>
    public required int Seed { get; init; }

    public required int Level { get; init; }

    /// <summary>Battles won before this one (some rules read it).</summary>
    public required int LevelsWon { get; init; }

    public required bool TutorialOver { get; init; }

    /// <summary>The tutorial's place as the battle began; null when it was over (or in a replay from before it was kept).</summary>
    public ReplayTutorial? Tutorial { get; init; }

    /// <summary>The upgrade level of every item, by item id.</summary>
    public required int[] Upgrades { get; init; }

    public required bool[] Unlocked { get; init; }

    public List<ReplayEvent> Events { get; init; } = [];

    /// <summary>The state's hash after every <see cref="ReplayRecorder.HashEveryFrames"/> frames: index n is second n + 1.</summary>
    public List<BattleHash> Hashes { get; init; } = [];

    /// <summary>Frames the recording ran.</summary>
    public int Frames { get; set; }

    public ReplayResult? Result { get; set; }
}
