using System.Numerics;

namespace Hearthforge.Engine.Rendering;

/// <summary>
/// The drawing seam. Coordinates are reference pixels of the 720 × 1280 screen, origin top-left, y down;
/// <see cref="ScreenSpace"/> converts from world space. Angles are degrees, clockwise on screen from +x.
/// Pushed transforms, clips and tints nest and must be popped in reverse order.
/// </summary>
public interface ICanvas
{
    void FillRect(RectF rect, Color color);

    void FillRoundedRect(RectF rect, float radius, Color color);

    void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color);

    /// <summary>A rectangle shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    void FillVerticalGradient(RectF rect, Color top, Color bottom);

    void FillCircle(Vector2 center, float radius, Color color);

    void StrokeCircle(Vector2 center, float radius, float thickness, Color color);

    /// <summary>A disc shaded from <paramref name="inner"/> at the centre to <paramref name="outer"/> at the rim.</summary>
    void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer);

    /// <summary>A pie slice from <paramref name="startDegrees"/> sweeping <paramref name="sweepDegrees"/>.</summary>
    void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color);

    /// <summary>A filled polygon; points in order around its outline (convex or star-shaped from the first point).</summary>
    void FillPolygon(ReadOnlySpan<Vector2> points, Color color);

    void Line(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>One run of text with its top-left at <paramref name="position"/>, <paramref name="size"/> pixels high.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>The width and height <see cref="DrawText(string, Vector2, float, Color)"/> would cover.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>Text from a buffer (a number formatted in place); the window's canvas draws it without a string.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) => DrawText(text.ToString(), position, size, color);

    Vector2 MeasureText(ReadOnlySpan<char> text, float size) => MeasureText(text.ToString(), size);

    /// <summary>
    /// Text with a dark rim <paramref name="outlineWidth"/> pixels wide: the text stamped at the eight
    /// neighbouring offsets in <paramref name="outline"/>, then the text on top. The window's canvas draws the
    /// rim in one pass from a widened font.
    /// </summary>
    void DrawTextOutlined(ReadOnlySpan<char> text, Vector2 position, float size, Color color, Color outline, float outlineWidth)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (dx != 0 || dy != 0)
                {
                    DrawText(text, position + (new Vector2(dx, dy) * outlineWidth), size, outline);
                }
            }
        }

        DrawText(text, position, size, color);
    }

    /// <summary>
    /// Draws a picture into <paramref name="rect"/>, only its left <paramref name="fill"/> part (0 to 1)
    /// for a horizontal fill. The window's canvas blits it from its sprite cache; others paint its shapes.
    /// </summary>
    void DrawSprite(Sprite sprite, RectF rect, Color tint, float fill = 1f)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        sprite.PaintFilled(this, rect, tint, fill);
    }

    void PushTransform(Matrix3x2 transform);

    void PopTransform();

    void PushClip(RectF rect);

    void PopClip();

    /// <summary>Multiplies every colour drawn until the matching pop (alpha for fades).</summary>
    void PushTint(Color tint);

    void PopTint();
}
