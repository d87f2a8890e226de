using System.Numerics;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Tweens;

/// <summary>
/// A shake: straight moves to random offsets, each roughly reversing the one before (the randomness, in
/// degrees, bends it), ending back on the start. With fade-out the moves shrink and slow down towards the end.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private Vector3Access _access;
    private Vector3 _strength;
    private bool _perAxis;
    private float _randomness;
    private bool _snapping;
    private bool _fadeOut;
    private Random _random = Random.Shared;
    // Room for the usual shakes from the start, so a spare shake grows nothing at its first use.
    private float[] _ends = new float[32];
    private int _count;
    private Vector3[] _offsets = new Vector3[32];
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
        Init(new Vector3Access(getter, setter), strength, perAxis, vibrato, randomness, snapping, fadeOut, random);
    }

    internal ShakeTween()
        : base(0, Ease.Linear)
    {
    }

    /// <summary>A shake of a transform's local position, reusing an ended recyclable shake when there is one.</summary>
    internal static ShakeTween Of(TweenRunner runner, Transform transform, Vector3 strength, bool perAxis, float duration, int vibrato, float randomness, bool snapping, bool fadeOut, Random random)
    {
        var tween = runner.Rent<ShakeTween>() ?? new ShakeTween();
        tween.Reset(duration, Ease.Linear);
        tween.Init(new Vector3Access(transform, Vector3Access.Channel.LocalPosition), runner.ReducedMotion ? Vector3.Zero : strength, perAxis, vibrato, randomness, snapping, fadeOut, random);
        return tween;
    }

    internal override void Release()
    {
        base.Release();
        // Lets go of the target; the arrays stay for the next shake to reuse.
        _access = default;
    }

    private void Init(Vector3Access access, Vector3 strength, bool perAxis, int vibrato, float randomness, bool snapping, bool fadeOut, Random random)
    {
        _access = access;
        _random = random ?? throw new ArgumentNullException(nameof(random));
        _strength = strength;
        _perAxis = perAxis;
        _randomness = randomness;
        _snapping = snapping;
        _fadeOut = fadeOut;
        // The arrays only grow: a recycled shake serves shakes of any length without new ones.
        var n = PunchTween.SegmentCount(vibrato, Duration);
        _count = n;
        if (_ends.Length < n)
        {
            _ends = new float[n];
            _offsets = new Vector3[n];
        }

        if (fadeOut)
        {
            PunchTween.GrowingSegmentEnds(_ends, n, Duration);
        }
        else
        {
            EqualSegmentEnds(_ends, n, Duration);
        }
    }

    private protected override void Startup()
    {
        _start = _access.Get();

        // Directions are drawn when the shake begins, so two shakes made together still differ.
        var n = _count;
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
            _access.Set(_start);
            return;
        }

        var k = PunchTween.FindSegment(_ends.AsSpan(0, _count), time, out var f);
        var from = k == 0 ? Vector3.Zero : _offsets[k - 1];
        var position = _start + TweenMath.Lerp(from, _offsets[k], f);
        _access.Set(_snapping ? new Vector3(MathF.Round(position.X), MathF.Round(position.Y), MathF.Round(position.Z)) : position);
    }

    private static void EqualSegmentEnds(float[] ends, int n, float duration)
    {
        for (var k = 0; k < n; k++)
        {
            ends[k] = duration * (k + 1) / n;
        }

        // Pins the last end, which rounding could leave slightly off the duration.
        ends[n - 1] = duration;
    }

    /// <summary>Keeps each axis within its own strength, then restores the segment's magnitude: (10, 0, 0) shakes only sideways.</summary>
    private Vector3 ClampToAxes(Vector3 offset, float magnitude)
    {
        var limit = Vector3.Abs(_strength);
        var clamped = Vector3.Clamp(offset, -limit, limit);
        var length = clamped.Length();
        // Strength (10, 0, 0) at 60 degrees: (5, 8.66, 0) clamps to (5, 0, 0), then scales back to
        // (10, 0, 0). A zero length has no direction to scale, so it gives no offset.
        return length > 0f ? clamped * (magnitude / length) : Vector3.Zero;
    }
}
