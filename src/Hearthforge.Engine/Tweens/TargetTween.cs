/*
 * Animates one property of a transform, graphic or canvas group, or counts an integer, with a
 * stored kind choosing what is read and written. A static factory gets an instance through Take,
 * which reuses a pooled one when the runner has it, and fills in the fields that kind needs; the
 * caller then registers the tween. The base class calls Startup once, at the first play after the
 * delay, to read the start value, and then Apply for each position. Apply eases between start and
 * end and hands the result to Set, or to Show for a count.
 */
using System.Numerics;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.UI;

namespace Hearthforge.Engine.Tweens;

/// <summary>
/// The common tweens of one property of a known object (a transform's position, scale or rotation, a graphic's
/// or group's alpha, a counted number) without getter and setter closures, so one can be pooled and reused
/// with nothing allocated. Each behaves exactly as the value tween of that property would.
/// </summary>
internal sealed class TargetTween : Tween
{
    /// <summary>
    /// Decides which of the references below must be set; the null-forgiving reads in Startup and
    /// Set rely on the factory having paired them.
    /// </summary>
    private Kind _kind;
    private Transform? _transform;
    private UiGraphic? _graphic;
    private CanvasGroup? _group;
    private Action<int>? _show;
    private UiLabel? _label;
    /// <summary>
    /// Single-number kinds (one axis, a rotation, an alpha) keep their value in X, in both start
    /// and end, so one Vector3 lerp serves them all.
    /// </summary>
    private Vector3 _start;
    private Vector3 _end;
    private int _countFrom;
    private int _countTo;
    /// <summary>
    /// Needed beside _lastShown because 0 is a valid count: without it, a new tween counting from 0
    /// would skip its first value.
    /// </summary>
    private bool _hasShown;
    private int _lastShown;

    internal TargetTween()
        : base(0, Ease.OutQuad)
    {
    }

    internal enum Kind
    {
        Position,
        LocalPosition,
        PositionX,
        PositionY,
        LocalScale,
        Rotation,
        LocalRotation,
        GraphicAlpha,
        GroupAlpha,
        Count,
    }

    public static TargetTween Transform(TweenRunner runner, Kind kind, Transform transform, Vector3 end, float duration)
    {
        var tween = Take(runner, kind, duration);
        tween._transform = transform;
        tween._end = end;
        return tween;
    }

    public static TargetTween Fade(TweenRunner runner, UiGraphic graphic, float endAlpha, float duration)
    {
        var tween = Take(runner, Kind.GraphicAlpha, duration);
        tween._graphic = graphic;
        tween._end = new Vector3(endAlpha, 0, 0);
        return tween;
    }

    public static TargetTween Fade(TweenRunner runner, CanvasGroup group, float endAlpha, float duration)
    {
        var tween = Take(runner, Kind.GroupAlpha, duration);
        tween._group = group;
        tween._end = new Vector3(endAlpha, 0, 0);
        return tween;
    }

    /// <summary>Counts for <paramref name="show"/>, or straight into <paramref name="label"/> when there is no callback.</summary>
    public static TargetTween Count(TweenRunner runner, int from, int to, float duration, Action<int>? show, UiLabel? label = null)
    {
        var tween = Take(runner, Kind.Count, duration);
        tween._countFrom = from;
        tween._countTo = to;
        tween._show = show;
        tween._label = label;
        return tween;
    }

    internal override void Release()
    {
        // The base call also raises Generation, so handles to the ended use stop working. Numbers
        // may stay behind, since the next factory call or Startup overwrites those its kind uses.
        base.Release();
        _transform = null;
        _graphic = null;
        _group = null;
        _show = null;
        _label = null;
    }

    private protected override void Startup()
    {
        switch (_kind)
        {
            case Kind.Position:
                _start = _transform!.Position;
                break;
            case Kind.LocalPosition:
                _start = _transform!.LocalPosition;
                break;
            case Kind.PositionX:
                _start = new Vector3(_transform!.Position.X, 0, 0);
                break;
            case Kind.PositionY:
                _start = new Vector3(_transform!.Position.Y, 0, 0);
                break;
            case Kind.LocalScale:
                _start = _transform!.LocalScale;
                break;
            case Kind.Rotation:
                _start = new Vector3(_transform!.Rotation, 0, 0);
                break;
            case Kind.LocalRotation:
                _start = new Vector3(_transform!.LocalRotation, 0, 0);
                break;
            case Kind.GraphicAlpha:
                // Bytes become a 0 to 1 fraction to match endAlpha: 51 starts at 0.2.
                _start = new Vector3(_graphic!.Color.A / 255f, 0, 0);
                break;
            case Kind.GroupAlpha:
                _start = new Vector3(_group!.Alpha, 0, 0);
                break;
            case Kind.Count:
                // The start is already in _countFrom. A reused tween still remembers its last
                // number, which would otherwise swallow an equal first value.
                _hasShown = false;
                break;
        }
    }

    private protected override void Apply(float time, bool silent)
    {
        var u = LinearFraction(time);
        if (_kind == Kind.Count)
        {
            // The ends bypass easing and rounding, so the last step gives exactly _countTo. A zero
            // duration makes u 1 and lands there at once.
            Show(u >= 1f ? _countTo : u <= 0f ? _countFrom : TweenMath.LerpInt(_countFrom, _countTo, Easing.Evaluate(Ease, u)));
            return;
        }

        Set(u >= 1f ? _end : u <= 0f ? _start : TweenMath.Lerp(_start, _end, Easing.Evaluate(Ease, u)));
    }

    private static TargetTween Take(TweenRunner runner, Kind kind, float duration)
    {
        var tween = runner.Rent<TargetTween>() ?? new TargetTween();
        // Reset clears the started and killed state, so Startup runs again for the new use; it
        // must precede the caller's own settings.
        tween.Reset(duration, Ease.OutQuad);
        tween._kind = kind;
        return tween;
    }

    private void Set(Vector3 v)
    {
        var t = _transform;
        switch (_kind)
        {
            case Kind.Position:
                t!.Position = v;
                break;
            case Kind.LocalPosition:
                t!.LocalPosition = v;
                break;
            case Kind.PositionX:
                // The current position is read again at each step, so y and z changes made by
                // other tweens survive.
                t!.Position = t.Position with { X = v.X };
                break;
            case Kind.PositionY:
                // The y value travels in X, as the factory and Startup stored it.
                t!.Position = t.Position with { Y = v.X };
                break;
            case Kind.LocalScale:
                t!.LocalScale = v;
                break;
            case Kind.Rotation:
                t!.Rotation = v.X;
                break;
            case Kind.LocalRotation:
                t!.LocalRotation = v.X;
                break;
            case Kind.GraphicAlpha:
                // Clamping comes before the byte cast because endAlpha is not range-checked: 1.2
                // gives 306, stored as 255, while 0.5 gives 127.5, stored as 128.
                _graphic!.Color = _graphic.Color with { A = (byte)Math.Clamp(MathF.Round(v.X * 255f), 0f, 255f) };
                break;
            case Kind.GroupAlpha:
                _group!.Alpha = v.X;
                break;
        }
    }

    /// <summary>The first value, then only changes, as a counting label wants.</summary>
    private void Show(int value)
    {
        if (_hasShown && value == _lastShown)
        {
            return;
        }

        // Recorded before the callback runs, so the state is already current if the callback moves
        // this tween.
        _hasShown = true;
        _lastShown = value;
        if (_show is not null)
        {
            _show(value);
        }
        else
        {
            _label?.SetNumber(value);
        }
    }
}
