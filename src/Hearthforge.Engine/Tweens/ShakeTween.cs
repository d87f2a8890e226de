using System.Numerics;

namespace Hearthforge.Engine.Tweens;

/// <summary>
/// A shake: straight moves to random offsets, each roughly reversing the one before (the randomness, in
/// degrees, bends it), ending back on the start. With fade-out the moves shrink and slow down towards the end.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly bool _perAxis;
    private readonly float _randomness;
    private readonly bool _snapping;
    private readonly bool _fadeOut;
    private readonly Random _random;
    private readonly float[] _ends;
    private readonly Vector3[] _offsets;
    private Vector3 _start;

    public ShakeTween(
        Func<Vector3> getter,
        Action<Vector3> setter,
        Vector3 strength,
        bool perAxis,
        float duration,
        int vibrato,
        float randomness,
        bool snapping,
        bool fadeOut,
        Random random)
        : base(duration, Ease.Linear)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _strength = strength;
        _perAxis = perAxis;
        _randomness = randomness;
        _snapping = snapping;
        _fadeOut = fadeOut;
        var n = PunchTween.SegmentCount(vibrato, Duration);
        _ends = fadeOut ? PunchTween.GrowingSegmentEnds(n, Duration) : EqualSegmentEnds(n, Duration);
        _offsets = new Vector3[n];
    }

    private protected override void Startup()
    {
        _start = _getter();

        // Directions are drawn when the shake begins, so two shakes made together still differ.
        var n = _offsets.Length;
        var size = _perAxis ? _strength.Length() : MathF.Abs(_strength.X);
        var angle = _random.NextDouble() * 360.0;
        for (var k = 0; k < n - 1; k++)
        {
            if (k > 0)
            {
                angle = angle - 180.0 + (((_random.NextDouble() * 2.0) - 1.0) * _randomness);
            }

            var magnitude = _fadeOut ? size * (1f - ((float)k / n)) : size;
            var radians = angle * Math.PI / 180.0;
            var offset = new Vector3((float)Math.Cos(radians), (float)Math.Sin(radians), 0f) * magnitude;
            _offsets[k] = _perAxis ? ClampToAxes(offset, magnitude) : offset;
        }

        _offsets[n - 1] = Vector3.Zero;
    }

    private protected override void Apply(float time, bool silent)
    {
        if (time >= Duration)
        {
            _setter(_start);
            return;
        }

        var k = PunchTween.FindSegment(_ends, time, out var f);
        var from = k == 0 ? Vector3.Zero : _offsets[k - 1];
        var position = _start + TweenMath.Lerp(from, _offsets[k], f);
        _setter(_snapping ? new Vector3(MathF.Round(position.X), MathF.Round(position.Y), MathF.Round(position.Z)) : position);
    }

    private static float[] EqualSegmentEnds(int n, float duration)
    {
        var ends = new float[n];
        for (var k = 0; k < n; k++)
        {
            ends[k] = duration * (k + 1) / n;
        }

        ends[n - 1] = duration;
        return ends;
    }

    /// <summary>Keeps each axis within its own strength, then restores the segment's magnitude: (10, 0, 0) shakes only sideways.</summary>
    private Vector3 ClampToAxes(Vector3 offset, float magnitude)
    {
        var limit = Vector3.Abs(_strength);
        var clamped = Vector3.Clamp(offset, -limit, limit);
        var length = clamped.Length();
        return length > 0f ? clamped * (magnitude / length) : Vector3.Zero;
    }
}
