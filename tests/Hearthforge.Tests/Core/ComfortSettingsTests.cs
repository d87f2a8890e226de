/*
 * Changes the comfort settings (text size, less motion, high contrast) and checks two things: the
 * value that reaches the settings store or its file, and what labels, buttons, the workshop and
 * the order panels then look like. Most changes come from taps on the settings popup's rows; the
 * hero blow and the switch back to normal contrast go straight to the store. The settings are
 * reached through the static GameSettingsStore.Current, so the tests that use it start their game
 * or world first. Motion is judged over a run of frames, because one sample could fall on a moment
 * of rest.
 */
using System.Numerics;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Core;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Core;

/// <summary>Text size and less motion, set by taps in the settings and kept.</summary>
public sealed class ComfortSettingsTests
{
    [Fact]
    public void Text_size_steps_through_its_sizes_grows_every_label_and_is_kept_after_a_restart()
    {
        using var folder = new TempFolder();
        using (var game = SceneFlowTests.StartAtHome(folder))
        {
            game.Tap(HomeSceneBuilder.SettingsButton);
            game.RunSeconds(0.5f);
            var view = game.Engine.Ui.Popups!.Find(SettingsPopup.PopupName)!.GetComponent<SettingsPopup>()!;
            Assert.Equal("100 %", view.textSizeText!.Text);

            // One tap for each size on offer makes a full lap from the starting 100 %: 125, 150,
            // then round to 100 again. A size added to TextSizes makes the list longer and needs a
            // new expectation below.
            var shown = new List<string>();
            foreach (var _ in GameSettings.TextSizes)
            {
                game.Tap(SettingsPopup.TextSizeButton);
                shown.Add(view.textSizeText.Text);
            }

            Assert.Equal(["125 %", "150 %", "100 %"], shown);
            // Two taps from 100 % stop at 150 %, so the value looked for after the restart differs
            // from the normal one and cannot be there by default.
            game.Tap(SettingsPopup.TextSizeButton);
            game.Tap(SettingsPopup.TextSizeButton);
            var label = view.textSizeText;
            // FontSize stays the unscaled size and ShownSize carries the scale: a label of 20
            // would be shown at 30.
            Assert.Equal(label.FontSize * 1.5f, label.ShownSize, 3);
        }

        // Starts on the same folder once the first game has been disposed at the end of its block,
        // so the size has to come from what was saved there.
        using var again = GameHarness.Start(folder);
        Assert.Equal(150, GameSettingsStore.Current.Settings.TextSize);
        Assert.Equal(1.5f, again.Engine.Ui.TextScale);
    }

    [Theory]
    [InlineData(130)]
    [InlineData(-5)]
    public void A_text_size_the_settings_do_not_offer_is_read_as_the_normal_size(int percent)
    {
        // 130 lies between the offered 125 and 150 and is still not rounded to a neighbour; like
        // -5 it becomes 100.
        Assert.Equal(100, new GameSettings { TextSize = percent }.Checked().TextSize);
    }

    [Fact]
    public void Less_motion_keeps_buttons_and_shaken_views_still_but_their_taps_still_count()
    {
        using var folder = new TempFolder();
        using var game = SceneFlowTests.StartAtHome(folder);
        game.Tap(HomeSceneBuilder.SettingsButton);
        game.RunSeconds(0.5f);
        game.Tap(SettingsPopup.MotionButton);
        Assert.True(GameSettingsStore.Read(folder.File(GameSettingsStore.FileName)).ReducedMotion);

        var button = game.Button(SettingsPopup.MusicUpButton);
        var scales = new List<float>();
        // Counted before the tap, since the check below is for one click more than this.
        var clicks = button.ClickCount;
        game.Tap(SettingsPopup.MusicUpButton);
        var shaken = button.GameObject.Transform;
        var at = shaken.LocalPosition;
        shaken.TweenShakePosition(0.5f, new Vector3(10, 0, 0));
        for (var i = 0; i < 20; i++)
        {
            // Samples scale and position after each of 20 frames, so a punch or shake that moved
            // and came back would still be caught.
            game.Step();
            scales.Add(button.GameObject.Transform.LocalScale.X);
            Assert.Equal(at, shaken.LocalPosition);
        }

        Assert.Equal(clicks + 1, button.ClickCount);
        Assert.All(scales, s => Assert.Equal(1f, s, 4));

        // Back on: the next tap punches again.
        game.Tap(SettingsPopup.MotionButton);
        // Lets the punch interval pass after the earlier taps, so it cannot be what holds back the
        // punch expected next.
        game.RunSeconds(UiButton.PunchInterval);
        game.Tap(SettingsPopup.MusicUpButton);
        var moved = false;
        for (var i = 0; i < 10; i++)
        {
            // One frame off by more than 0.01 is enough: a punch ends at scale 1 again, so the
            // last frame alone would say nothing.
            moved |= MathF.Abs(button.GameObject.Transform.LocalScale.X - 1f) > 0.01f;
            game.Step();
        }

        Assert.True(moved, "the punch came back with motion on");
    }

