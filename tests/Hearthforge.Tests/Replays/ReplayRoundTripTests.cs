/*
 * Records battles in a headless game and plays them back in a second headless run, expecting the
 * same hashes and the same result. The recorder belongs to the engine and sets LastReplay when a
 * battle ends or is left, which is what the frame loops wait for. Verify then runs the replay on a
 * scratch folder of its own, so the saves of the recording run cannot help it. Other tests spoil a
 * replay or its tables and expect a mismatch or a refusal, and the last follows a request to watch
 * a replay.
 */
using Hearthforge.Engine;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Replays;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Replays;

public sealed class ReplayRoundTripTests
{
    [Fact]
    public void A_battle_played_by_keys_is_recorded_and_plays_back_headless_to_the_same_end()
    {
        using var folder = new TempFolder();
        BattleReplay recorded;
        string? line;
        // The game is disposed at the end of this block, before the replay is read from its
        // folder.
        using (var app = GameApp.Start(new EngineOptions { DataFolder = folder.Path, RandomSeed = 11 }, firstScene: BattleSceneBuilder.SceneName, startLevel: 1))
        {
            var recorder = ReplayRecorder.Of(app.Engine);
            var watcher = new Hearthforge.Game.DevTools.BattleBot(app.Engine, 1) { HandsOff = true, Idle = true };

            // The keys a player at the keyboard uses, fed where the window feeds them: forge, rack, potion, deliver.
            string[] keys = ["1", "2", "Q", "W", "Space", "A", "Q"];
            // At most 36,000 frames, ten minutes of game time at 60 frames a second. If the battle
            // has not ended by then, LastReplay is still null and IsType below fails instead of
            // the loop running on.
            for (var i = 0; i < 60 * 60 * 10 && recorder.LastReplay is null; i++)
            {
                // One key every 20 frames, going round the seven: frame 0 presses "1", frame 20
                // presses "2", and frame 140 starts over. The key goes in before Tick so that this
                // frame's tick can see it.
                if (i % 20 == 0)
                {
                    app.Engine.Input.PressKey(keys[i / 20 % keys.Length]);
                }

                watcher.BeforeFrame();
                app.Engine.Tick(ReplayBattles.Dt);
            }

            recorded = Assert.IsType<BattleReplay>(recorder.LastReplay);
            line = recorded.Result?.Format();
            Assert.True(File.Exists(recorder.LastReplayPath));
        }

        Assert.NotNull(line);
        // Without this the test could pass on a battle in which no key press had been recorded.
        Assert.Contains(recorded.Events, e => e.Kind == ReplayEventKind.Key && e.Key == "Space");
        var fromDisk = ReplayFormat.ReadFile(new ReplayLibrary(folder.Path).Battles()[^1]);
        var played = ReplayBattles.Verify(fromDisk);
        Assert.Null(played.Mismatch);
        Assert.Equal(line, played.Result?.Format());
        Assert.Equal(fromDisk.Hashes.Count, played.HashesMatched);
        // Equal counts would also hold for a replay with no hashes at all; this makes sure that
        // several seconds were really compared.
        Assert.True(played.HashesMatched > 5);
    }

