/*
 * Guards the lists and matrices that the engine holds between frames against going stale. The
 * tests share one pattern: use the engine once so its held state is built, change one thing, then
 * compare the next use with the expected result. This is done for draw order, update order, the
 * hover hit test and transform matrices, with a separate check of the key sort against Array.Sort.
 * The first use matters, because without it a missed refresh would go unnoticed.
 */
using System.Numerics;
using Hearthforge.Engine;
using Hearthforge.Engine.Input;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine;

/// <summary>The engine keeps its update, draw and pointer lists between frames; every change to the scene must still show on the next use.</summary>
public sealed class FrameListTests : IDisposable
{
    private readonly TestEngine _fx = new();

    /// <summary>
    /// Layers are static and the "layers redefined" case swaps them, so each test sets them again.
    /// </summary>
    public FrameListTests() => SortingLayers.Define("Default", "UI");

    public void Dispose() => _fx.Dispose();

    [Theory]
    [InlineData("order", "b c a u")]
    [InlineData("layer", "b c a u")]
    [InlineData("canvas order", "u a b c")]
    [InlineData("canvas off", "u a b c")]
    [InlineData("sibling", "c a b u")]
    [InlineData("reparent", "b c a u")]
    [InlineData("inactive", "a c u")]
    [InlineData("disabled", "a b u")]
    [InlineData("destroyed", "b c u")]
    [InlineData("added", "a b c d u")]
    [InlineData("layers redefined", "u a b c")]
    public void A_change_after_a_draw_shows_in_the_next_draw_order(string change, string expected)
    {
        var a = Add("a", null);
        var b = Add("b", null);
        var c = Add("c", null);
        var canvasObject = new SceneObject("cv", isUi: true);
        var canvas = canvasObject.AddComponent(new Canvas { SortingLayerName = "UI" });
        // Its own key puts it first; the canvas's puts it last.
        Add("u", canvasObject.Transform).SortingOrder = -1;
        // Besides checking the start order, this makes the engine build its draw list before the
        // change.
        Assert.Equal("a b c u", Order());

        switch (change)
        {
            case "order": a.SortingOrder = 1; break;
            case "layer": a.SortingLayerName = "UI"; break;
            // Both keys are needed: on Default with order -1 the canvas block comes before a, b
            // and c, which have order 0.
            case "canvas order": canvas.SortingOrder = -1; canvas.SortingLayerName = "Default"; break;
            // Without its canvas, u falls back to its own key, order -1 on Default, and moves from
            // last to first.
            case "canvas off": canvas.Enabled = false; break;
            case "sibling": c.Transform.SetAsFirstSibling(); break;
            case "reparent": a.Transform.SetParent(canvasObject.Transform); break;
            case "inactive": b.GameObject.SetActive(false); break;
            case "disabled": c.Enabled = false; break;
            case "destroyed": a.GameObject.Destroy(); break;
            // The new root comes after the canvas in the hierarchy, yet d is drawn before u
            // because its layer is lower.
            case "added": Add("d", null); break;
            // No renderer is touched here; only the ranks of the layers swap, so held sort keys
            // must be worked out anew.
            case "layers redefined": SortingLayers.Define("UI", "Default"); break;
        }

        _fx.Step();
        Assert.Equal(expected, Order());
    }

    [Fact]
    public void Changes_made_by_an_update_reach_later_components_of_the_same_frame_and_new_ones_start_on_the_next()
    {
        var log = new List<string>();
        var first = new SceneObject("first").AddComponent(new Probe("first", log));
        var second = new SceneObject("second").AddComponent(new Probe("second", log));
        var late = new SceneObject("late").AddComponent(new LateOnly(log));
        _fx.RunFrames(2);
        // Both Starts come before the first Update, and LateUpdate follows the Updates of its
        // frame. The second frame has no Starts.
        Assert.Equal(["first Start", "second Start", "first Update", "second Update", "late LateUpdate", "first Update", "second Update", "late LateUpdate"], log);

        // Mid-frame: the first disables the second and adds a third; the second skips this frame, the third starts next frame.
        log.Clear();
        // The hook clears itself at the end, otherwise each later frame would add another "third"
        // object.
        first.OnUpdate = () =>
        {
            second.Enabled = false;
            new SceneObject("third").AddComponent(new Probe("third", log));
            first.OnUpdate = null;
        };
        _fx.Step();
        Assert.Equal(["first Update", "late LateUpdate"], log);

        log.Clear();
        _fx.Step();
        // The new component's Start runs ahead of the first component's Update, although it was
        // added last; second is still disabled and logs nothing.
        Assert.Equal(["third Start", "first Update", "third Update", "late LateUpdate"], log);

        // Turned back on while nothing else changes: updated again without a new Start.
        log.Clear();
        second.Enabled = true;
        late.GameObject.SetActive(false);
        _fx.Step();
        Assert.Equal(["first Update", "second Update", "third Update"], log);
    }

