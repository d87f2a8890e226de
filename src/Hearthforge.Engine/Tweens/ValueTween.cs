namespace Hearthforge.Engine.Tweens;

/// <summary>A tween of one value through a getter and a setter; the end of the curve writes the end value exactly.</summary>
internal sealed class ValueTween<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
    : Tween(duration, Ease.OutQuad)
    where T : struct
{
    private readonly Func<T> _getter = getter ?? throw new ArgumentNullException(nameof(getter));
    private readonly Action<T> _setter = setter ?? throw new ArgumentNullException(nameof(setter));
    private readonly Func<T, T, float, T> _lerp = lerp;
    private readonly T _end = end;
    private T _start;

    private protected override void Startup() => _start = _getter();

    private protected override void Apply(float time, bool silent)
    {
        var u = LinearFraction(time);
        if (u >= 1f)
        {
            _setter(_end);
        }
        else if (u <= 0f)
        {
            _setter(_start);
        }
        else
        {
            _setter(_lerp(_start, _end, Easing.Evaluate(Ease, u)));
        }
    }
}
