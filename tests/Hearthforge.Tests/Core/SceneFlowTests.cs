/*
 * Plays scene changes in a running game and checks which scene the player ends in and which bus
 * messages the change publishes. GameHarness.Start begins in the loading scene; tests of later
 * loads begin with StartAtHome, which has already gone through it. Requests go out as
 * LoadSceneEvent, the test then steps frames or seconds, and Heard collectors hold the messages to
 * compare. A collector has to exist before the frames that publish, and one made after StartAtHome
 * misses the first home load on purpose. The slow and broken back-end cases use a
 * ControlledBackend, which reports only when the test calls Finish.
 */
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Popups;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Scenes;
using Hearthforge.Game.Tutorial;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

public sealed class SceneFlowTests
{
    [Fact]
    public void A_fresh_start_goes_from_the_loading_scene_to_the_home_scene_and_asks_for_tutorial_group_3()
    {
        using var game = GameHarness.Start();
        using var groups = new Heard<StartTutGroupEvent>();
        using var loaded = new Heard<OnSceneLoadedEvent>();
        using var tut = new Heard<GameTutEvent>();
        Assert.Equal(LoadingSceneBuilder.SceneName, game.ActiveScene);

        game.RunUntilScene(SceneNames.HomeScene);

        // Comparing the whole list also catches a second request, which a mere search for group 3
        // would let pass.
        Assert.Equal([3], groups.Messages.Select(g => g.TutGroupId));
        Assert.Equal([SceneNames.HomeScene], loaded.Messages.Select(m => m.Names));
        // Only a search here, because screen elements publish GameTutEvent too and the list may
        // hold other ids.
        Assert.Contains(tut.Messages, t => t.EventId == GameEventId.HomeSceneLoaded);
        Assert.Equal(SceneNames.HomeScene, game.Service<GameSceneManager>().CurrentLoadedSceneName);
        // LoadingSceneName goes back to None once a load is over, so it tells a pending load from
        // a finished one.
        Assert.Equal(SceneNames.None, game.Service<GameSceneManager>().LoadingSceneName);
    }

    [Fact]
    public void The_loading_scene_waits_for_a_slow_back_end_and_leaves_when_it_reports_ready()
    {
        var backend = new ControlledBackend();
        using var game = GameHarness.Start(analytics: backend);

        // One second past the minimum has to stay below the back-end time-out, otherwise the
        // controller would leave by itself and the checks below would fail.
        game.RunSeconds(LoadingPresentation.MinimumSeconds + 1f);
        var controller = game.Engine.Scenes.FindObjectOfType<LoadingSceneController>()!;
        // IsReady is true while HasLeft is still false: the controller's own readiness is not
        // enough to leave as long as the back-end is silent.
        Assert.True(controller.IsReady);
        Assert.False(controller.HasLeft);
        Assert.Equal(LoadingSceneBuilder.SceneName, game.ActiveScene);

        backend.Finish(DependencyStatus.Available);
        game.RunUntilScene(SceneNames.HomeScene, maxSeconds: 2f);
    }

    /// <summary>
    /// A silent back-end holds the scene for the minimum time plus the whole time-out. One that
    /// reports a failure adds no wait, hence the 0 in the second row.
    /// </summary>
    [Theory]
    [InlineData(false, LoadingSceneController.BackendTimeoutSeconds)]
    [InlineData(true, 0f)]
    public void A_back_end_that_never_gets_ready_does_not_keep_the_player_in_the_loading_scene(bool reportsBroken, float extraWait)
    {
        var backend = new ControlledBackend();
        using var game = GameHarness.Start(analytics: backend);
        if (reportsBroken)
        {
            backend.Finish(DependencyStatus.UnavailableOther);
        }

        // Not before the presentation is over and, for a silent back-end, the time-out has run.
        game.RunSeconds(LoadingPresentation.MinimumSeconds + extraWait - 0.2f);
        Assert.Equal(LoadingSceneBuilder.SceneName, game.ActiveScene);

        // The check above stood 0.2 seconds before the expected moment, so this limit of 2 seconds
        // lets the scene change come at most about 1.8 seconds after it.
        game.RunUntilScene(SceneNames.HomeScene, maxSeconds: 2f);
        // Leaving the loading scene does not mean the services are ready; code in the home scene
        // has to cope with false here.
        Assert.False(game.Service<GameServiceManager>().IsAllServiceReadyToUse());
    }

    [Fact]
    public void The_loading_controller_leaves_once_even_when_ready_and_the_time_out_both_come()
    {
        var backend = new ControlledBackend();
        using var game = GameHarness.Start(analytics: backend);
        using var requests = new Heard<LoadSceneEvent>();

        // Stops 0.05 seconds before the time-out, so that the ready report and the time-out fall
        // almost together and each could ask for the home scene.
        game.RunSeconds(LoadingPresentation.MinimumSeconds + LoadingSceneController.BackendTimeoutSeconds - 0.05f);
        backend.Finish(DependencyStatus.Available);
        game.RunUntilScene(SceneNames.HomeScene, maxSeconds: 2f);
        // The extra second gives a late second request time to reach the collector before the
        // count is checked.
        game.RunSeconds(1f);

        Assert.Equal([SceneNames.HomeScene], requests.Messages.Select(r => r.sceneName));
    }