    [Fact]
    public void The_hit_test_follows_sorting_and_raycast_changes_under_a_pointer_that_does_not_move()
    {
        var back = new SceneObject("back").AddComponent(new Tappable { Size = new Vector2(200, 200) });
        var front = new SceneObject("front").AddComponent(new Tappable { Size = new Vector2(200, 200) });
        // The pointer is set this once, so later changes of Hovered can come only from testing the
        // same point again.
        _fx.Engine.Input.SetPointer(Vector2.Zero, down: false);
        _fx.Step();
        // Both areas have the same size, place and sorting, so the later one in the hierarchy is
        // on top.
        Assert.Same(front, _fx.Engine.Ui.Hovered);

        back.SortingOrder = 5;
        _fx.Step();
        Assert.Same(back, _fx.Engine.Ui.Hovered);
        Assert.True(back.IsHovered);
        Assert.False(front.IsHovered);

        // A UI graphic over both takes the pointer only while it is a raycast target.
        var ui = new SceneObject("ui", isUi: true);
        var image = UiFactory.Image(ui.Transform, "cover", Vector2.Zero, new Vector2(300, 300), sprite: null);
        // Above the 5 given to back, so the raycast flag alone decides whether the button is hit.
        image.SortingOrder = 10;
        var button = image.GameObject.AddComponent<UiButton>();
        image.RaycastTarget = false;
        _fx.Step();
        Assert.Same(back, _fx.Engine.Ui.Hovered);

        image.RaycastTarget = true;
        _fx.Step();
        Assert.Same(button, _fx.Engine.Ui.Hovered);
        Assert.False(back.IsHovered);
    }

    [Theory]
    [InlineData("root moved")]
    [InlineData("middle turned")]
    [InlineData("middle scaled")]
    [InlineData("leaf moved in z")]
    [InlineData("world position set")]
    [InlineData("reparented")]
    [InlineData("reparented keeping local")]
    [InlineData("moved to the top")]
    public void A_transform_change_after_a_read_shows_in_the_next_read_of_every_node_below(string change)
    {
        // Read every world value once, so each level holds its matrices, then change one level.
        var (root, middle, leaf) = Chain();
        // Reading the leaf needs the levels above it, and the next line does the same for the
        // inverse direction.
        _ = leaf.Position;
        _ = leaf.InverseTransformPoint(new Vector3(3, 4, 0));
        var other = new SceneObject("second root").Transform;
        other.LocalPosition = new Vector3(-40, 25, 0);
        other.LocalRotation = 30;
        // Read as well, so the reparenting cases move the chain under a node that already holds
        // its values.
        _ = other.Position;
        switch (change)
        {
            case "root moved": root.LocalPosition = new Vector3(10, -20, 1); break;
            case "middle turned": middle.LocalRotation = 75; break;
            case "middle scaled": middle.LocalScale = new Vector3(2, 0.5f, 1); break;
            case "leaf moved in z": leaf.LocalPosition = leaf.LocalPosition with { Z = 7 }; break;
            case "world position set": middle.Position = new Vector3(100, 100, 0); break;
            case "reparented": middle.SetParent(other); break;
            // Keeps the local values, so the leaf's world place jumps; the plain SetParent case
            // keeps the world place and changes the local values instead.
            case "reparented keeping local": middle.SetParent(other, worldPositionStays: false); break;
            case "moved to the top": middle.SetParent(null); break;
        }

        // The same values, built anew and never read before, are the reference.
        var expected = Rebuilt(leaf);
        // Compared exactly, since both sides are computed from the same local values; the inverse
        // below is compared to three decimals.
        Assert.Equal(expected.Position, leaf.Position);
        Assert.Equal(expected.WorldMatrix, leaf.WorldMatrix);
        var probe = new Vector3(12, -7, 2);
        // Follows a different path from Position, so a change that refreshed only the forward
        // matrices would fail here.
        var back = leaf.InverseTransformPoint(probe);
        var expectedBack = expected.InverseTransformPoint(probe);
        Assert.Equal(expectedBack.X, back.X, 3);
        Assert.Equal(expectedBack.Y, back.Y, 3);
        Assert.Equal(expectedBack.Z, back.Z, 3);
    }

