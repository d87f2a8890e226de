/*
 * Drives battles, the home screen and the kitchen with a scripted pad, then checks where the
 * engine's FocusState points and what each press did. Every press comes with a step of the game,
 * since a frame has to run before its effect can be checked. The static WalkTo steers the
 * highlight to a named object by comparing centres on the canvas, and PadPlayer uses it to carry
 * out the keyboard player's decisions in a whole battle. Two tests go another way: one feeds a
 * bare InputState, and one records a battle frame by frame and verifies its replay.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Input;
using Hearthforge.Engine.Popups;
using Hearthforge.Game.Battle;
using Hearthforge.Game.Core;
using Hearthforge.Game.Core.Messages;
using Hearthforge.Game.Data;
using Hearthforge.Game.Restaurant;
using Hearthforge.Game.Replays;
using Hearthforge.Game.Scenes;
using Hearthforge.Tests.Battle;
using Hearthforge.Tests.Harness;
using Hearthforge.Tests.Replays;

namespace Hearthforge.Tests.Core;

/// <summary>Gamepad play: a scripted pad read by the engine each frame, as the window reads the real one, and the focus it moves.</summary>
public sealed class PadPlayTests
{
    [Fact]
    public void A_whole_battle_is_won_on_the_gamepad_the_highlight_walking_the_stations_and_the_shoulders_fitting_gems()
    {
        using var world = new BattleWorld().Start(3);
        var pad = new FakePad();
        using var wins = new Heard<WinBattleEvent>();
        var player = new PadPlayer(world, pad);

        // Ends on a win, on any other end of the level, or after 1500 rounds of a quarter second,
        // so a stuck player fails below instead of hanging.
        for (var step = 0; step < 1500 && wins.Count == 0 && !world.Level.isEndGame; step++)
        {
            player.Act();
            world.RunSeconds(0.25f);
        }

        Assert.True(wins.Count == 1, $"not won on the pad; health {world.Level.PlayerCurrentHp}");
        // Pressed holds only the targets reached by walking the highlight, and Buttons each button
        // used, so the two checks cover the two ways of playing.
        Assert.True(player.Pressed.IsSupersetOf([WorkshopBuilder.ForgeSlotPrefix + 0, WorkshopBuilder.ShelfPlacePrefix + 0]), string.Join(" ", player.Pressed));
        Assert.True(player.Buttons.Overlaps(FocusNavigator.PadGems.Select(g => g.Button)), "gems were fitted by the shoulder buttons");

        // The caps show the pad's buttons while it is in use.
        var hints = world.Engine.Scenes.FindObjectOfType<KeyHints>()!;
        Assert.Equal("LB", hints.CapText(WorkshopBuilder.GemButtonPrefix + FocusNavigator.PadGems[0].Gem));
        // A forge slot has no pad button of its own; it is reached by the highlight, so it shows
        // no cap.
        Assert.Null(hints.CapText(WorkshopBuilder.ForgeSlotPrefix + 0));

        // The end popup's main button is where the focus starts; A takes the next level.
        var end = world.Engine.Ui.Popups!.Find(EndGamePopupController.PopupName)!;
        world.RunUntil("the end popup", () => end.State == PopupState.Shown, maxSeconds: 5f);
        // Listening starts only now, so the check below sees the load caused by this press, and
        // exactly one of them.
        using var loads = new Heard<LoadSceneEvent>();
        pad.Press(world.Engine, PadButton.A, () => world.Step());
        world.RunSeconds(1f);
        Assert.Equal([new LoadSceneEvent(SceneNames.GamePlayNew)], loads.Messages);
    }

    [Fact]
    public void Start_pauses_and_resumes_b_goes_back_and_a_key_press_brings_the_key_caps_back()
    {
        using var world = new BattleWorld().Start(0);
        var pad = new FakePad();
        var pause = world.Engine.Scenes.FindObjectOfType<PauseController>()!;
        var hints = world.Engine.Scenes.FindObjectOfType<KeyHints>()!;

        pad.Press(world.Engine, PadButton.Start, () => world.Step());
        Assert.True(pause.IsPaused);
        Assert.Equal(PauseController.ResumeButton, Focus(world.Engine).Target?.Name);
        pad.Press(world.Engine, PadButton.B, () => world.Step());
        // Closing takes a moment, so the state is read only after it.
        world.RunSeconds(0.4f);
        Assert.False(pause.IsPaused);
        // With no popup left to go back from, B pauses the battle.
        pad.Press(world.Engine, PadButton.B, () => world.Step());
        Assert.True(pause.IsPaused);
        pad.Press(world.Engine, PadButton.Start, () => world.Step());
        world.RunSeconds(0.4f);
        Assert.False(pause.IsPaused);
        Assert.Null(hints.CapText(WorkshopBuilder.ForgeSlotPrefix + 0));

        KeyboardPlayTests.Press(world, "F1");
        KeyboardPlayTests.Press(world, "F1");
        // The same slot had no cap while the pad was in use; after a key press it shows its key
        // again.
        Assert.Equal("1", hints.CapText(WorkshopBuilder.ForgeSlotPrefix + 0));
    }

    [Fact]
    public void The_home_screen_and_its_popups_are_worked_by_the_focus_from_keys_and_pad_alike()
    {
        using var game = GameHarness.Start();
        game.RunUntilScene(SceneNames.HomeScene);
        game.RunSeconds(1f);
        var focus = Focus(game.Engine);
        var navigator = game.Engine.Scenes.FindObjectOfType<FocusNavigator>()!;
        var buttons = navigator.Candidates().Select(c => c.Name).ToList();
        Assert.True(buttons.Count >= 5, string.Join(" ", buttons));
        // The walk below compares names, so two buttons with one name would make its result
        // ambiguous.
        Assert.Equal(buttons.Count, buttons.Distinct().Count());

        // The first Tab shows the ring where the screen begins; each next one steps in reading order and comes round.
        Press(game, "Tab");
        Assert.True(focus.Shown);
        var seen = new List<string> { focus.Target!.Name };
        // Starts at 1 because the first Tab already landed on the first button; one more Tab after
        // the loop has to wrap round to it.
        for (var i = 1; i < buttons.Count; i++)
        {
            Press(game, "Tab");
            seen.Add(focus.Target!.Name);
        }

        Assert.Equal(buttons, seen);
        Press(game, "Tab");
        Assert.Equal(buttons[0], focus.Target!.Name);

        // An arrow moves to a button on that side; the pad's D-pad the same.
        var before = Centre(focus.Target);
        Press(game, "Down");
        // Y grows downwards on the canvas, so a button further down has the larger Y.
        Assert.True(Centre(focus.Target).Y > before.Y, $"{focus.Target.Name} is not below");
        var pad = new FakePad();
        before = Centre(focus.Target);
        pad.Press(game.Engine, PadButton.Up, () => game.Step());
        Assert.True(Centre(focus.Target).Y < before.Y, $"{focus.Target.Name} is not above");

        // The ring is drawn round the focused button, above everything; a tap hides it.
        Assert.Contains(RingStrokes(game), r => r.Contains(Centre(focus.Target)) && r.Width >= FocusRing.CanvasRectOf(focus.Target)!.Value.Width);
        game.TapAt(new Vector2(-340, -620));
        Assert.False(focus.Shown);
        Assert.Empty(RingStrokes(game));

        // A popup takes the focus to its main button: Enter presses it, and B closes a popup as Esc does.
        var layer = game.Engine.Ui.Popups!;
        var settings = layer.Show(SettingsPopup.PopupName, addToQueue: false, instant: true)!;
        game.Step();
        Press(game, "Tab");
        Assert.Equal(SettingsPopup.DoneButton, focus.Target!.Name);
        Press(game, "Enter");
        game.RunSeconds(0.4f);
        Assert.False(settings.IsVisible);

        layer.Show(SettingsPopup.PopupName, addToQueue: false, instant: true);
        game.Step();
        pad.Press(game.Engine, PadButton.B, () => game.Step());
        game.RunSeconds(0.4f);
        Assert.False(settings.IsVisible);
    }

    [Fact]
    public void A_battle_played_on_the_pad_is_recorded_and_plays_back_to_the_same_end()
    {
        using var folder = new TempFolder();
        string? line;
        using (var app = GameApp.Start(new EngineOptions { DataFolder = folder.Path, RandomSeed = 11 }, firstScene: BattleSceneBuilder.SceneName, startLevel: 1))
        {
            var recorder = ReplayRecorder.Of(app.Engine);
            var watcher = new Hearthforge.Game.DevTools.BattleBot(app.Engine, 1) { HandsOff = true, Idle = true };
            var pad = new FakePad();

            // Walk the highlight and press, fit gems on the shoulders, lean the stick now and then.
            PadButton[] presses = [PadButton.A, PadButton.Right, PadButton.A, PadButton.Down, PadButton.A, PadButton.LeftShoulder, PadButton.Up, PadButton.A, PadButton.X];
            // Runs until the recorder has a finished battle, for at most 36,000 frames.
            for (var i = 0; i < 60 * 60 * 10 && recorder.LastReplay is null; i++)
            {
                // Each button gets 20 frames and is held for the first two: A goes down at frame 0
                // and up at 2, Right goes down at 20. After nine buttons, frame 180 begins again
                // with A.
                var button = presses[i / 20 % presses.Length];
                if (i % 20 == 0)
                {
                    pad.Hold(button);
                }
                else if (i % 20 == 2)
                {
                    pad.Release(button);
                }

                pad.LeftStick = i % 200 < 10 ? new Vector2(0, 1) : Vector2.Zero;
                // The pad is read before the tick so that this frame acts on it, and the fixed
                // step keeps the real clock out of the recording.
                app.Engine.Input.ReadPad(pad);
                watcher.BeforeFrame();
                app.Engine.Tick(ReplayBattles.Dt);
            }

            var recorded = Assert.IsType<BattleReplay>(recorder.LastReplay);
            // Kept as text because the app is disposed before the replay is verified.
            line = recorded.Result?.Format();
            // Pad buttons are recorded as key events under a name of their own, which is how the
            // replay can press them again.
            Assert.Contains(recorded.Events, e => e.Kind == ReplayEventKind.Key && e.Key == InputState.PadKeyName(PadButton.A));
        }

        var played = ReplayBattles.Verify(ReplayFormat.ReadFile(new ReplayLibrary(folder.Path).Battles()[^1]));
        Assert.Null(played.Mismatch);
        Assert.Equal(line, played.Result?.Format());
        // The same end alone could be chance; several state hashes along the way have to match as
        // well.
        Assert.True(played.HashesMatched > 5);
    }

    [Fact]
    public void A_kitchen_visit_is_made_on_the_gamepad_from_the_home_screen_and_back()
    {
        using var screen = new Restaurant.KitchenScreen();
        var game = screen.Game;
        var firstDish = (FoodEnum)screen.Kitchen.FoodRecipes[0].itemid;
        // The ingredients are stocked first so that the first recipe can be cooked.
        screen.Stock(10, (FoodEnum.Beef, 5), (FoodEnum.Herb, 5), (FoodEnum.DragonMeat, 5));
        var pad = new FakePad();
        void Step() => game.Step();

        WalkTo(game.Engine, pad, HomeSceneBuilder.KitchenButton, Step);
        pad.Press(game.Engine, PadButton.A, Step);
        game.RunSeconds(0.5f);
        Assert.True(screen.IsShown(RestaurantUiManager.PopupName));

        WalkTo(game.Engine, pad, KitchenPopupsBuilder.CookButtonPrefix + 0, Step);
        pad.Press(game.Engine, PadButton.A, Step);
        game.RunSeconds(0.5f);
        // Single also checks that one press queued one dish and no more.
        Assert.Equal((int)firstDish, Assert.Single(screen.SavedQueue()).ItemId);

        // B leaves the kitchen for the home screen.
        pad.Press(game.Engine, PadButton.B, Step);
        game.RunSeconds(0.5f);
        Assert.False(screen.IsShown(RestaurantUiManager.PopupName));
    }

    [Fact]
    public void The_stick_counts_once_per_push_past_its_dead_zone()
    {
        var input = new InputState();
        var pad = new FakePad();
        var moves = 0;
        foreach (var x in new[] { 0.2f, 0.7f, 0.9f, 0.5f, 0.8f, 0.1f, 0.75f, float.NaN, 0.9f })
        {
            pad.LeftStick = new Vector2(x, 0);
            input.ReadPad(pad);
            moves += Take(input) ? 1 : 0;
        }

        // Pushed at 0.7 (and held through 0.9, 0.5, 0.8), back in the middle at 0.1, pushed at 0.75; NaN lets go; 0.9 again.
        Assert.Equal(3, moves);
        // The stick still reads 0.9, but an unplugged pad must not give another push.
        pad.IsConnected = false;
        input.ReadPad(pad);
        Assert.False(Take(input));
    }

    /// <summary>
    /// Starts a frame and asks whether the push to the right counts as a new press in it. Call it
    /// once after each ReadPad, since every call begins another frame.
    /// </summary>
    private static bool Take(InputState input)
    {
        input.BeginFrame();
        return input.PadPressed(PadButton.Right);
    }

    private static FocusState Focus(GameEngine engine) => engine.Local<FocusState>();

    /// <summary>
    /// Draws one frame onto a canvas that only collects strokes and returns the rectangles of the
    /// gold ones. It also requires the focus ring to be the last renderer, and so on top, even when
    /// the caller expects no strokes.
    /// </summary>
    private static List<Hearthforge.Engine.Rendering.RectF> RingStrokes(GameHarness game)
    {
        var canvas = new DiscardingCanvas { Strokes = [] };
        game.Engine.Draw(canvas);
        var drawn = game.Engine.RenderersInDrawOrder();
        Assert.IsType<FocusRing>(drawn[^1]);
        return [.. canvas.Strokes.Where(s => s.Color == Hearthforge.Game.Art.Palette.Gold).Select(s => s.Rect)];
    }

    /// <summary>Walks the highlight to the button or station called <paramref name="target"/> with the D-pad, the way a player looks for it.</summary>
    private static void WalkTo(GameEngine engine, FakePad pad, string target, Action step)
    {
        var focus = Focus(engine);
        // A hidden highlight is brought up by one press first, as the loop needs a target to
        // measure from.
        if (!focus.Shown)
        {
            pad.Press(engine, PadButton.Down, step);
        }

        // Sixteen moves are the limit; a highlight that goes back and forth then fails with the
        // list of candidates and their places.
        for (var i = 0; i < 16 && focus.Target?.Name != target; i++)
        {
            var d = Centre(Pointer.Find(engine, target)) - Centre(focus.Target!);
            // Moves along the longer of the two distances: (120, -40) gives Right, (30, -80) gives
            // Up. A tie goes up or down. The distance is measured again after each press, because
            // a move may land off the straight line.
            pad.Press(engine, MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? PadButton.Right : PadButton.Left) : (d.Y > 0 ? PadButton.Down : PadButton.Up), step);
        }

        var all = string.Join(", ", engine.Scenes.FindObjectOfType<FocusNavigator>()!.Candidates().Select(c => $"{c.Name}@{Centre(c)}"));
        Assert.True(focus.Target?.Name == target, $"The highlight did not reach {target}; it stays on {focus.Target?.Name}. {all} target at {Centre(Pointer.Find(engine, target))}");
    }

    /// <summary>
    /// The object must have a rectangle on the canvas, otherwise reading Value throws.
    /// </summary>
    private static Vector2 Centre(Hearthforge.Engine.Scene.SceneObject obj)
    {
        var r = FocusRing.CanvasRectOf(obj)!.Value;
        return new Vector2(r.X + (r.Width / 2), r.Y + (r.Height / 2));
    }

    private static void Press(GameHarness game, string key)
    {
        game.Engine.Input.PressKey(key);
        game.Step();
    }

    /// <summary>The key player's choices, made on the pad: the highlight walked to each station and A pressed, the shoulders for gems.</summary>
    private sealed class PadPlayer(BattleWorld world, FakePad pad)
    {
        /// <summary>
        /// Decides what to do next exactly as in the keyboard tests; only the way of pressing
        /// differs here.
        /// </summary>
        private readonly KeyboardPlayTests.KeyPlayer _choices = new(world);

        public HashSet<string> Pressed { get; } = [];

        public HashSet<PadButton> Buttons { get; } = [];

        public void Act()
        {
            // With nothing to do there is no press, and the caller's quarter second simply passes.
            if (_choices.Decide() is not { } action)
            {
                return;
            }

            // First throws if the chosen action has no key binding. The binding is used only for
            // its target, not for its key.
            var binding = KeyboardControls.Workshop.First(b => b.Id == action);
            foreach (var (button, gem) in FocusNavigator.PadGems)
            {
                // A gem with a shoulder button is fitted straight away, without moving the
                // highlight; a target that matches none of them is walked to and pressed with A.
                if (binding.Target == WorkshopBuilder.GemButtonPrefix + gem)
                {
                    Press(button);
                    return;
                }
            }

            WalkTo(binding.Target);
        }

        private void WalkTo(string target)
        {
            // The class name is needed because this type's own WalkTo hides the outer one.
            PadPlayTests.WalkTo(world.Engine, pad, target, () => world.Step());
            Pressed.Add(target);
            Press(PadButton.A);
        }

        private void Press(PadButton button)
        {
            Buttons.Add(button);
            pad.Press(world.Engine, button, () => world.Step());
        }
    }
}
