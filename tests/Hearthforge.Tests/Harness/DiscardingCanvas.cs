/*
 * Stands in for a real canvas by ignoring drawing, transforms, clips and tints. Only two things
 * give a caller anything back: text measuring, which uses a fixed formula instead of a font, and
 * the optional Strokes list, which StrokeRoundedRect fills.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Tests.Harness;

/// <summary>Draws nowhere, so only the game's own allocations are counted.</summary>
internal sealed class DiscardingCanvas : ICanvas
{
    public void FillRect(RectF rect, Color color) { }

    public void FillRoundedRect(RectF rect, float radius, Color color) { }

    /// <summary>Where outlines were stroked, when a test asks to know (null keeps nothing).</summary>
    public List<(RectF Rect, Color Color)>? Strokes { get; init; }

    /// <summary>
    /// Rectangles are kept as passed, without any pushed transform, in call order. When Strokes is
    /// null, the conditional call skips building the entry too, so nothing is allocated.
    /// </summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Strokes?.Add((rect, color));

    public void FillVerticalGradient(RectF rect, Color top, Color bottom) { }

    public void FillCircle(Vector2 center, float radius, Color color) { }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) { }

    public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer) { }

    public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color) { }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) { }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) { }

    public void DrawText(string text, Vector2 position, float size, Color color) { }

    /// <summary>
    /// Each char counts as half the text size wide, so 10 chars at size 20 measure 100 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) { }

    /// <summary>
    /// Uses the same formula as the string overload, so layout does not depend on which one is
    /// called.
    /// </summary>
    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.5f, size);

    public void PushTransform(Matrix3x2 transform) { }

    public void PopTransform() { }

    public void PushClip(RectF rect) { }

    public void PopClip() { }

    public void PushTint(Color tint) { }

    public void PopTint() { }
}
