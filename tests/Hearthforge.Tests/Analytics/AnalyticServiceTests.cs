/*
 * Publishes game messages to a started game and checks both what the analytics service keeps in
 * memory and what reaches the events file. Events are written in the background, so the analytics
 * has to be closed before the file is read: tests that own a TempFolder do it by disposing the
 * game, the others through Close, which the Events helpers call. Messages travel over the static
 * MessageBus, and CacheTool's static fields carry battle values into the end event, so the order
 * of setting and publishing matters.
 */
using Hearthforge.Engine.Messaging;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Forge;
using Hearthforge.Tests.Core;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Analytics;

/// <summary>The service over the real registry, fed the game's messages; what it reports is read from the events file.</summary>
public sealed class AnalyticServiceTests
{
    [Fact]
    public void Tries_count_per_level_and_matches_count_all_levels_across_a_restart()
    {
        // The folder outlives both games, so the second one starts from the counts the first one
        // saved.
        using var folder = new TempFolder();
        using (var game = SceneFlowTests.StartAtHome(folder))
        {
            MessageBus.Publish(new StartBattleEvent(3));
            MessageBus.Publish(new StartBattleEvent(3));
        }

        using (var game = SceneFlowTests.StartAtHome(folder))
        {
            MessageBus.Publish(new StartBattleEvent(4));
            // Three battles over both runs, level 4 as the latest, and two tries of level 3, both
            // made before the restart.
            Assert.Equal((3, 4, 2), (game.Service<GameAnalyticService>().GetPlayCount(), game.Service<GameAnalyticService>().GetCurrentLevel(), game.Service<GameAnalyticService>().GetTryCount(3)));
        }

        var starts = Events(folder, "progress_match_start_event");
        // The try count runs per level and the match count over all levels: level 3 gives tries 1
        // and 2 as matches 1 and 2, then level 4 begins at try 1 but is match 3.
        Assert.Equal([(3L, 1L, 1L), (3, 2, 2), (4, 1, 3)], starts.Select(e => (e.Int("level"), e.Int("try_count"), e.Int("match_count"))));
        Assert.Equal(["dev_start_level_3", "dev_start_level_3", "dev_start_level_4"], AnalyticsEventsReader.ReadFolder(folder.Path, out _).Where(e => e.Name.StartsWith("dev_start_level_", StringComparison.Ordinal)).Select(e => e.Name));
    }

    [Fact]
    public void A_lost_battle_below_zero_reports_zero_health_leaves_the_shared_value_at_zero_and_counts_no_win()
    {
        using var folder = new TempFolder();
        using (var game = SceneFlowTests.StartAtHome(folder))
        {
            var service = game.Service<GameAnalyticService>();
            MessageBus.Publish(new StartBattleEvent(2));
            // The end event takes its health and monster count from these static fields, so they
            // must be set before the finish message is published.
            CacheTool.currentPlayerHealth = -25;
            CacheTool.enemyRemain = 3;
            MessageBus.Publish(new OnFinishBattleEvent("Lose", 2));
            // The clamp from -25 to 0 is written back to the shared field, not just applied to the
            // reported value.
            Assert.Equal(0, CacheTool.currentPlayerHealth);
            Assert.Equal(0, service.Data.WinCount);

            // CacheTool is left alone here, so the second end event repeats 0 health and 3
            // monsters. The finish message carries 3, yet level 2 is expected below: the reported
            // level is that of the start message.
            MessageBus.Publish(new StartBattleEvent(2));
            MessageBus.Publish(new OnFinishBattleEvent("Win", 3));
            Assert.Equal(1, service.Data.WinCount);
        }

        var ends = Events(folder, "progress_match_end_event");
        Assert.Equal([("Lose", 0L, 3L, 2L, 1L), ("Win", 0, 3, 2, 2)], ends.Select(e => (e.Text("match_result"), e.Int("remaining_hp"), e.Int("remaining_monster"), e.Int("level"), e.Int("try_count"))));
    }

    /// <summary>
    /// Each row is a strike and the ids it must report, joined by underscores. A sword alone gives
    /// 0 and GemType.None adds nothing; gems 1 and 0 add the ids 2 and 3; a potion gives 1 and may
    /// come with null gems.
    /// </summary>
    public static TheoryData<OrderType, GemType[]?, string> Strikes => new()
    {
        { OrderType.Sword, [GemType.None, GemType.None], "0" },
        { OrderType.Sword, [(GemType)1, (GemType)0], "0_2_3" },
        { OrderType.Potion, null, "1" },
    };

