using System.Numerics;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Tweens;

/// <summary>
/// A punch: a kick by the punch vector, then swings back and forth that shrink towards the start. The
/// number of swings follows the vibrato as swings per second; later swings last longer, and the last one
/// always lands exactly on the start. Each swing eases out on its own, whatever the tween's ease.
/// </summary>
internal sealed class PunchTween : Tween
{
    private Vector3Access _access;
    // Room for the usual punches from the start, so a spare punch grows nothing at its first use.
    private float[] _ends = new float[16];
    private Vector3[] _targets = new Vector3[16];
    private int _count;
    private Vector3 _start;

    public PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(duration, Ease.OutQuad)
    {
        Init(new Vector3Access(getter, setter), punch, duration, vibrato, elasticity);
    }

    internal PunchTween()
        : base(0, Ease.OutQuad)
    {
    }

    /// <summary>A punch of a transform's channel, reusing an ended recyclable punch when there is one.</summary>
    internal static PunchTween Of(TweenRunner runner, Transform transform, Vector3Access.Channel channel, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = runner.Rent<PunchTween>() ?? new PunchTween();
        tween.Reset(duration, Ease.OutQuad);
        tween.Init(new Vector3Access(transform, channel), runner.ReducedMotion ? Vector3.Zero : punch, duration, vibrato, elasticity);
        return tween;
    }

    internal override void Release()
    {
        base.Release();
        _access = default;
    }

    private void Init(Vector3Access access, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _access = access;
        // The arrays only grow: a recycled punch serves punches of any length without new ones.
        var n = SegmentCount(vibrato, Duration);
        _count = n;
        if (_ends.Length < n)
        {
            _ends = new float[n];
            _targets = new Vector3[n];
        }

        GrowingSegmentEnds(_ends, n, Duration);
        var e = Math.Clamp(elasticity, 0f, 1f);
        for (var k = 0; k < n - 1; k++)
        {
            var decay = 1f - ((float)k / n);
            _targets[k] = k == 0 ? punch : (k & 1) == 1 ? -punch * decay * e : punch * decay;
        }

        _targets[n - 1] = Vector3.Zero;
    }

    /// <summary>n = max(2, ⌊v · D⌋); the tiny bias keeps 0.7 s × 10 from flooring to 6 in float arithmetic.</summary>
    internal static int SegmentCount(int vibrato, float duration) =>
        Math.Max(2, (int)MathF.Floor((vibrato * duration) + 1e-4f));

    /// <summary>End times of n segments whose lengths grow 1 : 2 : … : n and add up to <paramref name="duration"/>.</summary>
    internal static float[] GrowingSegmentEnds(int n, float duration)
    {
        var ends = new float[n];
        GrowingSegmentEnds(ends, n, duration);
        return ends;
    }

    internal static void GrowingSegmentEnds(float[] ends, int n, float duration)
    {
        var total = n * (n + 1) / 2f;
        for (var k = 0; k < n; k++)
        {
            ends[k] = duration * ((k + 1) * (k + 2) / 2f) / total;
        }

        ends[n - 1] = duration;
    }

    /// <summary>The segment containing <paramref name="time"/> and the linear fraction through it.</summary>
    internal static int FindSegment(ReadOnlySpan<float> ends, float time, out float fraction)
    {
        var k = 0;
        while (k < ends.Length - 1 && time >= ends[k])
        {
            k++;
        }

        var from = k == 0 ? 0f : ends[k - 1];
        var length = ends[k] - from;
        fraction = length > 0 ? Math.Clamp((time - from) / length, 0f, 1f) : 1f;
        return k;
    }

    private protected override void Startup() => _start = _access.Get();

    private protected override void Apply(float time, bool silent)
    {
        if (time >= Duration)
        {
            _access.Set(_start);
            return;
        }

        var k = FindSegment(_ends.AsSpan(0, _count), time, out var f);
        var from = k == 0 ? Vector3.Zero : _targets[k - 1];
        _access.Set(_start + TweenMath.Lerp(from, _targets[k], Easing.Evaluate(Ease.OutQuad, f)));
    }
}
