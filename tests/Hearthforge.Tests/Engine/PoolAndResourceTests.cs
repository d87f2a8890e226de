/*
 * Covers object pooling, the loading of JSON tables and the playback of animation clips. Each test
 * gets a new engine; the table test also builds its own store over a temporary folder. The clip
 * tests step the engine by fixed amounts and count poses, events and completions, so their
 * expected values follow from adding up the steps.
 */
using System.Numerics;
using Hearthforge.Engine.Animation;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Resources;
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
        // The counter starts at zero and must end at one, so neither loading the template nor the
        // second spawn may wake the component again.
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
        // Still in use when the scene is replaced, so it is destroyed with that scene and must not
        // come back from the next spawn.
        var a = _fx.Engine.Pool.Spawn(template, Vector3.Zero);
        _fx.Engine.Scenes.LoadSceneImmediate("Empty");

        var b = _fx.Engine.Pool.Spawn(template, Vector3.Zero);
        Assert.True(a.IsDestroyed);
        Assert.NotSame(a, b);
    }

    [Fact]
    public void Tables_load_once_and_are_shared_and_missing_ones_are_null()
    {
        // A tables folder of its own: the shared one beside the tests is read by every other test meanwhile.
        using var configs = new TempFolder();
        var resources = new ResourceStore(configs.Path);
        // The store itself gives the file's path, and the file has to exist before the first load.
        File.WriteAllText(resources.TableFile("Configs/ProbeTable"), """{"SheetName":"s","dataArray":[{"id":1}]}""");
        var a = resources.LoadTable<ProbeTable>("Configs/ProbeTable");
        var b = resources.LoadTable<ProbeTable>("Configs/ProbeTable");
        Assert.Same(a, b);
        Assert.Equal(1, a!.dataArray[0].id);
        Assert.Null(resources.LoadTable<ProbeTable>("Configs/NoSuchTable"));
        // A name that climbs out of the folder is an error, unlike a missing table, which gives
        // null.
        Assert.Throws<ArgumentException>(() => resources.LoadTable<ProbeTable>("Configs/../secrets"));
    }

    [Fact]
    public void A_pose_only_for_the_eye_waits_for_a_draw_while_time_events_and_each_clips_ends_run_on()
    {
        var animator = new SceneObject("figure").AddComponent<ClipAnimator>();
        animator.PosesOnlyForTheEye = true;
        var poses = new List<float>();
        animator.AddClip(new AnimationClip("Idle", 1f, poses.Add));
        animator.AddClip(new AnimationClip("Attack", 0.5f, t => poses.Add(10 + t)).WithEvent(0.5f, "Strike"));
        var events = new List<string>();
        animator.EventFired += events.Add;
        // Idle starts from within the completion callback, so the change of clip happens inside a
        // frame.
        animator.Play("Attack", onComplete: () => animator.Play("Idle", loop: true));

        // Nothing drawn: the strike and the end of the attack come on time, only the poses between are left out.
        _fx.RunFrames(6, 0.1f);
        Assert.Equal(["Strike"], events);
        // Poses receive the share of the clip played, not seconds: 10 is the start of Attack, 11
        // its end after 0.5 s and 0 the start of Idle. The sixth frame moves Idle on to 0.1
        // without posing it.
        Assert.Equal([10f, 11f, 0f], Rounded(poses));

        // A draw first puts the pose of the moment on; while frames are drawn every frame has its pose.
        _fx.Engine.Draw(new RecordingCanvas());
        Assert.Equal([10f, 11f, 0f, 0.1f], Rounded(poses));
        _fx.Step(0.1f);
        _fx.Engine.Draw(new RecordingCanvas());
        // Posed at 0.3 because a draw came just before it; the undrawn step that follows adds
        // nothing, so the count stays at six.
        _fx.Step(0.1f);
        Assert.Equal([10f, 11f, 0f, 0.1f, 0.2f, 0.3f], Rounded(poses));

        // Drawing stopped: the next frame still follows the last drawn one, the one after waits again.
        _fx.Step(0.1f);
        Assert.Equal(6, poses.Count);

        // An animator whose pose a rule may read poses every frame, drawn or not.
        var plain = new SceneObject("gauge").AddComponent<ClipAnimator>();
        var plainPoses = 0;
        plain.AddClip(new AnimationClip("Fill", 1f, _ => plainPoses++));
        plain.Play("Fill", loop: true);
        _fx.RunFrames(3, 0.1f);
        // One pose from Play itself and one for each of the three frames.
        Assert.Equal(4, plainPoses);
    }

    /// <summary>
    /// Adding up steps of 0.1 leaves small float errors that would break an exact comparison.
    /// </summary>
    private static float[] Rounded(List<float> values) => [.. values.Select(v => MathF.Round(v, 3))];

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
        // Runs 1.5 s of a 1 s clip. The event is due at 0.5 s and the end at 1 s, and the frames
        // left over show that neither repeats.
        _fx.RunFrames(6, 0.25f);
        Assert.Equal(["Attack"], events);
        Assert.Equal(1, completed);
        Assert.Null(animator.CurrentClip());

        animator.Play("Idle", loop: true, onComplete: () => completed++);
        // 2 s make four passes of the 0.5 s clip, and a loop never calls onComplete, so the count
        // stays at one.
        _fx.RunFrames(8, 0.25f);
        Assert.Equal("Idle", animator.CurrentClip());
        Assert.Equal(1, completed);

        animator.Speed = 2;
        animator.Play("Attack");
        // At double speed 0.26 s plays 0.52 s of the clip, just past the event at 0.5; at normal
        // speed it would not fire yet.
        _fx.Step(0.26f);
        Assert.Equal(["Attack", "Attack"], events);
    }

    /// <summary>
    /// The field names, here and in the row type, match the keys of the JSON text written by the
    /// table test.
    /// </summary>
    public sealed class ProbeTable
    {
        public string SheetName = "";
        public List<ProbeRow> dataArray = [];
    }

    public sealed class ProbeRow
    {
        public int id;
    }

    /// <summary>
    /// Reports its Awake through the callback, so a test can count wakes without holding the
    /// instance.
    /// </summary>
    private sealed class Counter(Action onAwake) : Component
    {
        protected override void Awake() => onAwake();
    }
}
