/*
 * Checks that tweens and delayed message-bus calls end with the life of the scene object they
 * belong to. The tests cover an object returned to the pool and spawned again, a parent destroyed
 * with its child, and an owner that is already destroyed. Each one schedules work, advances frames
 * through the TestEngine harness and then looks for late changes or callbacks. xUnit builds a new
 * instance of the class per test, so no tween or delay carries over between them.
 */
using System.Numerics;
using Hearthforge.Engine.Messaging;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine;

public sealed class LifetimeTests : IDisposable
{
    private readonly TestEngine _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_pooled_object_taken_again_does_not_move_under_its_previous_life()
    {
        _fx.Engine.Resources.RegisterTemplate("Fx/Coin", o => new SceneObject("Shine", o.Transform).AddComponent<Glow>());
        var template = _fx.Engine.Resources.LoadTemplate("Fx/Coin")!;
        var pool = _fx.Engine.Pool;
        var coin = pool.Spawn(template, Vector3.Zero);
        var shine = coin.Transform.Children[0];
        var glow = shine.GameObject.GetComponent<Glow>()!;
        var landed = 0;
        coin.Transform.TweenMove(new Vector3(0, 500, 0), 1f).OnComplete(() => landed++);
        shine.TweenScale(3f, 1f);
        // This tween only sees a getter and a setter, so SetTarget is what ties it to the
        // component's life.
        Tween.To(() => glow.Level, v => glow.Level = v, 10f, 1f).SetTarget(glow);
        MessageBus.AfterSeconds(0.5f, () => landed++, coin);
        _fx.RunFrames(20);

        pool.Return(coin);
        var again = pool.Spawn(template, new Vector3(-100, 0, 0));
        // Put back by hand, so a tween that outlived the return would show by moving these values
        // during the next 90 frames.
        shine.LocalScale = Vector3.One;
        glow.Level = 0;
        _fx.RunFrames(90);

        Assert.Same(coin, again);
        Assert.Equal(new Vector3(-100, 0, 0), again.Transform.Position);
        Assert.Equal(Vector3.One, shine.LocalScale);
        Assert.Equal(0f, glow.Level);
        Assert.Equal(0, landed);
        // Stopped work must also leave the engine's lists, not merely stay silent.
        Assert.Equal(0, _fx.Engine.Tweens.ActiveCount);
        Assert.Equal(0, _fx.Engine.Delays.Count);
    }

    [Fact]
    public void Destroying_an_object_stops_the_tweens_aimed_at_it_and_its_children_but_not_the_rest_of_a_sequence()
    {
        var sword = new SceneObject("Sword");
        var gem = new SceneObject("Gem", sword.Transform);
        var other = new SceneObject("Other");
        var calls = new List<string>();
        var position = 0f;
        Tween.To(() => position, v => position = v, 100f, 1f).SetTarget(gem.Transform);
        // Only the gem's part dies with the sword; the joined move and the callback after it must
        // still run to the end.
        Tween.Sequence()
            .Append(gem.Transform.TweenMove(new Vector3(0, 300, 0), 0.5f))
            .Join(other.Transform.TweenMove(new Vector3(200, 0, 0), 0.5f))
            .AppendCallback(() => calls.Add("landed"));
        MessageBus.AfterFrames(5, () => calls.Add("late"), gem);
        _fx.RunFrames(2);
        var frozen = position;

        sword.Destroy();
        _fx.RunFrames(60);

        Assert.Equal(frozen, position);
        Assert.Equal(["landed"], calls);
        Assert.Equal(new Vector3(200, 0, 0), other.Transform.Position);
    }

    [Fact]
    public void A_delayed_call_owned_by_a_destroyed_object_is_refused_at_once()
    {
        var gone = new SceneObject("Gone");
        gone.Destroy();
        var ran = false;
        // Due after one frame, so three frames would be enough to see it run.
        MessageBus.AfterFrames(1, () => ran = true, gone);
        _fx.RunFrames(3);

        Assert.False(ran);
    }

    private sealed class Glow : Component
    {
        public float Level { get; set; }
    }
}
