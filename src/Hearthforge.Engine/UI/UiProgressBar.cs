using Hearthforge.Engine.Rendering;

namespace Hearthforge.Engine.UI;

/// <summary>
/// A horizontal bar between <see cref="MinValue"/> and <see cref="MaxValue"/> (health bars, cooking progress):
/// set the maximum, the value or the fraction, or reset to the minimum.
/// </summary>
public sealed class UiProgressBar : UiGraphic
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; private set; } = 1f;

    public float Value => _value;

    /// <summary>Where the value stands between the minimum and the maximum, 0 to 1.</summary>
    public float Fraction => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public Color BackColor { get; set; } = new(40, 30, 26);

    public Color FillColor { get; set; } = new(232, 122, 44);

    public Color? FillColorEnd { get; set; }

    public Color? BorderColor { get; set; } = new(20, 14, 12);

    public float CornerRadius { get; set; } = 10f;

    /// <summary>Inset of the fill inside the frame.</summary>
    public float Padding { get; set; } = 4f;

    public void SetMaxValue(float max)
    {
        MaxValue = max;
        _value = Math.Clamp(_value, MinValue, Math.Max(MinValue, MaxValue));
    }

    public void SetValue(float value) => _value = Math.Clamp(value, MinValue, Math.Max(MinValue, MaxValue));

    public void SetProgress(float fraction) => SetValue(MinValue + (Math.Clamp(fraction, 0f, 1f) * (MaxValue - MinValue)));

    public void ResetToMin() => _value = MinValue;

    protected override void DrawContent(ICanvas canvas, RectF rect)
    {
        canvas.FillRoundedRect(rect, CornerRadius, BackColor.Multiply(Color));
        var inner = rect.Inflate(-Padding);
        var width = inner.Width * Fraction;
        if (width > 0.5f)
        {
            var fill = inner with { Width = MathF.Max(width, MathF.Min(inner.Width, inner.Height)) };
            canvas.PushClip(inner with { Width = width });
            var end = FillColorEnd ?? FillColor;
            canvas.FillRoundedRect(fill, MathF.Max(0, CornerRadius - Padding), FillColor.Multiply(Color));
            if (end != FillColor)
            {
                // A lighter band along the top reads as a glossy, filled tube.
                canvas.FillRoundedRect(fill with { Height = fill.Height * 0.45f }, MathF.Max(0, CornerRadius - Padding), end.Multiply(Color));
            }

            canvas.PopClip();
        }

        if (BorderColor is { } border)
        {
            canvas.StrokeRoundedRect(rect, CornerRadius, 3f, border.Multiply(Color));
        }
    }
}