    [Fact]
    public void A_flattened_parent_still_maps_world_points_level_by_level()
    {
        var (_, middle, leaf) = Chain();
        // Builds the inverse while the middle still has one, so the flattening must replace it.
        _ = leaf.InverseTransformPoint(Vector3.Zero);
        // A zero x scale leaves the matrix without an inverse, so the whole chain cannot be
        // inverted in one go.
        middle.LocalScale = new Vector3(0, 1, 1);

        // The flat level maps every point to its origin; the leaf's own offset and turn still apply below it.
        var p = leaf.InverseTransformPoint(new Vector3(500, 500, 0));
        // The expected point is the middle's origin seen from the leaf: (0, 0) taken back through
        // the leaf's own offset, turn and scale.
        var origin = Vector2.Transform(Vector2.Zero, Invert(leaf.LocalMatrix()));
        Assert.Equal(origin.X, p.X, 3);
        Assert.Equal(origin.Y, p.Y, 3);
    }

    [Fact]
    public void A_lifted_finger_leaves_nothing_hovered_and_a_tap_between_frames_still_lands()
    {
        var target = new SceneObject("target").AddComponent(new Tappable { Size = new Vector2(200, 200) });
        var taps = 0;
        target.Tapped += _ => taps++;
        _fx.Engine.Input.SetPointer(Vector2.Zero, down: false);
        _fx.Step();
        Assert.Same(target, _fx.Engine.Ui.Hovered);

        _fx.Engine.Input.LiftPointer();
        _fx.Step();
        Assert.Null(_fx.Engine.Ui.Hovered);
        Assert.False(target.IsHovered);

        // A finger that lands, lifts and is gone before the next frame taps once; nothing stays hovered after it.
        _fx.Engine.Input.SetPointer(Vector2.Zero, down: true);
        _fx.Engine.Input.LiftPointer();
        // Down and up both happened since the last frame, so this one step has to deliver the
        // whole tap.
        _fx.Step();
        Assert.Equal(1, taps);
        // A second step shows that the hover is gone once the tap has been handled.
        _fx.Step();
        Assert.Null(_fx.Engine.Ui.Hovered);

        // Held down and then lifted: the release is where it was, so the tap lands too.
        _fx.Engine.Input.SetPointer(Vector2.Zero, down: true);
        _fx.Step();
        _fx.Engine.Input.LiftPointer();
        _fx.Step();
        Assert.Equal(2, taps);
        Assert.Null(_fx.Engine.Ui.Hovered);
    }

    /// <summary>
    /// Each level has its own offset and turn, and the leaf an uneven scale, so a stale matrix or a
    /// wrong multiplication order changes the result.
    /// </summary>
    private static (Transform Root, Transform Middle, Transform Leaf) Chain()
    {
        var root = new SceneObject("root").Transform;
        root.LocalPosition = new Vector3(30, 40, 2);
        root.LocalRotation = 20;
        root.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var middle = new SceneObject("middle", root).Transform;
        middle.LocalPosition = new Vector3(-15, 60, 1);
        middle.LocalRotation = -45;
        var leaf = new SceneObject("leaf", middle).Transform;
        leaf.LocalPosition = new Vector3(8, -3, 0.5f);
        leaf.LocalRotation = 10;
        leaf.LocalScale = new Vector3(0.8f, 1.2f, 1);
        return (root, middle, leaf);
    }