    [Theory]
    [MemberData(nameof(Strikes))]
    public void A_strike_reports_the_weapon_ids_of_what_struck_sorted(OrderType type, GemType[]? gems, string items)
    {
        using var game = SceneFlowTests.StartAtHome();
        MessageBus.Publish(new Game.Core.Messages.AttackMonsterEvent(type, gems));

        // Assert.Single also proves that one strike writes exactly one event.
        Assert.Equal(items, Assert.Single(Events(game, "battle_attack_monster")).Text("item"));
    }

    [Fact]
    public void Tutorial_steps_report_their_start_as_a_developer_event_and_their_end_as_a_tutorial_event()
    {
        using var game = SceneFlowTests.StartAtHome();
        MessageBus.Publish(new OnStartStepEvent(1, "level_0"));
        MessageBus.Publish(new OnFinishStepEvent(1, "level_0"));

        // Reaching the home scene has already written screen events; only those at the front are
        // dropped, so anything else that slips in fails the exact comparison below.
        var events = AnalyticsEventsReader.ReadFolder(Close(game), out _).SkipWhile(e => e.Name == "general_event").ToArray();
        Assert.Equal(["dev_start_tut_level_0_step_1", "progress_tutorial_level", "dev_end_tut_level_0_step_1"], events.Select(e => e.Name));
        Assert.Equal((1L, "level_0"), (events[1].Int("step_id"), events[1].Text("type")));
    }

    [Fact]
    public void The_first_screen_change_reports_the_loading_scene_and_the_time_since_the_start()
    {
        using var game = GameHarness.Start();
        game.RunUntilScene(SceneNames.HomeScene);

        // The harness is started directly and run on to the home scene, so index 0 is the change
        // from loading to home.
        var first = Events(game, "general_event")[0];
        Assert.Equal("LoadingScene", first.Text("previous_screen_location"));
        Assert.Equal("HomeScene", first.Text("screen_location"));
        Assert.InRange(first.Int("previous_screen_time"), 0, 30);
    }

    [Fact]
    public void With_the_file_turned_off_nothing_is_written_and_the_game_plays_on()
    {
        using var bySetting = new TempFolder();
        // The preference must be on disk before the game starts, because the controller is chosen
        // by the time the home scene is reached.
        File.WriteAllText(bySetting.File("prefs.json"), "{\"" + AnalyticsSettings.FileOffPreference + "\":1}");
        using (var game = SceneFlowTests.StartAtHome(bySetting))
        {
            MessageBus.Publish(new StartBattleEvent(0));
            Assert.IsType<EditorAnalyticController>(game.Service<GameAnalyticService>().Controller);
        }

        Assert.False(File.Exists(bySetting.File(AnalyticsEventsFile.FileName)));

        // The second way to turn the file off is a start flag. The battle is still counted in
        // memory, which shows that the service keeps working without its file.
        using (var game = SceneFlowTests.StartAtHome(flags: new GameFlags { NoAnalytics = true }))
        {
            MessageBus.Publish(new StartBattleEvent(0));
            Assert.Equal(1, game.Service<GameAnalyticService>().Data.BattleCount);
            Assert.False(File.Exists(game.Folder.File(AnalyticsEventsFile.FileName)));
        }
    }

    [Fact]
    public void The_social_stand_in_activates_the_app_at_start_and_on_every_pause_and_resume()
    {
        using var game = SceneFlowTests.StartAtHome();
        var controller = Assert.IsType<EditorFacebookController>(game.Service<FacebookService>().Controller);
        Assert.Equal(1, controller.ActivationCount);

        // Pause and resume each add one activation to the one made at start, giving 3.
        game.Engine.SetApplicationPause(true);
        game.Engine.SetApplicationPause(false);

        Assert.Equal(3, controller.ActivationCount);
    }

    // Each game's analytics closed with it, so the events file holds all it was given.
    private static string Close(TempFolder folder) => folder.Path;

    /// <summary>
    /// Closes the analytics of a running game and returns its folder, so the call can stand as the
    /// reader's argument and finish before the file is opened. Publish everything to be checked
    /// before calling it.
    /// </summary>
    private static string Close(GameHarness game)
    {
        GameAnalyticService.CloseRunning(game.Engine);
        return game.Folder.Path;
    }

    /// <summary>
    /// The game on this folder must be disposed already, since nothing is closed here.
    /// </summary>
    private static List<RecordedEvent> Events(TempFolder folder, string name) =>
        [.. AnalyticsEventsReader.ReadFolder(Close(folder), out var skipped).Where(e => e.Name == name)];

    // A game still running: its analytics closed first, so its background writer has written everything.
    private static List<RecordedEvent> Events(GameHarness game, string name) =>
        [.. AnalyticsEventsReader.ReadFolder(Close(game), out var skipped).Where(e => e.Name == name)];
}
