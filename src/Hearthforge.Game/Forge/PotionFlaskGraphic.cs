using Hearthforge.Engine.Rendering;
using Hearthforge.Engine.UI;
using Hearthforge.Game.Art;

namespace Hearthforge.Game.Forge;

/// <summary>A glass flask with the brew inside it up to <see cref="Level"/>; the bottle's "Fill" clip raises it.</summary>
public sealed class PotionFlaskGraphic : UiGraphic
{
    public static readonly Color Brew = new(220, 40, 90);

    private float _level;

    /// <summary>0 empty to 1 full.</summary>
    public float Level
    {
        get => _level;
        set => _level = Math.Clamp(value, 0f, 1f);
    }

    protected override void DrawContent(ICanvas canvas, RectF rect)
    {
        var r = UiImage.Fit(rect, WorkshopArt.FlaskSprite.Aspect);
        WorkshopArt.FlaskSprite.Draw(canvas, r, Color);
        if (_level <= 0)
        {
            return;
        }

        // The bulb spans 0.26 to 1.0 of the height (centre 0.64, radius 0.38 of the width); fill it from the bottom.
        var radius = MathF.Min(r.Width, r.Height) * 0.36f;
        var center = new System.Numerics.Vector2(r.X + (r.Width / 2), r.Y + (r.Height * 0.64f));
        var top = center.Y + radius - (2 * radius * _level);
        canvas.PushClip(new RectF(r.X, top, r.Width, r.Bottom - top));
        canvas.FillCircle(center, radius, Brew.Multiply(Color));
        canvas.PopClip();
        canvas.FillCircle(center + new System.Numerics.Vector2(-radius * 0.4f, -radius * 0.2f), radius * 0.18f, new Color(255, 255, 255, 150));
    }
}
