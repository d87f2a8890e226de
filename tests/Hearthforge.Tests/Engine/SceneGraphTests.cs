/*
 * Checks the life cycle, nesting, transforms, sibling order and loading of scene objects against a
 * running engine. xUnit builds the class anew for each test, so _fx supplies a fresh engine and
 * Dispose ends it before the next one. Tests build objects, advance frames with _fx.Step and then
 * assert. Probe turns engine callbacks into a list of names, so call order can be compared as
 * plain text.
 */
using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine;

public sealed class SceneGraphTests : IDisposable
{
    private readonly TestEngine _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Lifecycle_runs_in_order_and_start_comes_before_the_first_update()
    {
        var log = new List<string>();
        var obj = new SceneObject("probe");
        obj.AddComponent(new Probe(log));
        // Two frames give two Update entries but a single Start, which has to come ahead of the
        // first of them.
        _fx.Step();
        _fx.Step();
        // No frame runs between these calls, so the switch itself must fire OnDisable and
        // OnEnable. Awake and Start do not repeat.
        obj.SetActive(false);
        obj.SetActive(true);
        obj.Destroy();

        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "Update", "OnDisable", "OnEnable", "OnDisable", "OnDestroy"], log);
    }

    [Fact]
    public void Component_on_an_inactive_object_wakes_only_when_it_becomes_active()
    {
        var log = new List<string>();
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        // The child's own flag is left alone; it is inactive only through its parent, and that
        // must be enough to hold back Awake.
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent(new Probe(log));
        _fx.Step();
        Assert.Empty(log);

        // The expected log has a single Update, so the frame spent inactive must not be made up
        // for.
        parent.SetActive(true);
        _fx.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update"], log);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Destroying_a_parent_destroys_children_and_ends_their_tied_subscriptions()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var got = 0;
        // The subscription belongs to the child while only the parent is destroyed, so a got of 1
        // would mean that it outlived its owner.
        MessageBus.Subscribe<int>(_ => got++).AddTo(child);
        var log = new List<string>();
        child.AddComponent(new Probe(log));

        parent.Destroy();
        MessageBus.Publish(1);

        Assert.True(child.IsDestroyed);
        Assert.Equal(0, got);
        Assert.Contains("OnDestroy", log);
        Assert.DoesNotContain(parent, _fx.Engine.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void World_position_follows_parent_translation_rotation_and_scale()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(100, 50, 0);
        parent.Transform.LocalRotation = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(10, 0, 1);

        // Local (10, 0, 1) is scaled to (20, 0, 1), turned 90 degrees to (0, 20, 1), then moved by
        // (100, 50, 0) to (100, 70, 1).
        AssertNear(new Vector3(100, 70, 1), child.Transform.Position);
        // Setting a world position must undo the parent's transform: the local position becomes
        // (-25, 50, 0).
        child.Transform.Position = new Vector3(0, 0, 0);
        AssertNear(Vector3.Zero, child.Transform.Position);

        // Re-parenting keeps the world position by default.
        child.Transform.SetParent(null);
        // Had the local values been kept instead, the child would now stand at (-25, 50, 0).
        AssertNear(Vector3.Zero, child.Transform.Position);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var parent = new SceneObject("parent");
        var a = new SceneObject("a", parent.Transform);
        var b = new SceneObject("b", parent.Transform);
        var c = new SceneObject("c", parent.Transform);
        // The order goes from a, b, c to c, a, b, and the next call makes it c, b, a.
        c.Transform.SetAsFirstSibling();
        a.Transform.SetAsLastSibling();

        Assert.Equal(["c", "b", "a"], parent.Transform.Children.Select(t => t.GameObject.Name));
        Assert.Equal(1, b.Transform.GetSiblingIndex());
    }

    [Fact]
    public void Scene_load_completes_on_a_later_frame_and_keeps_only_marked_objects()
    {
        var scenes = _fx.Engine.Scenes;
        var built = 0;
        scenes.Register("Next", scene => { built++; _ = new SceneObject("next-thing"); });
        var keeper = new SceneObject("keeper");
        scenes.DontDestroyOnLoad(keeper);
        var loser = new SceneObject("loser");
        var loaded = false;

        // The call only queues the load: neither the builder nor the callback may run before the
        // next frame.
        scenes.LoadScene("Next", () => loaded = true);
        Assert.False(loaded);
        Assert.Equal(0, built);

        _fx.Step();
        Assert.True(loaded);
        Assert.Equal("Next", scenes.ActiveScene.Name);
        Assert.True(loser.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal(1, built);
    }

    [Fact]
    public void Unknown_scene_is_refused()
    {
        var e = Assert.Throws<InvalidOperationException>(() => _fx.Engine.Scenes.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", e.Message);
    }

    [Fact]
    public void Instance_ids_are_unique()
    {
        // ToList runs the query once; without it each later count would create another fifty
        // objects.
        var ids = Enumerable.Range(0, 50).Select(i => new SceneObject($"o{i}").InstanceId).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    /// <summary>
    /// Compares by distance because a rotation by 90 degrees in floats leaves tiny remainders that
    /// exact equality would reject.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    private sealed class Probe(List<string> log) : Component
    {
        protected override void Awake() => log.Add("Awake");

        protected override void OnEnable() => log.Add("OnEnable");

        protected override void Start() => log.Add("Start");

        protected override void Update() => log.Add("Update");

        protected override void OnDisable() => log.Add("OnDisable");

        protected override void OnDestroy() => log.Add("OnDestroy");
    }
}
