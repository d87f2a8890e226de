/*
 * Checks how a PopupLayer queues, stacks, animates and closes popups, and how a Popup passes on
 * its labels and button presses. The Layer helper starts a scene, adds the layer and registers
 * Build under each name; a test then calls Show or Hide and steps frames to move the animations
 * along. Calls marked instant take effect with no frame in between, while the others pass through
 * Showing or Hiding first. Each test owns the scene it gets back and must dispose it.
 */
using System.Numerics;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Tests.Engine.UI;

public sealed class PopupLayerTests
{
    /// <summary>
    /// Returns the scene next to the layer because the caller has to dispose it, which the tests do
    /// through a discard-like using variable. Each name gets its own factory, since the lambda
    /// captures that pass's name.
    /// </summary>
    private static (UiTestScene Scene, PopupLayer Layer) Layer(params string[] names)
    {
        var scene = new UiTestScene();
        var layer = scene.Canvas.GameObject.AddComponent<PopupLayer>();
        foreach (var name in names)
        {
            layer.Register(name, parent => Build(parent, name));
        }

        return (scene, layer);
    }

    /// <summary>
    /// The order of adding matters, because tests reach labels and buttons by index: label 0 is the
    /// title and 1 the message, button 0 is "Yes" and 1 is "No". Only "Yes" closes the popup.
    /// </summary>
    private static Popup Build(Transform parent, string name)
    {
        var popup = UiFactory.Stretch(parent, name).GameObject.AddComponent<Popup>();
        popup.AddBackdrop(new Color(0, 0, 0, 150));
        var body = UiFactory.Panel(popup.Transform, "Body", Vector2.Zero, new Vector2(400, 300), Color.White, 20);
        popup.Body = body.RectTransform;
        popup.Labels.Add(UiFactory.Label(body.Transform, "Title", new Vector2(0, 100), new Vector2(380, 60), string.Empty, 30, Color.Black));
        popup.Labels.Add(UiFactory.Label(body.Transform, "Message", Vector2.Zero, new Vector2(380, 60), string.Empty, 30, Color.Black));
        popup.AddButton(UiFactory.Button(UiFactory.Panel(body.Transform, "Yes", new Vector2(-100, -100), new Vector2(160, 60), Color.White, 10)), closes: true);
        popup.AddButton(UiFactory.Button(UiFactory.Panel(body.Transform, "No", new Vector2(100, -100), new Vector2(160, 60), Color.White, 10)), closes: false);
        return popup;
    }

    [Fact]
    public void Queued_popups_show_one_at_a_time_in_the_order_asked()
    {
        var (scene, layer) = Layer("A", "B", "C");
        using var _ = scene;

        var a = layer.Show("A", addToQueue: true, instant: true)!;
        var b = layer.Show("B", addToQueue: true, instant: false)!;
        var c = layer.Show("C", addToQueue: true, instant: false)!;

        // B and C get their popup objects back from Show at once, yet stay Hidden until the one
        // ahead of them has gone.
        Assert.Same(a, layer.CurrentQueued);
        Assert.Equal([PopupState.Shown, PopupState.Hidden, PopupState.Hidden], new[] { a.State, b.State, c.State });

        layer.Hide(a);
        // The 0.6 s must cover both A fading out and B, which was asked for without instant,
        // animating in.
        scene.Fixture.RunFrames(6, 0.1f);
        Assert.Same(b, layer.CurrentQueued);
        Assert.Equal(PopupState.Shown, b.State);
        Assert.Equal(PopupState.Hidden, c.State);

        // An instant hide hands the queue on within the call, so C is current before another frame
        // runs.
        layer.Hide(b, instant: true);
        Assert.Same(c, layer.CurrentQueued);
        layer.Hide(c, instant: true);
        Assert.Null(layer.CurrentQueued);
    }

    [Fact]
    public void A_popup_not_queued_shows_at_once_on_top_of_a_queued_one()
    {
        var (scene, layer) = Layer("A", "B");
        using var _ = scene;

        var a = layer.Show("A", addToQueue: true, instant: true)!;
        var b = layer.Show("B", addToQueue: false, instant: true)!;

        Assert.Equal(PopupState.Shown, a.State);
        Assert.Equal(PopupState.Shown, b.State);
        // The later sibling is the one on top, and HideTop must pick it. The hide is animated, so
        // B is only Hiding when the call returns.
        Assert.True(b.Transform.GetSiblingIndex() > a.Transform.GetSiblingIndex());
        Assert.True(layer.HideTop());
        Assert.Equal(PopupState.Hiding, b.State);
    }

