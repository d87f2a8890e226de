/*
 * Checks which object receives a tap and when a press counts as one. The tests place tappable
 * areas and UI at known points, send taps through the engine's input and read the tap and click
 * counters or an event log. Most of them put several targets under one point, so that sorting,
 * masks, blockers or popups decide between them. World areas come from the Area helper, and Marker
 * supplies a sort key without drawing anything.
 */
using System.Numerics;
using Hearthforge.Engine.Input;
using Hearthforge.Engine.Popups;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine.Input;

public sealed class TappableTests : IDisposable
{
    private readonly TestEngine _fx = new();

    public TappableTests() => SortingLayers.Define("Background", "Default", "Characters", "TutLayer", "UI");

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_press_and_release_over_the_area_is_a_tap_and_a_release_elsewhere_is_not()
    {
        var slot = Area("slot", new Vector3(100, 200, 0), "Default", 0);
        var log = new List<string>();
        slot.Pressed += _ => log.Add("press");
        slot.Released += _ => log.Add("release");
        slot.Tapped += _ => log.Add("tap");

        _fx.TapAt(new Vector2(140, 240));
        // Press on the area, then move and release 200 units to the right, with a frame after each
        // so that both are seen separately.
        _fx.Engine.Input.SetPointer(new Vector2(100, 200), down: true);
        _fx.Step();
        _fx.Engine.Input.SetPointer(new Vector2(300, 200), down: false);
        _fx.Step();
        // 60 units from the centre is outside the area and adds nothing to the log, while the
        // first tap, 40 off on both axes, was inside.
        _fx.TapAt(new Vector2(160, 200));

        Assert.Equal(["press", "release", "tap", "press", "release"], log);
        Assert.Equal(new Vector2(460, 440), slot.CanvasCenter);
    }

