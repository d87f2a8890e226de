using System.Numerics;
using Hearthforge.Engine.Scene;

namespace Hearthforge.Engine.Tweens;

/// <summary>
/// Jumps to an end point in one or more hops, each a parabola peaking at the jump power above the line
/// between start and end. The whole timeline follows the tween's ease; the height's baseline eases out
/// once more, so the motion slows into the landing.
/// </summary>
internal sealed class JumpTween : Tween
{
    private Vector3Access _access;
    private Vector3 _end;
    private float _jumpPower;
    private int _jumps;
    private Vector3 _start;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float jumpPower, int jumps, float duration)
        : base(duration, Ease.OutQuad)
    {
        Init(new Vector3Access(getter, setter), end, jumpPower, jumps);
    }

    internal JumpTween()
        : base(0, Ease.OutQuad)
    {
    }

    /// <summary>A jump of a transform's world position, reusing an ended recyclable jump when there is one.</summary>
    internal static JumpTween Of(TweenRunner runner, Transform transform, Vector3 end, float jumpPower, int jumps, float duration)
    {
        var tween = runner.Rent<JumpTween>() ?? new JumpTween();
        tween.Reset(duration, Ease.OutQuad);
        tween.Init(new Vector3Access(transform, Vector3Access.Channel.Position), end, jumpPower, jumps);
        return tween;
    }

    internal override void Release()
    {
        base.Release();
        _access = default;
    }

    private void Init(Vector3Access access, Vector3 end, float jumpPower, int jumps)
    {
        _access = access;
        _end = end;
        _jumpPower = jumpPower;
        _jumps = Math.Max(1, jumps);
    }

    private protected override void Startup() => _start = _access.Get();

    private protected override void Apply(float time, bool silent)
    {
        var u = LinearFraction(time);
        if (u >= 1f)
        {
            _access.Set(_end);
            return;
        }

        var q = Easing.Evaluate(Ease, u);
        var hops = _jumps * q;
        var s = hops - MathF.Floor(hops);
        var change = _end - _start;
        _access.Set(new Vector3(
            _start.X + (change.X * q),
            _start.Y + (_jumpPower * 4f * s * (1f - s)) + (change.Y * Easing.Evaluate(Ease.OutQuad, q)),
            _start.Z + (change.Z * q)));
    }
}
