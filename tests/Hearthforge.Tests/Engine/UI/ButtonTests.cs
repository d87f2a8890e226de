/*
 * Checks the button's reaction to pointer input and the motions it plays: clicks and their order,
 * blocking, tints, the punch in scale and the sideways shake. Pointer state is set on the scene's
 * input and takes effect when the fixture steps a frame, so each change of pointer is followed by
 * a step before anything is asserted. The motion tests record the rest position or scale first and
 * demand an exact return to it, because a small leftover would add up over repeated taps.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.UI;

namespace Hearthforge.Tests.Engine.UI;

public sealed class ButtonTests
{
    [Fact]
    public void A_tap_calls_listeners_in_order_and_raises_the_buttons_name()
    {
        using var scene = new UiTestScene();
        var button = scene.Button("OpenRestaurantEvent", new Vector2(0, 100));
        var calls = new List<string>();
        button.AddListener(() => calls.Add("first"));
        button.AddListener(() => calls.Add("second"));
        // Registered after both click listeners yet expected first, so the order in the result
        // comes from the button raising its name before it calls them.
        using var listener = scene.Engine.Ui.Messages.AddListener(name => calls.Add(name));

        scene.Tap(new Vector2(10, 110));

        Assert.Equal(["OpenRestaurantEvent", "first", "second"], calls);
    }

    [Fact]
    public void A_press_that_leaves_the_button_or_a_button_that_is_not_interactable_does_nothing()
    {
        using var scene = new UiTestScene();
        var button = scene.Button("B", Vector2.Zero);
        var clicks = 0;
        button.AddListener(() => clicks++);

        // The press lands on the button and the release outside it. The step between them lets the
        // UI see the press; without it only the final state would be noticed.
        scene.Engine.Input.SetPointer(Vector2.Zero, down: true);
        scene.Fixture.Step();
        scene.Engine.Input.SetPointer(new Vector2(300, 300), down: false);
        scene.Fixture.Step();
        // The second half taps squarely on the button, so only the Interactable flag can stop this
        // click. The one counter covers both halves.
        button.Interactable = false;
        scene.Tap(Vector2.Zero);

        Assert.Equal(0, clicks);
        Assert.Equal(button.DisabledTint, ((UiGraphic)button.TargetGraphic!).StateTint);
    }

    [Fact]
    public void The_front_most_graphic_takes_the_tap_so_a_blocker_in_front_swallows_it()
    {
        using var scene = new UiTestScene();
        var behind = scene.Button("Behind", Vector2.Zero);
        var clicks = 0;
        behind.AddListener(() => clicks++);
        // The blocker is stretched over the canvas and added after the button, so it lies in
        // front. It needs no listener of its own to keep the tap from the button.
        UiFactory.Stretch(scene.Canvas, "Blocker").GameObject.AddComponent<InputBlocker>();

        scene.Tap(Vector2.Zero);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Taps_punch_at_most_once_per_three_tenths_of_a_second_and_the_scale_comes_back()
    {
        using var scene = new UiTestScene();
        var button = scene.Button("B", Vector2.Zero);

        // Taps at 0, 0.1, 0.2, 0.3 and 0.45 s: the first punches, the fourth (0.3 s on) again, the fifth is too soon after it.
        float[] at = [0f, 0.1f, 0.2f, 0.3f, 0.45f];
        var now = 0f;
        var punched = new List<bool>();
        foreach (var t in at)
        {
            // Advances by the gap since the last tap, not by the absolute time: 0, 0.1, 0.1, 0.1
            // and 0.15 s.
            scene.Fixture.Step(t - now);
            now = t;
            punched.Add(button.Punch());
        }

        Assert.Equal([true, false, false, true, false], punched);
        // Half a second without taps lets the second punch finish before the scale is compared
        // exactly.
        scene.Fixture.RunFrames(30, 1f / 60f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void The_punch_swells_first_and_ends_exactly_at_rest_on_real_time_while_the_game_is_slowed()
    {
        using var scene = new UiTestScene();
        var button = scene.Button("B", Vector2.Zero);
        // A rest scale other than 1 catches a punch that returns to a fixed 1 instead of the scale
        // it found.
        button.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        // On game time the motion would run ten times slower and still be under way at the checks
        // below.
        scene.Engine.TimeState.TimeScale = 0.1f;

        button.Punch();
        scene.Fixture.RunFrames(3);
        var early = button.Transform.LocalScale.X;
        scene.Fixture.RunFrames(10);

        // More than half of the punch's extra size must show early on, which also rules out a
        // punch that shrinks first.
        Assert.True(early > 0.8f + (0.5f * button.PunchScale.X), $"scale {early} has not swollen");
        Assert.Equal(new Vector3(0.8f, 0.8f, 1), button.Transform.LocalScale);
        Assert.Equal(0, scene.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void The_refusal_shake_moves_only_sideways_within_its_strength_and_a_restart_comes_back_exactly_to_rest()
    {
        using var scene = new UiTestScene();
        var button = scene.Button("B", new Vector2(30, 100));
        var rest = button.Transform.LocalPosition;
        scene.Engine.TimeState.TimeScale = 0.1f;
        var sideways = new List<float>();

        button.Shake();
        for (var i = 0; i < 12; i++)
        {
            scene.Fixture.Step();
            Assert.Equal(rest.Y, button.Transform.LocalPosition.Y);
            sideways.Add(button.Transform.LocalPosition.X - rest.X);
        }

        // Starts again without first putting the button back. If the new shake took a displaced
        // position as its rest, the exact comparison with rest below would fail.
        button.Shake();
        scene.Fixture.RunFrames(32);

        Assert.All(sideways, dx => Assert.InRange(dx, -UiButton.ShakeStrength, UiButton.ShakeStrength));
        // Together with the next check this asks for real movement to both sides; a button that
        // stood still would satisfy the range check alone.
        Assert.Contains(sideways, dx => dx > 1f);
        Assert.Contains(sideways, dx => dx < -1f);
        Assert.Equal(rest, button.Transform.LocalPosition);
        Assert.Equal(0, scene.Engine.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData("disable component")]
    [InlineData("hide object")]
    [InlineData("destroy object")]
    public void A_button_switched_off_mid_motion_stops_its_tweens_at_rest_and_starts_no_new_ones(string how)
    {
        using var scene = new UiTestScene();
        var button = scene.Button("B", new Vector2(30, 100));
        var rest = button.Transform.LocalPosition;
        // The tap starts the punch and the call below the shake, so scale and position are both in
        // motion when the button is switched off.
        scene.Tap(new Vector2(30, 100));
        button.Shake();
        scene.Fixture.RunFrames(2);
        // Makes sure that a motion is really under way; otherwise the return to rest below would
        // prove nothing.
        Assert.NotEqual(Vector3.One, button.Transform.LocalScale);

        switch (how)
        {
            case "disable component": button.Enabled = false; break;
            case "hide object": button.GameObject.SetActive(false); break;
            default: button.GameObject.Destroy(); break;
        }

        // No frame is stepped after the switch, so the tweens must be stopped and the rest pose
        // restored within the switching call itself.
        Assert.Equal(0, scene.Engine.Tweens.ActiveCount);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(rest, button.Transform.LocalPosition);
        Assert.False(button.Punch());
        // Shake gives no result to test, so the count of active tweens shows that it started
        // nothing.
        button.Shake();
        Assert.Equal(0, scene.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Hover_highlights_the_button_under_the_pointer()
    {
        using var scene = new UiTestScene();
        var button = scene.Button("B", Vector2.Zero);
        var graphic = (UiGraphic)button.TargetGraphic!;

        scene.Engine.Input.SetPointer(Vector2.Zero, down: false);
        scene.Fixture.Step();
        // Read before the pointer moves away, because the next step puts the tint back to white.
        var hovered = graphic.StateTint;
        scene.Engine.Input.SetPointer(new Vector2(300, 300), down: false);
        scene.Fixture.Step();

        Assert.Equal(button.HighlightedTint, hovered);
        Assert.Equal(Color.White, graphic.StateTint);
    }
}
