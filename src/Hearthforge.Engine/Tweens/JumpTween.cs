using System.Numerics;

namespace Hearthforge.Engine.Tweens;

/// <summary>
/// Jumps to an end point in one or more hops, each a parabola peaking at the jump power above the line
/// between start and end. The whole timeline follows the tween's ease; the height's baseline eases out
/// once more, so the motion slows into the landing.
/// </summary>
internal sealed class JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float jumpPower, int jumps, float duration)
    : Tween(duration, Ease.OutQuad)
{
    private readonly Func<Vector3> _getter = getter ?? throw new ArgumentNullException(nameof(getter));
    private readonly Action<Vector3> _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    private readonly Vector3 _end = end;
    private readonly int _jumps = Math.Max(1, jumps);
    private Vector3 _start;

    private protected override void Startup() => _start = _getter();

    private protected override void Apply(float time, bool silent)
    {
        var u = LinearFraction(time);
        if (u >= 1f)
        {
            _setter(_end);
            return;
        }

        var q = Easing.Evaluate(Ease, u);
        var hops = _jumps * q;
        var s = hops - MathF.Floor(hops);
        var change = _end - _start;
        _setter(new Vector3(
            _start.X + (change.X * q),
            _start.Y + (jumpPower * 4f * s * (1f - s)) + (change.Y * Easing.Evaluate(Ease.OutQuad, q)),
            _start.Z + (change.Z * q)));
    }
}
