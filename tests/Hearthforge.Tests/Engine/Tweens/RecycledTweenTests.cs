/*
 * Plays pooled objects and recyclable tweens frame by frame, and checks that reuse neither
 * allocates nor carries state from one use to the next. The tests build a TweenWorld, start tweens
 * on objects or labels, step the engine and compare instances, end values or allocated bytes. In
 * the allocation test a spawned coin's Flight launches its tweens, and the completion of the
 * longest one reports the landing and returns the coin to the pool for a later spawn.
 * SetRecyclable opts a tween into reuse; one without it stays with whoever holds it.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;
using Hearthforge.Engine;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine.Tweens;

[Collection(MeasuredCollection.Name)]
public sealed class RecycledTweenTests
{
    [Fact]
    public void Pooled_objects_flying_with_every_common_tween_make_no_garbage_once_warm()
    {
        using var world = new TweenWorld();
        var engine = world.Engine;
        engine.Resources.RegisterTemplate("Fx/Coin", o =>
        {
            o.AddComponent(new Flight());
            var canvas = new SceneObject("Label", o.Transform, isUi: true);
            canvas.AddComponent<UiLabel>();
            canvas.AddComponent<CanvasGroup>();
        });
        var template = engine.Resources.LoadTemplate("Fx/Coin")!;
        var flown = 0;
        void Landed() => flown++;

        void Frame(int i)
        {
            // Two coins a frame, each living 0.25 s: about thirty in the air at once.
            for (var k = 0; k < 2; k++)
            {
                var coin = engine.Pool.Spawn(template, new Vector3(i % 7, k, 0));
                var flight = coin.GetComponent<Flight>()!;
                // The assignment runs only while the property is null, so a pooled Flight gets its
                // delegate once and later spawns convert nothing.
                flight.Landed ??= Landed;
                flight.Launch(i);
            }

            engine.Tick(1f / 60f);
        }

        // Two seconds of warm-up let the pools of coins and tweens grow to their working size
        // before counting starts; a coin lives about 15 frames, so reuse is well under way.
        for (var i = 0; i < 120; i++)
        {
            Frame(i);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 120; i < 360; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a run that allocates nothing because nothing flies: 360 frames launch 720
        // coins, and all but the last thirty or so should land.
        Assert.True(flown > 400, $"{flown} coins landed");
    }

    [Fact]
    public void A_recycled_tween_starts_afresh_and_a_kept_one_is_never_reused()
    {
        using var world = new TweenWorld();
        var a = TweenWorld.Object(Vector3.Zero);
        var completions = 0;
        // The delay and three loops take 0.05 + 3 × 0.1 = 0.35 s, inside the 0.5 s run. An odd
        // number of yoyo loops ends at the far point, x = 10.
        var first = a.Transform.TweenMove(new Vector3(10, 0, 0), 0.1f).SetLoops(3, LoopType.Yoyo).SetDelay(0.05f).SetEase(Ease.Linear)
            .OnComplete(() => completions++).SetRecyclable();
        var kept = a.Transform.TweenScale(2f, 0.1f);
        world.Run(0.5f);
        Assert.Equal(1, completions);
        Assert.True(kept.IsComplete);

        var b = TweenWorld.Object(new Vector3(0, 5, 0));
        var second = b.Transform.TweenMove(new Vector3(0, 9, 0), 0.2f);
        var third = b.Transform.TweenScale(3f, 0.2f);

        // The finished move comes back as the very same object, while the scale tween, not marked
        // recyclable, must stay out of reuse because the test still holds it.
        Assert.Same(first, second);
        Assert.NotSame(kept, third);
        // Loops, delay, ease and the killed flag were all changed or used up in the first life, so
        // each must read as it does on a new tween.
        Assert.Equal((1, 0f, Ease.OutQuad, false), (second.Loops, second.Delay, second.Ease, second.IsKilled));
        Assert.Same(b.Transform, second.Target);
        world.Run(0.25f);
        Assert.Equal(new Vector3(0, 9, 0), b.Transform.Position);
        Assert.Equal(new Vector3(10, 0, 0), a.Transform.Position);
        // A callback left over from the first life would fire when the second move ends and make
        // this 2.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_recyclable_tween_inside_a_sequence_is_not_handed_out_while_the_sequence_holds_it()
    {
        using var world = new TweenWorld();
        var a = TweenWorld.Object(Vector3.Zero);
        var child = a.Transform.TweenMoveX(5f, 0.1f).SetRecyclable();
        // The child finishes at 0.1 s but the sequence lasts 1.1 s, so at 0.3 s it is done yet
        // still owned. Handing it out now would let a new tween overwrite a step of the sequence.
        Tween.Sequence().Append(child).AppendInterval(1f);
        world.Run(0.3f);

        var other = TweenWorld.Object(Vector3.Zero).Transform.TweenMoveX(1f, 0.1f);

        Assert.NotSame(child, other);
    }

    [Fact]
    public void Fades_and_counts_set_their_components_and_end_exactly()
    {
        using var world = new TweenWorld();
        var canvas = UiFactory.Canvas("Canvas").Transform;
        var label = UiFactory.Label(canvas, "Gold", Vector2.Zero, new Vector2(200, 50), "0", 30, new Color(10, 20, 30));
        var group = label.GameObject.AddComponent<CanvasGroup>();
        var shown = new List<string>();

        label.TweenCount(0, 7, 0.5f).SetEase(Ease.Linear).OnUpdate(() => shown.Add(label.Text));
        label.TweenFade(0f, 0.5f);
        group.TweenFade(0.25f, 0.5f);
        world.Run(0.6f);

        Assert.Equal("7", label.Text);
        Assert.Equal(new Color(10, 20, 30, 0), label.Color);
        Assert.Equal(0.25f, group.Alpha);
        // Seven steps over 30 linear frames leave about four frames for each number, so none is
        // skipped. Distinct keeps the order of first appearance, so this also shows the count
        // never starts a number out of turn.
        Assert.Equal(["0", "1", "2", "3", "4", "5", "6", "7"], shown.Distinct());
    }

    /// <summary>A coin's life: a jump, a path, a punch, a shake, a scale, a fade and a count, then back to the pool.</summary>
    private sealed class Flight : Component
    {
        /// <summary>
        /// Shared by all flights, since an array built per launch would show up as garbage.
        /// </summary>
        private static readonly Vector3[] Waypoints = [new(0, 40, 0), new(30, 60, 0), new(60, 0, 0)];
        private Action? _land;

        public Action? Landed { get; set; }

        public void Launch(int i)
        {
            // Converting an instance method to a delegate allocates, so it is done once per Flight
            // and kept across trips through the pool.
            _land ??= Land;
            var t = Transform;
            var label = GameObject.Transform.GetChild(0).GameObject;
            switch (i % 4)
            {
                case 0:
                    t.TweenJump(new Vector3(50, 0, 0), 20f, 1, 0.25f).SetRecyclable().OnComplete(_land);
                    break;
                case 1:
                    t.TweenPath(Waypoints, 0.25f).SetRecyclable().OnComplete(_land);
                    break;
                case 2:
                    t.TweenMove(new Vector3(0, 90, 0), 0.25f).SetRecyclable().OnComplete(_land);
                    t.TweenPunchScale(new Vector3(0.3f), 0.2f).SetRecyclable();
                    break;
                default:
                    t.TweenShakePosition(0.25f, 5f).SetRecyclable().OnComplete(_land);
                    t.TweenScale(1.5f, 0.2f).SetRecyclable();
                    break;
            }

            // These run 0.2 s against the flight's 0.25 s, so they have ended by the time Land
            // returns the coin to the pool.
            label.GetComponent<UiLabel>()!.TweenCount(0, 100 + i, 0.2f).SetRecyclable();
            label.GetComponent<UiLabel>()!.TweenFade(0.5f, 0.2f).SetRecyclable();
            label.GetComponent<CanvasGroup>()!.TweenFade(0.5f, 0.2f).SetRecyclable();
            label.Transform.TweenPunchPosition(new Vector3(3, 0, 0), 0.2f).SetRecyclable();
        }

        private void Land()
        {
            Landed?.Invoke();
            GameEngine.Current.Pool.Return(GameObject);
        }
    }
}