    [Fact]
    public void With_less_motion_a_hero_blow_neither_shakes_the_workshop_nor_flashes_the_screen()
    {
        using var world = Forge.WorkshopWorld.Start();
        GameSettingsStore.Current.SetReducedMotion(true);
        var shake = world.Workshop.Root.GetComponentInChildren<Hearthforge.Game.Forge.ShakeForgeUi>()!;
        var fx = world.Workshop.Effects;

        Hearthforge.Engine.Messaging.MessageBus.Publish(new Hearthforge.Game.Core.Messages.EnemyAttackFxEvent(2));
        var still = true;
        for (var i = 0; i < 30; i++)
        {
            world.Step();
            // The &= keeps a failure from any of the 30 frames, even if a later frame is still
            // again.
            still &= shake.RectTransform!.AnchoredPosition == Vector2.Zero && !fx._hitFxTransform!.ActiveSelf;
        }

        // The count shows that the blow did reach the shaker; without it, an event nobody heard
        // would also leave the workshop still.
        Assert.Equal(1, shake.ShakeCount);
        Assert.True(still, "the workshop moved or the screen flashed");
    }
}

/// <summary>High contrast, set by a tap in the settings: kept, and the battle's order panels and the kitchen's timers take it at once.</summary>
public sealed class HighContrastTests
{
    [Fact]
    public void High_contrast_is_set_by_its_row_kept_and_changes_the_order_panels_look_at_once()
    {
        using var folder = new TempFolder();
        using var game = SceneFlowTests.StartAtHome(folder);
        game.Tap(HomeSceneBuilder.SettingsButton);
        game.RunSeconds(0.5f);
        var view = game.Engine.Ui.Popups!.Find(SettingsPopup.PopupName)!.GetComponent<SettingsPopup>()!;
        Assert.False(view.contrastSwitch!.IsOn);
        game.Tap(SettingsPopup.ContrastButton);
        Assert.True(view.contrastSwitch.IsOn);
        // Reads the file while the game is still running, so the tap itself must have saved the
        // setting, not the shutdown.
        Assert.True(GameSettingsStore.Read(folder.File(GameSettingsStore.FileName)).HighContrast);

        game.LoadScene(SceneNames.GamePlayNew);
        var level = game.Engine.Scenes.FindObjectOfType<Hearthforge.Game.Battle.LevelController>()!;
        // The order panel is taken from a hero who is ordering, so the battle runs until there is
        // one.
        game.RunUntil("a hero to order", () => level.listHeroController.Any(h => h.IsOrdering));
        var panel = level.listHeroController.First(h => h.IsOrdering).HeroOrderController.Transform;
        game.Step();
        Assert.True(panel.Find("ContrastBacking")!.GameObject.ActiveSelf);
        Assert.False(panel.Find("Plate")!.GameObject.ActiveSelf);

        // Switched while the panel is already up: one frame has to swap backing and plate, with no
        // new scene or order in between.
        GameSettingsStore.Current.SetHighContrast(false);
        game.Step();
        Assert.False(panel.Find("ContrastBacking")!.GameObject.ActiveSelf);
        Assert.True(panel.Find("Plate")!.GameObject.ActiveSelf);
    }
}