    [Fact]
    public void A_recording_missing_one_tap_is_caught_at_the_first_second_that_differs()
    {
        using var folder = new TempFolder();
        var (replay, _) = ReplayBattles.BotBattle(3, 5, folder.Path);
        var firstDown = replay.Events.FindIndex(e => e.Kind == ReplayEventKind.PointerDown);
        // Taken before the removal, because its frame is needed below. Had the bot made no tap,
        // the index would be -1 and this line would throw.
        var dropped = replay.Events[firstDown];
        replay.Events.RemoveAt(firstDown);
        var played = ReplayBattles.Verify(replay);
        Assert.NotNull(played.Mismatch);
        Assert.Matches(@"at second \d+: first in the (heroes|forge|shelf|furnace|health)", played.Mismatch);
        var second = int.Parse(System.Text.RegularExpressions.Regex.Match(played.Mismatch!, @"second (\d+)").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // The runs are identical up to the missing tap, so no earlier second may be blamed. The
        // division rounds down: with a hash every 60 frames, a tap at frame 130 gives 2, and
        // second 2 or later passes.
        Assert.True(second >= dropped.Frame / ReplayRecorder.HashEveryFrames, $"{played.Mismatch} (tap at frame {dropped.Frame})");
    }

    [Fact]
    public void A_replay_from_another_version_or_other_tables_is_refused_in_one_sentence()
    {
        using var folder = new TempFolder();
        var (replay, _) = ReplayBattles.BotBattle(0, 2, folder.Path);
        var configs = new EngineOptions { DataFolder = folder.Path }.ConfigsFolder;
        // Null means the replay may be played. Checking this first shows that the refusals below
        // come from the one thing changed in each.
        Assert.Null(ReplaySession.Refusal(replay, configs));

        var older = ReplayFormat.Read(ReplayFormat.Write(replay));
        // The tables checksum stays the same, so only the version can be the reason for the
        // refusal.
        var otherVersion = new BattleReplay
        {
            Version = "0.0.1",
            TablesChecksum = older.TablesChecksum,
            Seed = older.Seed,
            Level = older.Level,
            LevelsWon = older.LevelsWon,
            TutorialOver = older.TutorialOver,
            Upgrades = older.Upgrades,
            Unlocked = older.Unlocked,
        };
        var why = ReplaySession.Refusal(otherVersion, configs);
        Assert.Matches(@"^This replay was recorded by Hearthforge 0\.0\.1 and this is .+, so it cannot be played back\.$", why);

        using var tables = new TempFolder();
        foreach (var file in Directory.GetFiles(configs, "*.json"))
        {
            File.Copy(file, Path.Combine(tables.Path, Path.GetFileName(file)));
        }

        // A trailing newline leaves the JSON values as they were, yet the replay is refused: the
        // checksum follows the text of the tables, not their meaning.
        File.AppendAllText(Path.Combine(tables.Path, "EnemyConfigs.json"), "\n");
        Assert.Matches(@"^This replay was recorded with other game tables \(checksum [0-9a-f]{16}, these are [0-9a-f]{16}\), so it cannot be played back\.$", ReplaySession.Refusal(replay, tables.Path));
    }

    [Fact]
    public void A_battle_left_for_home_is_kept_without_an_ending_and_plays_back_to_where_it_stopped()
    {
        using var folder = new TempFolder();
        BattleReplay left;
        using (var app = GameApp.Start(new EngineOptions { DataFolder = folder.Path, RandomSeed = 4 }, firstScene: BattleSceneBuilder.SceneName, startLevel: 2))
        {
            var recorder = ReplayRecorder.Of(app.Engine);
            app.RunFrames(60 * 5);
            app.Engine.Scenes.LoadScene(HomeSceneBuilder.SceneName);
            // Frames after the load request let the scene change happen, and leaving the battle is
            // what closes the recording.
            app.RunFrames(2);
            left = Assert.IsType<BattleReplay>(recorder.LastReplay);
        }

        Assert.Null(left.Result);
        // The scene changes take a frame or so at either end, hence the small margin around 300
        // frames.
        Assert.InRange(left.Frames, 60 * 5 - 2, 60 * 5 + 2);
        var played = ReplayBattles.Verify(left);
        Assert.Null(played.Mismatch);
        // One hash for each of the five seconds, so playback covered the battle up to the point
        // where it was left.
        Assert.Equal(5, played.HashesMatched);
    }

    [Fact]
    public void Watch_replay_hands_the_window_the_battle_so_far_and_after_the_end_the_whole_battle()
    {
        using var folder = new TempFolder();
        using var app = GameApp.Start(new EngineOptions { DataFolder = folder.Path, RandomSeed = 8 }, firstScene: BattleSceneBuilder.SceneName, startLevel: 3);
        var recorder = ReplayRecorder.Of(app.Engine);
        var bot = new Hearthforge.Game.DevTools.BattleBot(app.Engine, 8);
        for (var i = 0; i < 60 * 4; i++)
        {
            bot.BeforeFrame();
            app.Engine.Tick(ReplayBattles.Dt);
        }

        // Headless nobody can show it, so the button asks nothing of the host.
        recorder.RequestWatch();
        Assert.Null(recorder.WatchRequested);

        recorder.CanWatch = true;
        recorder.RequestWatch();
        var soFar = Assert.IsType<BattleReplay>(recorder.WatchRequested);
        Assert.Null(soFar.Result);
        // The upper bound is exact because no more than 240 frames have been ticked. Even 238
        // frames hold three full seconds, which is why at least 3 matched hashes are asked for
        // below.
        Assert.InRange(soFar.Frames, 60 * 4 - 2, 60 * 4);
        var played = ReplayBattles.Verify(soFar);
        Assert.Null(played.Mismatch);
        Assert.Equal(soFar.Hashes.Count, played.HashesMatched);
        Assert.True(played.HashesMatched >= 3);

        // Cleared so that the request found at the end can only have come from the button in the
        // popup.
        recorder.WatchRequested = null;
        for (var i = 0; i < 60 * 60 * 10 && recorder.LastReplay is null; i++)
        {
            bot.BeforeFrame();
            app.Engine.Tick(ReplayBattles.Dt);
        }

        // Three seconds for the end popup to come up after the battle is over.
        app.RunFrames(180);
        var end = app.Engine.Ui.Popups!.Find(EndGamePopupController.PopupName)!;
        Assert.True(end.IsVisible);
        end.GameObject.Transform.Find(EndGamePopupBuilder.WatchReplayButton)!.GameObject.GetComponent<Hearthforge.Engine.UI.UiButton>()!.Click();
        // The very same object as the recorder's last replay, not a second recording cut at the
        // moment of the click.
        Assert.Same(recorder.LastReplay, recorder.WatchRequested);
        Assert.NotNull(recorder.WatchRequested!.Result);
    }
}
