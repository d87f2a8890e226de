using Hearthforge.Engine.Rendering;

namespace Hearthforge.Engine.UI;

/// <summary>
/// A procedural sprite in a rectangle with a tint. Without a sprite it is a plain (optionally rounded) panel.
/// A horizontal fill shows the picture's left part (a partial quad, no clip where none is needed); a radial fill draws the filled part of a clock face
/// as a pie in the tint colour, since pictures carry no pixels to mask.
/// </summary>
public sealed class UiImage : UiGraphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius of the plain panel drawn when there is no sprite.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps the sprite's own width-to-height ratio, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;

    public FillMethod FillMethod { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    protected override bool StaysInsideRect => true;

    protected override void DrawContent(ICanvas canvas, RectF rect)
    {
        if (FillMethod == FillMethod.Radial360)
        {
            if (_fillAmount > 0)
            {
                var radius = MathF.Min(rect.Width, rect.Height) / 2;
                canvas.FillSector(rect.Center, radius, -90f, 360f * _fillAmount, Color);
            }

            return;
        }

        var fill = FillMethod == FillMethod.Horizontal ? _fillAmount : 1f;
        if (fill <= 0)
        {
            return;
        }

        if (Sprite is not null)
        {
            // The fill cuts the node's rectangle; a fitted picture may be narrower, so its own visible part is worked out here.
            var at = PreserveAspect ? Fit(rect, Sprite.Aspect) : rect;
            var visible = fill >= 1f || at.Width <= 0 ? 1f : Math.Clamp((rect.X + (rect.Width * fill) - at.X) / at.Width, 0f, 1f);
            if (visible > 0)
            {
                canvas.DrawSprite(Sprite, at, Color, visible);
            }
        }
        else if (CornerRadius > 0)
        {
            // A partly filled rounded panel keeps its square cut edge, which only a clip gives.
            var clip = fill < 1f;
            if (clip)
            {
                canvas.PushClip(rect with { Width = rect.Width * fill });
            }

            canvas.FillRoundedRect(rect, CornerRadius, Color);
            if (clip)
            {
                canvas.PopClip();
            }
        }
        else
        {
            canvas.FillRect(rect with { Width = rect.Width * fill }, Color);
        }
    }

    /// <summary>The largest rectangle of <paramref name="aspect"/> centred in <paramref name="rect"/>.</summary>
    public static RectF Fit(RectF rect, float aspect)
    {
        if (aspect <= 0 || rect.Height <= 0)
        {
            return rect;
        }

        var width = rect.Width;
        var height = width / aspect;
        if (height > rect.Height)
        {
            height = rect.Height;
            width = height * aspect;
        }

        return new RectF(rect.X + ((rect.Width - width) / 2), rect.Y + ((rect.Height - height) / 2), width, height);
    }
}
