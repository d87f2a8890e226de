/*
 * Drives whole games through the harness to check pausing a battle. Escape or an application pause
 * stops game time and shows the pause panel; resuming restores the earlier speed, while retrying
 * or going home sets full speed. The tests find PauseController in the loaded scene and read the
 * outcome from its IsPaused, from GameTime and from the popup layer. After each input they step
 * the game so that it can take effect.
 */
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Time;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Battle;
using Hearthforge.Tests.Harness;
using Hearthforge.Tests.Restaurant;

namespace Hearthforge.Tests.Core;

public sealed class PauseTests
{
    [Fact]
    public void Esc_stops_the_battle_time_while_the_kitchen_keeps_cooking_by_the_real_clock_and_esc_resumes_at_the_old_speed()
    {
        using var screen = new KitchenScreen();
        screen.Stock(10, (FoodEnum.Beef, 4), (FoodEnum.Herb, 2));
        screen.OpenKitchen();
        screen.TapCook(FoodEnum.Steak);
        var game = screen.Game;
        game.Engine.Input.PressKey("Escape");
        game.RunSeconds(0.5f);
        game.LoadScene(SceneNames.GamePlayNew);
        var level = game.Engine.Scenes.FindObjectOfType<LevelController>()!;
        game.RunUntil("the battle to start", () => level.HasStarted);
        // A slow speed is set before the pause so that the last checks can tell a restored speed
        // from a plain reset to 1.
        GameTime.TimeScale = TimeController.SlowTimeScale;

        game.Engine.Input.PressKey("Escape");
        game.Step();
        var pause = game.Engine.Scenes.FindObjectOfType<PauseController>()!;
        // Read after the step that handles Escape, when time already stands still; only then can
        // the exact comparison hold over 30 s.
        var before = game.Engine.TimeState.Time;
        game.RunSeconds(30f);

        Assert.True(pause.IsPaused);
        Assert.Equal(PopupState.Shown, game.Engine.Ui.Popups!.Find(PauseController.PopupName)!.State);
        Assert.Equal(before, game.Engine.TimeState.Time);
        // The steak has no time left although game time stood still, because cooking follows the
        // real clock.
        Assert.Equal(0, screen.Kitchen.GetTimeLeft(screen.Kitchen.GetData()[0]));

        game.Engine.Input.PressKey("Escape");
        game.RunSeconds(0.5f);
        Assert.False(pause.IsPaused);
        Assert.Equal(TimeController.SlowTimeScale, GameTime.TimeScale);
        Assert.True(game.Engine.TimeState.Time > before);
    }

    [Fact]
    public void Losing_the_focus_pauses_and_the_panel_retries_or_goes_home_at_full_speed()
    {
        using var game = BattleEnd.StartInBattle();
        game.RunUntil("the battle to start", () => game.Engine.Scenes.FindObjectOfType<LevelController>()!.HasStarted);
        // Pause and return come back to back, so the asserts below also show that coming back does
        // not resume the battle.
        game.Engine.SetApplicationPause(true);
        game.Engine.SetApplicationPause(false);
        game.RunSeconds(0.5f);
        Assert.True(game.Engine.Scenes.FindObjectOfType<PauseController>()!.IsPaused);
        Assert.Equal(0f, GameTime.TimeScale);

        using (var loads = new Heard<LoadSceneEvent>())
        {
            game.Tap(PauseController.RetryButton);
            // IsLoading is also false before the request goes out, so the wait needs the count as
            // well.
            game.RunUntil("the battle again", () => loads.Count == 1 && !game.Engine.Scenes.IsLoading);
            Assert.Equal([new LoadSceneEvent(SceneNames.GamePlayNew)], loads.Messages);
            Assert.Equal(1f, GameTime.TimeScale);
        }

        // The retry brings a new LevelController; the pattern also handles the moment when none is
        // found yet.
        game.RunUntil("the new battle to start", () => game.Engine.Scenes.FindObjectOfType<LevelController>() is { HasStarted: true });
        game.Engine.Input.PressKey("Escape");
        game.RunSeconds(0.5f);
        game.Tap(PauseController.SettingsButton);
        game.RunSeconds(0.5f);
        Assert.True(game.Engine.Ui.Popups!.Find(SettingsPopup.PopupName)!.IsVisible);

        // Esc closes the settings first; the battle stays paused under them.
        game.Engine.Input.PressKey("Escape");
        game.RunSeconds(0.5f);
        Assert.True(game.Engine.Scenes.FindObjectOfType<PauseController>()!.IsPaused);

        // Going home from a paused battle has to set the time scale back to 1, or the home scene
        // would inherit a stopped clock.
        game.Tap(PauseController.HomeButton);
        game.RunUntilScene(SceneNames.HomeScene);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_finished_battle_cannot_be_paused()
    {
        using var game = BattleEnd.StartInBattle();
        BattleEnd.Lose(game);

        // Both ways into a pause are tried, each with half a second to show an effect, and neither
        // may work once the battle is lost.
        game.Engine.Input.PressKey("Escape");
        game.RunSeconds(0.5f);
        game.Engine.SetApplicationPause(true);
        game.RunSeconds(0.5f);

        Assert.False(game.Engine.Scenes.FindObjectOfType<PauseController>()!.IsPaused);
        Assert.False(game.Engine.Ui.Popups!.Find(PauseController.PopupName)!.IsVisible);
    }
}
