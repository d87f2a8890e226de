using System.Numerics;
using Hearthforge.Engine.Animation;
using Hearthforge.Engine.Scene;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine;

public sealed class PoolAndResourceTests : IDisposable
{
    private readonly TestEngine _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Returned_objects_are_inactive_and_reused_with_their_components_woken_once()
    {
        var awakes = 0;
        _fx.Engine.Resources.RegisterTemplate("Fx/Spark", o => o.AddComponent(new Counter(() => awakes++)));
        var template = _fx.Engine.Resources.LoadTemplate("Fx/Spark")!;
        var pool = _fx.Engine.Pool;

        var first = pool.Spawn(template, new Vector3(5, 6, 0));
        Assert.Equal(new Vector3(5, 6, 0), first.Transform.Position);
        pool.Return(first);
        Assert.False(first.ActiveInHierarchy);

        var parent = new SceneObject("parent");
        var second = pool.Spawn(template, parent.Transform);
        Assert.Same(first, second);
        Assert.Same(parent.Transform, second.Transform.Parent);
        Assert.True(second.ActiveInHierarchy);
        Assert.Equal(1, awakes);
    }

    [Fact]
    public void Pool_skips_instances_destroyed_with_their_scene()
    {
        _fx.Engine.Resources.RegisterTemplate("Fx/Spark", _ => { });
        var template = _fx.Engine.Resources.LoadTemplate("Fx/Spark")!;
        var a = _fx.Engine.Pool.Spawn(template, Vector3.Zero);
        _fx.Engine.Scenes.LoadSceneImmediate("Empty");

        var b = _fx.Engine.Pool.Spawn(template, Vector3.Zero);
        Assert.True(a.IsDestroyed);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Tables_load_once_and_are_shared_and_missing_ones_are_null()
    {
        Directory.CreateDirectory(_fx.Engine.Resources.ConfigsFolder);
        var file = _fx.Engine.Resources.TableFile("Configs/ProbeTable");
        File.WriteAllText(file, """{"SheetName":"s","dataArray":[{"id":1}]}""");
        try
        {
            var a = _fx.Engine.Resources.LoadTable<ProbeTable>("Configs/ProbeTable");
            var b = _fx.Engine.Resources.LoadTable<ProbeTable>("Configs/ProbeTable");
            Assert.Same(a, b);
            Assert.Equal(1, a!.dataArray[0].id);
            Assert.Null(_fx.Engine.Resources.LoadTable<ProbeTable>("Configs/NoSuchTable"));
            Assert.Throws<ArgumentException>(() => _fx.Engine.Resources.LoadTable<ProbeTable>("Configs/../secrets"));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Clips_fire_events_and_complete_once_and_loops_keep_going()
    {
        var obj = new SceneObject("hero");
        var animator = obj.AddComponent<ClipAnimator>();
        animator.AddClip(new AnimationClip("Attack", 1f).WithEvent(0.5f, "Attack"));
        animator.AddClip(new AnimationClip("Idle", 0.5f));
        var events = new List<string>();
        animator.EventFired += events.Add;
        var completed = 0;

        animator.Play("Attack", onComplete: () => completed++);
        _fx.RunFrames(6, 0.25f);
        Assert.Equal(["Attack"], events);
        Assert.Equal(1, completed);
        Assert.Null(animator.CurrentClip());

        animator.Play("Idle", loop: true, onComplete: () => completed++);
        _fx.RunFrames(8, 0.25f);
        Assert.Equal("Idle", animator.CurrentClip());
        Assert.Equal(1, completed);

        animator.Speed = 2;
        animator.Play("Attack");
        _fx.Step(0.26f);
        Assert.Equal(["Attack", "Attack"], events);
    }

    public sealed class ProbeTable
    {
        public string SheetName = "";
        public List<ProbeRow> dataArray = [];
    }

    public sealed class ProbeRow
    {
        public int id;
    }

    private sealed class Counter(Action onAwake) : Component
    {
        protected override void Awake() => onAwake();
    }
}