    [Fact]
    public void A_home_load_asked_to_show_the_upgrade_screen_shows_it_once()
    {
        using var game = StartAtHome();
        var layer = game.Engine.Ui.Popups!;
        // The popup is registered under the name the scene manager looks for, so this test needs
        // no real upgrade screen.
        layer.Register(GameSceneManager.UpgradePopupName, parent => PopupCatalogue.Root(parent, GameSceneManager.UpgradePopupName));
        var upgrade = layer.Find(GameSceneManager.UpgradePopupName)!;

        MessageBus.Publish(new LoadSceneEvent(SceneNames.HomeScene, ActionAfterLoadScene.ShowUpgradePopup));
        game.RunSeconds(0.5f);
        Assert.Equal(PopupState.Shown, upgrade.State);
        // Hidden at once, so that the state read after the next load can only come from that load.
        layer.Hide(upgrade, instant: true);

        // This load carries no action. If the manager kept the earlier one, the popup would be
        // shown a second time.
        game.LoadScene(SceneNames.HomeScene);
        game.RunSeconds(0.5f);
        Assert.Equal(PopupState.Hidden, upgrade.State);
        Assert.Equal(ActionAfterLoadScene.None, game.Service<GameSceneManager>().actionAfterLoadScene);
    }

    [Fact]
    public void Every_load_is_announced_after_its_tutorial_event_also_for_the_same_scene_again()
    {
        using var game = StartAtHome();
        var order = new List<string>();
        // The scene service's own events; the screens' tutorial elements announce themselves too.
        using var a = MessageBus.Subscribe<GameTutEvent>(t =>
        {
            if (t.EventId is GameEventId.HomeSceneLoaded or GameEventId.GameplaySceneLoaded or GameEventId.StartLoadGameplay)
            {
                order.Add(t.EventId.ToString());
            }
        });
        using var b = MessageBus.Subscribe<OnSceneLoadedEvent>(l => order.Add("Loaded " + l.Names));

        game.LoadScene(SceneNames.HomeScene);
        game.LoadScene(SceneNames.HomeScene);

        // Loading the scene that is already active still gives the full pair each time, with the
        // tutorial event first.
        Assert.Equal(["HomeSceneLoaded", "Loaded HomeScene", "HomeSceneLoaded", "Loaded HomeScene"], order);
    }

    [Fact]
    public void A_second_request_before_the_first_finished_wins_and_only_it_is_announced()
    {
        using var game = StartAtHome();
        using var loaded = new Heard<OnSceneLoadedEvent>();
        using var tut = new Heard<GameTutEvent>();

        // No frame runs between the two requests, so the second arrives while the first is still
        // pending and replaces it.
        MessageBus.Publish(new LoadSceneEvent(SceneNames.HomeScene));
        MessageBus.Publish(new LoadSceneEvent(SceneNames.GamePlayNew));
        game.RunFrames(3);

        Assert.Equal(SceneNames.GamePlayNew.ToString(), game.ActiveScene);
        Assert.Equal([SceneNames.GamePlayNew], loaded.Messages.Select(l => l.Names));
        // The gameplay scene's own elements publish RawIronTableElementRegisted, which is filtered
        // out. The rest must be exactly these two in this order, so a HomeSceneLoaded from the
        // replaced request would fail the test.
        Assert.Equal([GameEventId.StartLoadGameplay, GameEventId.GameplaySceneLoaded], tut.Messages.Select(t => t.EventId).Where(id => id is not GameEventId.RawIronTableElementRegisted));
    }

    /// <summary>
    /// Both are valid values of SceneNames but name no scene that can be loaded.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.UpgradePopup)]
    [InlineData(SceneNames.None)]
    public void A_request_for_a_scene_the_game_does_not_have_leaves_the_player_where_they_are(SceneNames name)
    {
        using var game = StartAtHome();
        using var loaded = new Heard<OnSceneLoadedEvent>();

        MessageBus.Publish(new LoadSceneEvent(name));
        game.RunFrames(3);

        Assert.Equal(HomeSceneBuilder.SceneName, game.ActiveScene);
        Assert.Empty(loaded.Messages);
        // A refused request must not stay behind as pending, so the name is None again.
        Assert.Equal(SceneNames.None, game.Service<GameSceneManager>().LoadingSceneName);
    }

    [Fact]
    public void Popup_manager_load_scene_goes_through_the_scene_service()
    {
        using var game = StartAtHome();
        using var loaded = new Heard<OnSceneLoadedEvent>();
        var manager = new Hearthforge.Engine.Scene.SceneObject("Buttons").AddComponent<PopupManager>();

        manager.LoadScene(SceneNames.HomeScene);
        game.RunFrames(3);

        Assert.Equal([SceneNames.HomeScene], loaded.Messages.Select(l => l.Names));
    }

    /// <summary>A fresh game stepped through the loading scene to the home scene.</summary>
    internal static GameHarness StartAtHome(TempFolder? folder = null, GameFlags? flags = null)
    {
        // Passing the folder of an earlier game lets the new one start from what that game saved.
        var game = GameHarness.Start(folder, flags: flags);
        game.RunUntilScene(SceneNames.HomeScene);
        // One more frame runs after the scene becomes active, so callers begin past the frame of
        // arrival.
        game.Step();
        return game;
    }
}
