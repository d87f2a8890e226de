using System.Globalization;
using System.Numerics;
using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.Scene;
using Hearthforge.Engine.Tweens;
using Hearthforge.Engine.UI;

namespace Hearthforge.Game.Upgrade;

/// <summary>
/// A picture with a number under it (an end-of-battle reward, a stat). Its count-up pulses the text and
/// steps the number towards the target, then writes the exact target.
/// </summary>
public sealed class ImageAndTextUIBlock : Component
{
    /// <summary>Seconds of one swell (or shrink) of the text while counting.</summary>
    public const float PulseSeconds = 0.07f;

    private const int MaxPulses = 14;
    private static readonly Vector3 PulseScale = new(1.2f, 1.2f, 1f);

    public UiImage? image;
    public UiLabel? text;

    private Tween? _count;
    private string _format = "{0}";
    private int _currentValue;
    private int _targetValue;
    private int _step;
    private int _loop;
    private Action? _onPulse;
    private Action? _onCountDone;

    /// <summary>The number the count-up ends on.</summary>
    public int TargetValue => _targetValue;

    public bool IsCounting => _count is { IsActive: true };

    public void Show(bool isShow)
    {
        if (!isShow)
        {
            StopCount();
        }

        GameObject.SetActive(isShow);
    }

    public void SetImage(Sprite? sprite)
    {
        if (image is not null)
        {
            image.Sprite = sprite;
            image.Enabled = sprite is not null;
        }
    }

    public void SetText(string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    /// <summary>
    /// Counts from <paramref name="currentValue"/> up by <paramref name="increaseValue"/>: the text swells and
    /// shrinks up to 14 times, the number rising by an even share on every full pulse, and the exact end value
    /// is written when the pulses are over. <paramref name="valueText"/> formats each value ("{0}").
    /// </summary>
    public void PlayIncreaseValueEffect(int currentValue, int increaseValue, string valueText)
    {
        StopCount();
        _format = valueText;
        _currentValue = currentValue;
        _targetValue = currentValue + Math.Max(0, increaseValue);
        var pulses = Math.Min(MaxPulses, 2 * Math.Max(0, increaseValue));
        _step = pulses / 2 == 0 ? 0 : increaseValue / (pulses / 2);
        _loop = 0;
        Write(_currentValue);
        if (pulses == 0 || text is null)
        {
            Write(_targetValue);
            return;
        }

        _count = text.Transform.TweenScale(PulseScale, PulseSeconds)
            .SetLoops(pulses, LoopType.Yoyo)
            .SetLink(GameObject)
            .OnStepComplete(_onPulse ??= OnPulse)
            .OnComplete(_onCountDone ??= OnCountDone);
    }

    protected override void OnDisable() => StopCount();

    private void OnPulse()
    {
        if (_loop % 2 == 0)
        {
            _currentValue += _step;
            Write(_currentValue);
        }

        _loop++;
    }

    private void OnCountDone()
    {
        _count = null;
        Write(_targetValue);
    }

    /// <summary>A count cut short (the popup closed, a new count) still ends on its exact value, at rest.</summary>
    private void StopCount()
    {
        if (_count is { IsActive: true } running)
        {
            running.Kill();
            Write(_targetValue);
        }

        _count = null;
        if (text is not null)
        {
            text.Transform.LocalScale = Vector3.One;
        }
    }

    private void Write(int value) =>
        SetText(string.Format(CultureInfo.InvariantCulture, _format, value));
}