    [Fact]
    public void The_area_moves_scales_and_turns_with_its_object()
    {
        var parent = new SceneObject("shelf");
        parent.Transform.Position = new Vector3(-200, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var bottle = new SceneObject("bottle", parent.Transform);
        // The parent's scale doubles this offset: -200 + 2 × 50 puts the bottle at x = -100. The
        // quarter turn then swings the area's centre from 10 along x to 10 along y, doubled to 20.
        bottle.Transform.LocalPosition = new Vector3(50, 0, 0);
        bottle.Transform.LocalRotation = 90;
        var area = bottle.AddComponent(new Tappable { Size = new Vector2(40, 10), Center = new Vector2(10, 0) });

        // Turned a quarter and doubled: the 40 × 10 box at local x = 10 becomes 20 wide and 80 tall around (-100, 20).
        Assert.Equal(new Vector2(-100, 20), area.WorldCenter);
        Assert.True(area.Contains(new Vector2(-100, 55)));
        // 30 to the side is beyond the half width of 10; a box left unturned around the same
        // centre would reach x = -60 and take this point.
        Assert.False(area.Contains(new Vector2(-70, 20)));

        // Within the tall side, which runs from y = -20 to 60.
        _fx.TapAt(new Vector2(-95, -15));
        Assert.Equal(1, area.TapCount);
    }

    [Fact]
    public void The_topmost_in_draw_order_takes_the_tap_and_ui_drawn_above_the_world_comes_first()
    {
        var floor = Area("floor", Vector3.Zero, "Background", 0);
        var hero = Area("hero", Vector3.Zero, "Default", 0);
        hero.GameObject.AddComponent(new Marker { SortingLayerName = "Characters", SortingOrder = 3 });
        var canvas = UiFactory.Canvas("Hud", "UI").Transform;
        var button = UiFactory.Button(UiFactory.Panel(canvas, "Pause", new Vector2(0, 100), new Vector2(100, 60), Color.White, 0));

        _fx.TapAt(new Vector2(0, 100));
        _fx.TapAt(Vector2.Zero);
        // A disabled area gives up its place, so the same tap now reaches the floor. Setting
        // Interactable to false blocks instead.
        hero.Enabled = false;
        _fx.TapAt(Vector2.Zero);

        Assert.Equal(1, button.ClickCount);
        Assert.Equal(1, hero.TapCount);
        Assert.Equal(1, floor.TapCount);
    }

    [Fact]
    public void On_the_same_layer_and_order_the_ui_covers_the_world_in_drawing_and_in_taps_whichever_was_built_first()
    {
        var canvas = UiFactory.Canvas("Hud").Transform;
        var button = UiFactory.Button(UiFactory.Panel(canvas, "Pause", Vector2.Zero, new Vector2(100, 60), Color.White, 0));
        // Built after the button, so hierarchy order alone would put the hero on top.
        var hero = Area("hero", Vector3.Zero, "Default", 0);

        _fx.TapAt(Vector2.Zero);

        var drawn = _fx.Engine.RenderersInDrawOrder();
        Assert.Same(hero, drawn[0]);
        Assert.Equal(1, button.ClickCount);
        Assert.Equal(0, hero.TapCount);
    }

    [Fact]
    public void A_world_object_lifted_above_a_blocking_cover_is_tappable_and_the_rest_is_not()
    {
        var sword = Area("sword", new Vector3(-100, 0, 0), "Characters", 0);
        var hero = Area("hero", new Vector3(100, 0, 0), "Characters", 0);
        var cover = UiFactory.Canvas("TutCanvas", "TutLayer").Transform;
        UiFactory.Stretch(cover, "DarkCover").GameObject.AddComponent<InputBlocker>();

        // Lifts the hero onto the cover's layer with a higher order; the sword stays on
        // Characters, below the cover, which takes its tap.
        hero.SortingLayerName = "TutLayer";
        hero.SortingOrder = 2;
        _fx.TapAt(new Vector2(-100, 0));
        _fx.TapAt(new Vector2(100, 0));

        Assert.Equal(0, sword.TapCount);
        Assert.Equal(1, hero.TapCount);
    }

    [Fact]
    public void An_area_that_is_not_interactable_blocks_what_is_behind_it_and_answers_nothing()
    {
        var behind = Area("behind", Vector3.Zero, "Default", 0);
        var front = Area("front", Vector3.Zero, "Default", 1);
        var pressed = 0;
        front.Pressed += _ => pressed++;
        front.Interactable = false;

        _fx.TapAt(Vector2.Zero);
        // A direct call is refused as well, not only input that comes through the pointer.
        front.Tap();

        Assert.Equal(0, pressed);
        Assert.Equal(0, front.TapCount);
        Assert.Equal(0, behind.TapCount);
    }

    [Fact]
    public void An_area_scrolled_out_of_its_mask_or_under_a_see_through_group_lets_the_tap_through()
    {
        var behind = Area("behind", Vector3.Zero, "Background", 0);
        behind.Size = new Vector2(400, 400);
        var canvas = UiFactory.Canvas("Hud").Transform;
        var view = UiFactory.Node(canvas, "View", new Vector2(0, 0), new Vector2(200, 100));
        view.GameObject.AddComponent<RectMask>();
        var place = new SceneObject("Place", view).AddComponent(new Tappable { Size = new Vector2(80, 80) });
        place.Transform.LocalPosition = new Vector3(0, 40, 0);

        // The view shows y from -50 to 50; the place reaches from 0 to 80.
        _fx.TapAt(new Vector2(0, 20));
        // The place reaches this point, but the mask ends at 50, so the tap goes to the area
        // behind.
        _fx.TapAt(new Vector2(0, 70));
        place.Transform.LocalPosition = Vector3.Zero;
        // The place is now centred inside the mask, so only the group's setting can let the next
        // tap through. That makes two taps for the area behind.
        view.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        _fx.TapAt(Vector2.Zero);

        Assert.Equal(1, place.TapCount);
        Assert.Equal(2, behind.TapCount);
    }

    [Fact]
    public void An_open_popup_covers_every_tappable_whatever_its_sorting_and_its_own_buttons_still_work()
    {
        var popupCanvas = UiFactory.Canvas("PopupCanvas", order: 1000);
        var layer = popupCanvas.AddComponent<PopupLayer>();
        // Filled by the builder below while the popup is being made, so it can be used only after
        // Show.
        UiButton? ok = null;
        layer.Register("Note", parent =>
        {
            var popup = UiFactory.Stretch(parent, "Note").GameObject.AddComponent<Popup>();
            popup.AddBackdrop(new Color(0, 0, 0, 150));
            ok = UiFactory.Button(UiFactory.Panel(popup.Transform, "Ok", new Vector2(0, -300), new Vector2(160, 60), Color.White, 10));
            popup.AddButton(ok, closes: false);
            return popup;
        });
        // On the last layer defined here and with order 50, so sorting gives the hero every chance
        // to win the tap.
        var hero = Area("hero", Vector3.Zero, "UI", 50);
        layer.Show("Note", addToQueue: false, instant: true);

        _fx.TapAt(Vector2.Zero);
        _fx.Tap(ok!.GameObject);

        Assert.Equal(0, hero.TapCount);
        Assert.Equal(1, ok.ClickCount);
    }

    [Fact]
    public void A_tappable_takes_the_draw_place_of_the_renderer_on_its_object()
    {
        var back = Area("back", Vector3.Zero, "Default", 0);
        back.GameObject.AddComponent(new Marker { SortingLayerName = "Default", SortingOrder = 5 });
        var front = Area("front", Vector3.Zero, "Default", 0);
        // Named explicitly through SortAs, while the back area is left to find the Marker on its
        // own object. Here 9 beats 5.
        front.SortAs = front.GameObject.AddComponent(new Marker { SortingLayerName = "Default", SortingOrder = 9 });

        _fx.TapAt(Vector2.Zero);
        Assert.Equal(1, front.TapCount);

        front.SortAs = null;
        // With SortAs cleared, the front area follows its Marker at 1 and loses to 5. Had both
        // used their own order of 0, the front one would win as the later in the hierarchy.
        front.GetComponent<Marker>()!.SortingOrder = 1;
        _fx.TapAt(Vector2.Zero);
        Assert.Equal(1, back.TapCount);
    }

    /// <summary>
    /// Leaves Size at its default; tests that depend on exact edges set their own.
    /// </summary>
    private static Tappable Area(string name, Vector3 at, string layer, int order)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent(new Tappable { SortingLayerName = layer, SortingOrder = order });
    }

    private sealed class Marker : Renderer
    {
        public override void Draw(ICanvas canvas)
        {
        }
    }
}