    [Fact]
    public void Showing_animates_in_and_hiding_runs_each_finished_callback_once_after_the_animation()
    {
        var (scene, layer) = Layer("A");
        using var _ = scene;
        var a = layer.Show("A", addToQueue: false, instant: false)!;
        Assert.Equal(PopupState.Showing, a.State);
        scene.Fixture.RunFrames(6, 0.05f);
        Assert.Equal(PopupState.Shown, a.State);
        Assert.Equal(Vector3.One, a.Body!.LocalScale);

        var calls = 0;
        layer.Hide(a, instant: false, onHidden: () => calls++);
        // One frame of 0.05 s is not enough to finish the hide, so the callback must not have run
        // yet; five more frames complete it.
        scene.Fixture.Step(0.05f);
        Assert.Equal(0, calls);
        scene.Fixture.RunFrames(5, 0.05f);
        // Hiding a popup that is already hidden must not run the earlier callback again, so the
        // count stays at 1.
        layer.Hide(a);

        Assert.Equal(1, calls);
        Assert.False(a.GameObject.ActiveSelf);
        var late = 0;
        // A callback added after the hide has finished runs immediately instead of waiting for a
        // next hide.
        a.OnHideComplete(() => late++);
        Assert.Equal(1, late);
    }

    [Fact]
    public void Popups_pop_in_and_out_on_real_time_while_the_game_is_slowed_and_one_closed_while_opening_fades_from_where_it_stood()
    {
        var (scene, layer) = Layer("A", "B");
        using var _ = scene;
        // At a tenth of normal speed, an animation that followed game time would still be far from
        // done when the checks below run.
        scene.Engine.TimeState.TimeScale = 0.1f;

        var a = layer.Show("A", addToQueue: false, instant: false)!;
        var peak = 0f;
        // The overshoot lasts only a few frames and the scale settles at exactly one, so the peak
        // has to be sampled on every frame.
        for (var i = 0; i < 16; i++)
        {
            scene.Fixture.Step();
            peak = MathF.Max(peak, a.Body!.LocalScale.X);
        }

        var b = layer.Show("B", addToQueue: false, instant: false)!;
        var fade = b.GetComponent<CanvasGroup>()!;
        // Three frames leave B partly faded in, which the range check on alphaWhenClosed confirms.
        // Without that, the test would not cover closing in mid-opening.
        scene.Fixture.RunFrames(3);
        var alphaWhenClosed = fade.Alpha;
        layer.Hide(b);
        var alphas = new List<float>();
        // The limit of 60 ends the loop if the popup never leaves Hiding, and the count check
        // below then fails instead of the test hanging.
        while (b.State == PopupState.Hiding && alphas.Count < 60)
        {
            alphas.Add(fade.Alpha);
            scene.Fixture.Step();
        }

        Assert.Equal(PopupState.Shown, a.State);
        Assert.True(peak > 1f, "the body should overshoot as it pops in");
        Assert.Equal(Vector3.One, a.Body!.LocalScale);
        Assert.Equal(1f, a.GetComponent<CanvasGroup>()!.Alpha);
        Assert.InRange(alphaWhenClosed, 0.01f, 0.99f);
        // A fade that restarted from full opacity would show up here as an alpha above the one at
        // closing.
        Assert.All(alphas, alpha => Assert.True(alpha <= alphaWhenClosed));
        Assert.InRange(alphas.Count, 10, 12);
        Assert.Equal(PopupState.Hidden, b.State);
    }

    [Fact]
    public void Popups_raise_their_opened_and_closed_names_and_unknown_names_find_nothing()
    {
        var (scene, layer) = Layer("UpgradePopup");
        using var _ = scene;
        var heard = new List<string>();
        using var listener = scene.Engine.Ui.Messages.AddListener(heard.Add);

        var popup = layer.Show("UpgradePopup", addToQueue: false, instant: true)!;
        layer.Hide(popup, instant: true);
        // Disposing early keeps the second Show out of the list. The using declaration disposes
        // the listener again at the end, so a repeated Dispose has to be harmless.
        listener.Dispose();
        layer.Show("UpgradePopup", addToQueue: false, instant: true);

        Assert.Equal(["UpgradePopupOpened", "UpgradePopupClosed"], heard);
        Assert.Null(layer.Find("NoSuchPopup"));
        // An unknown name gives null even when queueing is asked for, so callers that use names
        // must be ready for null.
        Assert.Null(layer.Show("NoSuchPopup", addToQueue: true, instant: false));
    }

    [Fact]
    public void Content_setters_fill_labels_and_button_callbacks_in_order()
    {
        var (scene, layer) = Layer("Ask");
        using var _ = scene;
        var popup = layer.Find("Ask")!;
        var pressed = new List<string>();

        popup.SetLabels("Cook Now!", "Cook Now?");
        popup.SetButtonCallbacks(() => pressed.Add("yes"), () => pressed.Add("no"));
        layer.Show(popup, addToQueue: false, instant: true);
        // "No" is clicked first because it leaves the popup open; clicking "Yes" first would start
        // the hide before the second press.
        popup.Buttons[1].Click();
        popup.Buttons[0].Click();

        Assert.Equal(["Cook Now!", "Cook Now?"], popup.Labels.Select(l => l.Text));
        Assert.Equal(["no", "yes"], pressed);
        Assert.Equal(PopupState.Hiding, popup.State);
    }
}
