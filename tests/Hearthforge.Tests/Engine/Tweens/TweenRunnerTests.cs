/*
 * Drives tweens through a TweenWorld to pin down how they end and what a running frame costs. The
 * tests create tweens, step time, then kill, destroy or chain partway, and step again to show that
 * what was stopped stays stopped. ActiveCount tells whether the runner has let go of them. xUnit
 * makes a new instance, and so a new world, for each test case, and Dispose closes it.
 */
using System.Numerics;
using Hearthforge.Engine.Tweens;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine.Tweens;

[Collection(MeasuredCollection.Name)]
public sealed class TweenRunnerTests : IDisposable
{
    private readonly TweenWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_stops_a_tween_where_it_is_or_completes_it_when_asked(bool complete, float expected, int completions)
    {
        var value = 0f;
        var completed = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        _world.Engine.Tick(0.5f);

        // Halfway through a linear second the value is 0.5. A plain kill leaves it there;
        // Kill(true) jumps it to 1 and fires OnComplete once.
        tween.Kill(complete);
        _world.Run(1f, dt: 0.25f);

        Assert.Equal(expected, value);
        Assert.Equal(completions, completed);
        Assert.True(tween.IsKilled);
        Assert.Equal(0, _world.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Killing_by_target_ends_only_that_transforms_tweens()
    {
        var a = TweenWorld.Object(Vector3.Zero);
        var b = TweenWorld.Object(Vector3.Zero);
        a.Transform.TweenMove(new Vector3(10f, 0f, 0f), 1f);
        a.Transform.TweenScale(2f, 1f);
        b.Transform.TweenMoveY(10f, 1f);
        _world.Engine.Tick(0.5f);
        var aWhenKilled = a.Transform.Position;

        // The returned count covers the move and the scale on a, but not the move on b, which must
        // still reach 10.
        Assert.Equal(2, Tween.Kill(a.Transform));
        _world.Run(1f, dt: 0.25f);

        Assert.Equal(aWhenKilled, a.Transform.Position);
        Assert.Equal(10f, b.Transform.Position.Y);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_without_completing()
    {
        var obj = TweenWorld.Object(Vector3.Zero);
        var alpha = 1f;
        var completed = 0;
        obj.Transform.TweenLocalMove(new Vector3(0f, 50f, 0f), 1f).OnComplete(() => completed++);
        // This tween only drives a local variable, so SetLink is what ties its life to the object.
        Tween.To(() => alpha, v => alpha = v, 0f, 1f).SetLink(obj).OnComplete(() => completed++);
        _world.Engine.Tick(0.5f);
        var alphaWhenDestroyed = alpha;

        obj.Destroy();
        _world.Run(1f, dt: 0.25f);

        Assert.Equal(0, _world.Engine.Tweens.ActiveCount);
        Assert.Equal(alphaWhenDestroyed, alpha);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Callbacks_may_create_and_kill_tweens_in_the_middle_of_a_frame()
    {
        var first = 0f;
        var second = 0f;
        var chained = 0f;
        Tween? victim = null;
        // Creation order matters here: this tween updates first, and its OnUpdate kills the second
        // before that one has moved, which is why second stays at 0.
        Tween.To(() => first, v => first = v, 1f, 0.5f)
            .OnUpdate(() => victim?.Kill())
            .OnComplete(() => Tween.To(() => chained, v => chained = v, 1f, 0.5f));
        victim = Tween.To(() => second, v => second = v, 1f, 0.5f);

        _world.Engine.Tick(0.25f);
        Assert.Equal(0f, second);
        Assert.Equal(1, _world.Engine.Tweens.ActiveCount);

        _world.Engine.Tick(0.25f); // the first completes and starts the chained one, which joins the next frame
        Assert.Equal(1, _world.Engine.Tweens.ActiveCount);
        Assert.Equal(0f, chained);

        _world.Run(0.5f, dt: 0.25f);
        Assert.Equal(1f, chained);
        Assert.Equal(0, _world.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var values = new float[50];
        for (var i = 0; i < values.Length; i++)
        {
            // A for loop has one shared i, which would be 50 by the time the lambdas run and index
            // past the array. The copy gives each pair of lambdas its own slot.
            var slot = i;
            Tween.To(() => values[slot], v => values[slot] = v, 1f, 0.3f + (i * 0.01f)).SetLoops(-1, LoopType.Yoyo);
            var obj = TweenWorld.Object(new Vector3(i, 0f, 0f));
            obj.Transform.TweenMove(new Vector3(i, 100f, 0f), 0.7f).SetLoops(-1, LoopType.Yoyo);
            obj.Transform.TweenPunchScale(new Vector3(0.2f), 0.4f).SetLoops(-1);
            obj.Transform.TweenShakePosition(0.5f, 4f).SetLoops(-1);
            Tween.Sequence()
                .Append(obj.Transform.TweenJump(new Vector3(i, 50f, 0f), 10f, 2, 0.5f))
                .AppendInterval(0.1f)
                .AppendCallback(static () => { })
                .Join(obj.Transform.TweenRotate(90f, 0.2f))
                .SetLoops(-1, LoopType.Yoyo);
        }

        var runner = _world.Engine.Tweens;
        // Two seconds of warm-up take even the slowest value tween, 0.79 s each way, through a
        // full forth and back, so work done on a first turn falls outside the count.
        for (var i = 0; i < 120; i++)
        {
            runner.Update(1f / 60f, 1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            // Calling the runner directly keeps the rest of the engine's frame out of the
            // measurement.
            runner.Update(1f / 60f, 1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each of the 50 rounds leaves five top-level tweens: value, move, punch, shake and
        // sequence. The jump and rotation belong to their sequence and are not counted. Endless
        // loops keep all 250 alive, so the measured frames did real work.
        Assert.Equal(250, runner.ActiveCount);
    }
}
