using System.Numerics;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;

namespace Hearthforge.Game.Forge;

/// <summary>
/// A number that pulses up to its new value: the target swells and shrinks back a few times and the value
/// climbs on every other swell, then the caller shows the exact total.
/// </summary>
public sealed class EffectIncreaseValue
{
    public const int MaxPulses = 14;
    public const float PulseSeconds = 0.07f;

    public int currentValue;
    public int targetValue;
    public int currentLoop;

    public Action<int>? onValueChanged;
    public Action? onLoopComplete;
    public Action<int>? onEffectComplete;

    /// <summary>The pulse tween, while it runs.</summary>
    public Tween? Tween { get; private set; }

    public void PlayEffect(RectTransform targetRectTransform, int startValue, int increaseValue)
    {
        ArgumentNullException.ThrowIfNull(targetRectTransform);
        Tween?.Kill();
        currentValue = startValue;
        targetValue = startValue + increaseValue;
        var n = Math.Min(MaxPulses, 2 * increaseValue);
        var step = n / 2 == 0 ? 0 : increaseValue / (n / 2);
        currentLoop = 0;
        if (n <= 0)
        {
            onEffectComplete?.Invoke(targetValue);
            return;
        }

        Tween = targetRectTransform.TweenScale(new Vector3(1.2f, 1.2f, 1f), PulseSeconds)
            .SetLoops(n, LoopType.Yoyo)
            .OnStepComplete(() =>
            {
                if (currentLoop % 2 == 0)
                {
                    currentValue += step;
                    onValueChanged?.Invoke(currentValue);
                }

                onLoopComplete?.Invoke();
                currentLoop += 1;
            })
            .OnComplete(() => onEffectComplete?.Invoke(targetValue));
    }
}
