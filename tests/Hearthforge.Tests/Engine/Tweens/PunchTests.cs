/*
 * Checks punch tweens, which swing a value around its start and bring it back. The number of
 * swings is tested alone, then whole punches are run tick by tick on position and scale.
 */
using System.Numerics;
using Hearthforge.Engine.Tweens;

namespace Hearthforge.Tests.Engine.Tweens;

public sealed class PunchTests : IDisposable
{
    private readonly TweenWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Vibrato times duration gives the count: 10 * 0.7 is 7, while 10 * 0.1 is only 1 and is
    /// raised to 2.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5f, 5)]
    [InlineData(10, 0.7f, 7)]
    [InlineData(10, 0.2f, 2)]
    [InlineData(10, 0.1f, 2)]
    [InlineData(3, 1f, 3)]
    [InlineData(0, 1f, 2)]
    public void Vibrato_is_swings_per_second_with_at_least_two(int vibrato, float duration, int segments) =>
        Assert.Equal(segments, PunchTween.SegmentCount(vibrato, duration));

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    public void A_punch_swings_through_its_targets_at_growing_intervals(float elasticity)
    {
        // D = 0.5, v = 10: five segments of 1, 2, 3, 4, 5 fifteenths of D, to +P, -0.8eP, +0.6P, -0.4eP, 0.
        var start = new Vector3(3f, -7f, 0f);
        var obj = TweenWorld.Object(start);
        obj.Transform.TweenPunchPosition(new Vector3(10f, 0f, 0f), 0.5f, vibrato: 10, elasticity).SetEase(Ease.Linear);

        // Slot j holds the offset after j fifteenths of the duration; slot 0 stays unused.
        var x = new float[16];
        for (var j = 1; j <= 15; j++)
        {
            _world.Engine.Tick(0.5f / 15f);
            x[j] = obj.Transform.LocalPosition.X - start.X;
        }

        // The segments end after 1, 3, 6, 10 and 15 fifteenths, hence these slots. Elasticity
        // shrinks only the swings to the far side.
        Assert.Equal(10f, x[1], 3);
        Assert.Equal(-8f * elasticity, x[3], 3);
        Assert.Equal(6f, x[6], 3);
        Assert.Equal(-4f * elasticity, x[10], 3);

        // Halfway through the second segment, out-quad (0.75 of the way) even though the tween says Linear.
        Assert.Equal(10f + ((-8f * elasticity) - 10f) * 0.75f, x[2], 3);

        // Exact equality: the end must restore the start, not merely come close to it.
        Assert.Equal(start, obj.Transform.LocalPosition);
        Assert.Equal(0, _world.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void A_scale_punch_ends_exactly_on_the_starting_scale()
    {
        var obj = TweenWorld.Object(Vector3.Zero);
        obj.Transform.LocalScale = new Vector3(1.1f, 0.9f, 1f);
        obj.Transform.TweenPunchScale(new Vector3(0.2f, 0.2f, 0f), 0.2f, vibrato: 7, elasticity: 0.3f);

        // 7 * 0.2 falls below two swings, so two are used. The first takes a third of 0.2 s, four
        // frames, so a frame lands on the peak of 1.1 + 0.2.
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            _world.Engine.Tick(1f / 60f);
            peak = MathF.Max(peak, obj.Transform.LocalScale.X);
        }

        Assert.Equal(1.3f, peak, 2);
        Assert.Equal(new Vector3(1.1f, 0.9f, 1f), obj.Transform.LocalScale);
    }
}
