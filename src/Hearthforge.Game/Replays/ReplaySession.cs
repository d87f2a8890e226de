using Hearthforge.Engine;
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Core;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Tutorial;
using Hearthforge.Game.Upgrade;

namespace Hearthforge.Game.Replays;

/// <summary>
/// Plays a replay in a world of its own, on a data folder of its own (the recording's battle must not pay out or move
/// the player's levels on again): built from the replay's level, upgrades and seed, fed its events frame by frame.
/// </summary>
public static class ReplaySession
{
    /// <summary>Why this build cannot play the replay (other version, other tables), in one sentence; null when it can.</summary>
    public static string? Refusal(BattleReplay replay, string configsFolder)
    {
        ArgumentNullException.ThrowIfNull(replay);
        if (replay.Version != BuildVersion.Full)
        {
            return $"This replay was recorded by Hearthforge {replay.Version} and this is {BuildVersion.Full}, so it cannot be played back.";
        }

        var tables = TablesChecksum.Compute(configsFolder);
        return replay.TablesChecksum != tables
            ? $"This replay was recorded with other game tables (checksum {replay.TablesChecksum}, these are {tables}), so it cannot be played back."
            : null;
    }

    /// <summary>
    /// Starts the replay's world on <paramref name="options"/> (whose data folder should be an empty one of its own);
    /// the battle scene is built on its first frame. Step it with <see cref="ReplayRecorder.FrameSeconds"/> frames.
    /// </summary>
    public static (GameApp App, ReplayPlayback Playback) Start(BattleReplay replay, EngineOptions options, GameFlags? flags = null)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(options);
        var app = GameApp.Start(options with { RandomSeed = replay.Seed }, firstScene: BattleSceneBuilder.SceneName, startLevel: replay.Level, flags: flags ?? new GameFlags { NoAnalytics = true });
        var registry = app.Registry;
        var upgrades = registry.GetService<UpgradeManager>().Data;
        Array.Copy(replay.Upgrades, upgrades.UpgradeLevels, Math.Min(replay.Upgrades.Length, upgrades.UpgradeLevels.Length));
        Array.Copy(replay.Unlocked, upgrades.UnlockState, Math.Min(replay.Unlocked.Length, upgrades.UnlockState.Length));
        CacheTool.levelNumFake = replay.LevelsWon;
        var tutorial = registry.GetService<TutManager>();
        if (replay.TutorialOver)
        {
            tutorial.GetTutData().isTutorialOver = true;
        }
        else if (replay.Tutorial is { } place)
        {
            // The tutorial as it stood, with the step that was running started afresh: the battle's events drive it on.
            var data = tutorial.GetTutData();
            data.currentGroupId = place.GroupId;
            data.currentStep = place.Step;
            data.finishedGroupId = place.FinishedGroupId;
            data.IsFirstTimeOpenGame = place.FirstTimeOpen;
            data.isTutorialOver = false;
            if (place.ActiveStep > 0)
            {
                tutorial.LoadStep(place.ActiveStep);
            }

            // A tutorial battle was opened by the game's own request, whose "battle loaded" moves the tutorial on.
            MessageBus.Publish(new LoadSceneEvent(SceneNames.GamePlayNew, ActionAfterLoadScene.None));
        }

        var recorder = ReplayRecorder.Of(app.Engine);
        recorder.Saves = false;
        var playback = new ReplayPlayback(replay);
        recorder.Playback = playback;
        return (app, playback);
    }

    /// <summary>Plays the replay to its end headless; the playback says how it ended and where it first differed.</summary>
    public static ReplayPlayback Verify(BattleReplay replay, EngineOptions options)
    {
        // The replay's world is made on this thread; the caller's own world (a game asking for a check) comes back after.
        using var callerBack = GameEngine.CurrentOrNull?.MakeCurrent();
        var (app, playback) = Start(replay, options);
        using (app)
        {
            // A few frames past the recording's end, for the battle's last frame to show.
            var limit = replay.Frames + 4;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            for (var i = 0; i <= limit && !playback.Done; i++)
            {
                app.Engine.Tick(ReplayRecorder.FrameSeconds);
            }

            playback.PlayedWallSeconds = clock.Elapsed.TotalSeconds;

            if (playback is { Result: null, Mismatch: null } && replay.Result is not null)
            {
                playback.Mismatch = $"the battle did not end within the recording's {replay.Frames} frames";
            }
        }

        return playback;
    }
}
