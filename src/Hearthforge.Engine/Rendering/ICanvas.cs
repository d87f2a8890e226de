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

    /// <summary>The width and height <see cref="DrawText"/> would cover.</summary>
    Vector2 MeasureText(string text, float size);

    void PushTransform(Matrix3x2 transform);

    void PopTransform();

    void PushClip(RectF rect);

    void PopClip();

    /// <summary>Multiplies every colour drawn until the matching pop (alpha for fades).</summary>
    void PushTint(Color tint);

    void PopTint();
}
