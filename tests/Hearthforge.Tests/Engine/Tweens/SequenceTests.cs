/*
 * Checks how a sequence lays child tweens on one timeline and then plays, eases, loops and kills
 * them as a unit. Each test builds its children first, mostly with the Linear helper, which
 * animates one slot of a shared array from 0 to 1, and then steps the engine so that slot values
 * can be compared with hand-worked times. A sequence has to be fully built before the first tick,
 * because playing it closes the timeline to changes. xUnit makes a new instance for each test, so
 * the world and the slots start fresh.
 */
using Hearthforge.Engine.Tweens;

namespace Hearthforge.Tests.Engine.Tweens;

public sealed class SequenceTests : IDisposable
{
    private readonly TweenWorld _world = new();
    /// <summary>
    /// Linear tweens read and write these slots. They start at 0, so a slot still at 0 means that
    /// its tween has not moved it yet.
    /// </summary>
    private readonly float[] _values = new float[8];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_land_where_they_should_on_the_timeline()
    {
        var calledAt = new List<double>();
        var a = Linear(0, 1f);
        var b = Linear(1, 0.5f);
        var c = Linear(2, 1f);
        var d = Linear(3, 0.5f);
        var e = Linear(4, 1f);
        // Declared apart from the chain below because the callback lambda captures this variable,
        // which must already be assigned by then.
        var sequence = Tween.Sequence();
        sequence
            .Append(a)            // [0, 1]
            .Join(b)              // [0, 0.5], beside a
            .Append(c)            // [1, 2]
            .Insert(0.25f, d)     // [0.25, 0.75]
            .AppendInterval(0.5f) // end moves to 2.5
            .AppendCallback(() => calledAt.Add(sequence.Elapsed))
            .Append(e);           // [2.5, 3.5]

        // 1 (a) + 1 (c) + 0.5 (interval) + 1 (e). The joined b and the inserted d lie inside that
        // span and add nothing.
        Assert.Equal(3.5f, sequence.Duration);

        var started = new double[5];
        var children = new[] { a, b, c, d, e };
        // 80 frames of 0.05 s make 4 s, enough to run past the 3.5 s end.
        for (var frame = 0; frame < 80; frame++)
        {
            _world.Engine.Tick(0.05f);
            for (var i = 0; i < children.Length; i++)
            {
                // Zero stands for "not recorded yet", so later frames do not overwrite the first
                // time a child is seen started.
                if (children[i].HasStarted && started[i] == 0)
                {
                    started[i] = sequence.Elapsed;
                }
            }

            // Frames count from 0, so frame 11 is the twelfth tick: 12 × 0.05 = 0.6 s.
            if (frame == 11)
            {
                // 0.6 s in: a is part way, b is done, d is 0.35 into its 0.5, c has not begun.
                Assert.Equal(0.6f, _values[0], 3);
                Assert.Equal(1f, _values[1]);
                Assert.Equal(0.7f, _values[3], 3);
                Assert.Equal(0f, _values[2]);
            }
        }

        double[] expectedStarts = [0, 0, 1, 0.25, 2.5];
        for (var i = 0; i < children.Length; i++)
        {
            // A start is noticed only after a tick, so it can be recorded up to one 0.05 s frame
            // late; the last 0.0001 allows for rounding.
            Assert.InRange(started[i], expectedStarts[i], expectedStarts[i] + 0.0501);
        }

        var call = Assert.Single(calledAt);
        Assert.InRange(call, 2.5, 2.5501);
        Assert.All(_values[..5], v => Assert.Equal(1f, v));
        Assert.True(sequence.IsComplete);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0.75f)]
    public void A_sequence_eases_linearly_unless_told_otherwise_and_its_ease_bends_the_whole_timeline(bool outQuad, float expected)
    {
        // The child is linear, so a bend can come only from the sequence. Halfway, OutQuad gives 1
        // - (1 - 0.5)² = 0.75, and the child is shown at 0.75 s instead of 0.5 s.
        var sequence = Tween.Sequence().Append(Linear(0, 1f));
        if (outQuad)
        {
            sequence.SetEase(Ease.OutQuad);
        }

        _world.Engine.Tick(0.5f);

        Assert.Equal(expected, _values[0], 4);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2f, 0f)]
    [InlineData(LoopType.Restart, 2.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2f, 20f)]
    [InlineData(LoopType.Yoyo, 2.25f, 17.5f)]
    public void A_looping_sequence_replays_its_children_in_the_right_order(LoopType loopType, float time, float expected)
    {
        // Two moves of one value: 0 to 10, then on to 20 (the second read 10 as its start). A restart
        // shows the first move's start again; a yoyo runs the second move backwards first.
        var value = 0f;
        var callbacks = 0;
        Tween.Sequence()
            .Append(Tween.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear))
            .Append(Tween.To(() => value, v => value = v, 20f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .SetLoops(3, loopType);

        // One loop lasts 2 s. At 2.25 s a restart is 0.25 s into the first move (2.5), while a
        // yoyo stands at 1.75 s of the timeline, three quarters through the second move (17.5).
        // Steps of 0.125 are exact in binary, so the 2 s boundary falls exactly on a frame.
        _world.Run(time, dt: 0.125f);
        Assert.Equal(expected, value, 3);

        // Plays out the rest of the 3 × 2 s. Both loop types finish on 20, since the third leg of
        // a yoyo runs forward.
        _world.Run(6f - time, dt: 0.125f);
        Assert.Equal(20f, value);

        // The end callback is passed at the end of every forward run: each loop of a restart, and the
        // two forward legs of a three-loop yoyo (the turn back starts on it, it does not cross it).
        Assert.Equal(loopType == LoopType.Restart ? 3 : 2, callbacks);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_children_without_their_callbacks()
    {
        // Shared by the child's and the sequence's callbacks, so a final 0 shows that neither ran.
        var completed = 0;
        var child = Linear(0, 1f).OnComplete(() => completed++);
        var sequence = Tween.Sequence().Append(child).OnComplete(() => completed++);
        _world.Engine.Tick(0.5f);

        sequence.Kill();
        // Runs well past the sequence's end, so a child that survived the kill would move its slot
        // on from 0.5.
        _world.Run(1f, dt: 0.25f);

        Assert.True(child.IsKilled);
        Assert.Equal(0.5f, _values[0], 4);
        Assert.Equal(0, completed);
        Assert.Equal(0, _world.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void Only_fresh_finite_tweens_can_join_a_sequence_and_only_before_it_plays()
    {
        var sequence = Tween.Sequence().Append(Linear(0, 1f));
        // An endless child has no end time, so nothing could be placed after it. The refused call
        // leaves the sequence usable, as the next Append shows.
        Assert.Throws<ArgumentException>(() => sequence.Append(Linear(1, 1f).SetLoops(-1)));

        var inside = Linear(2, 1f);
        sequence.Append(inside);
        // The tween already belongs to the first sequence, and a second owner would drive the same
        // value from another timeline.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(inside));

        _world.Engine.Tick(0.1f);
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    /// <summary>
    /// With a linear ease from 0 to 1 the slot equals elapsed time over duration, for example 0.35
    /// s into 0.5 s gives 0.7.
    /// </summary>
    private Tween Linear(int slot, float duration) =>
        Tween.To(() => _values[slot], v => _values[slot] = v, 1f, duration).SetEase(Ease.Linear);
}