    /// <summary>A fresh copy of the chain from the root down to <paramref name="leaf"/>, with the same local values.</summary>
    private static Transform Rebuilt(Transform leaf)
    {
        Transform? copy = null;
        var path = new List<Transform>();
        // Walks up and inserts at the front, so the path runs from the root down. After "moved to
        // the top" it is middle, leaf; after a reparenting it is second root, middle, leaf.
        for (var t = leaf; t is not null; t = t.Parent)
        {
            path.Insert(0, t);
        }

        // Parents must be built first, because each copy is created under the one before it. The
        // local values are set after that, so the parent's world transform does not alter them.
        foreach (var t in path)
        {
            var name = "copy of " + t.GameObject.Name;
            var next = (copy is null ? new SceneObject(name) : new SceneObject(name, copy)).Transform;
            next.LocalPosition = t.LocalPosition;
            next.LocalRotation = t.LocalRotation;
            next.LocalScale = t.LocalScale;
            copy = next;
        }

        return copy!;
    }

    /// <summary>
    /// Throws on a matrix with no inverse; the leaf's scale of 0.8 by 1.2 keeps it invertible here.
    /// </summary>
    private static Matrix3x2 Invert(Matrix3x2 m) => Matrix3x2.Invert(m, out var inverse) ? inverse : throw new InvalidOperationException("not invertible");

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(300)]
    [InlineData(5000)]
    public void The_draw_order_keys_sort_as_the_framework_sorts_them(int count)
    {
        // Seeded with the count, so a failing size gives the same keys again.
        var random = new Random(count);
        // With 17 keys the list starts 0, 16, a random value, 3, 13. The random values lie between
        // 0 and 49, so long lists hold many duplicates.
        var keys = new ulong[count];
        for (var i = 0; i < count; i++)
        {
            // Runs already in order, runs reversed and repeated values, as the lists of a scene give them.
            keys[i] = (i % 3) switch
            {
                0 => (ulong)i,
                1 => (ulong)(count - i),
                _ => (ulong)random.NextInt64() % 50,
            };
        }

        // Cloned before sorting, because both sorts work in place. Equal keys cannot be told
        // apart, so their relative order does not matter.
        var expected = (ulong[])keys.Clone();
        Array.Sort(expected);
        GameEngine.SortKeys(keys);
        Assert.Equal(expected, keys);
    }

    /// <summary>
    /// Asks the engine for its current list on each call, so calling it also brings that list into
    /// use.
    /// </summary>
    private string Order() => string.Join(' ', _fx.Engine.RenderersInDrawOrder().Select(r => r.Name));

    /// <summary>
    /// Roots are world objects, while anything added under a parent is marked as UI.
    /// </summary>
    private static NamedRenderer Add(string name, Transform? parent)
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent, isUi: true);
        return obj.AddComponent(new NamedRenderer());
    }

    private sealed class NamedRenderer : Renderer
    {
        public override void Draw(ICanvas canvas)
        {
        }
    }

    /// <summary>
    /// Logs its lifecycle calls into a list shared by the probes, so one list shows the order
    /// across components.
    /// </summary>
    private abstract class ProbeBase(string name, List<string> log) : Component
    {
        /// <summary>
        /// Runs after the log entry, in the middle of the engine's pass over the components, so it
        /// can change the scene at that moment.
        /// </summary>
        public Action? OnUpdate { get; set; }

        protected override void Start() => log.Add($"{name} Start");

        protected override void Update()
        {
            log.Add($"{name} Update");
            OnUpdate?.Invoke();
        }
    }

    // Its Update comes from the base class only: the engine must still call it.
    private sealed class Probe(string name, List<string> log) : ProbeBase(name, log);

    /// <summary>
    /// Overrides neither Start nor Update, so the engine has to call LateUpdate on a component that
    /// takes no part in the other passes.
    /// </summary>
    private sealed class LateOnly(List<string> log) : Component
    {
        protected override void LateUpdate() => log.Add("late LateUpdate");
    }
}
