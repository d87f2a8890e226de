using System.Numerics;
using Hearthforge.Desktop;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Tests.Harness;

/// <summary>
/// A canvas that draws nothing and measures text as the window's canvas does: with the game's own baked font (the
/// largest face, the one the window measures with), so a layout check sees the widths a player sees.
/// </summary>
public sealed class FontMetricsCanvas : ICanvas
{
    private static readonly Lazy<FontMetricsCanvas?> Baked = new(Bake);

    private readonly Dictionary<int, float> _advance = [];
    private readonly float _fallback;
    private readonly int _baseSize;

    private FontMetricsCanvas(BakedFace face)
    {
        _baseSize = face.BaseSize;
        for (var g = 0; g < face.Recs.Length; g++)
        {
            var advance = face.Metrics[(g * 4) + 3];
            _advance[face.Metrics[g * 4]] = advance != 0 ? advance : face.Recs[g].Width + face.Metrics[(g * 4) + 1];
        }

        _fallback = _advance.GetValueOrDefault('?', _baseSize * 0.6f);
    }

    /// <summary>The canvas over the system font the game bakes; null on a machine with no font at all.</summary>
    public static FontMetricsCanvas? Shared => Baked.Value;

    public void FillRect(RectF rect, Color color)
    {
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
    }

    public void FillVerticalGradient(RectF rect, Color top, Color bottom)
    {
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
    }

    public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer)
    {
    }

    public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color)
    {
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
    }

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
    }

    public void DrawTextOutlined(ReadOnlySpan<char> text, Vector2 position, float size, Color color, Color outline, float outlineWidth)
    {
    }

    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float fill = 1f)
    {
    }

    public Vector2 MeasureText(string text, float size) => MeasureText(text.AsSpan(), size);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            width += _advance.TryGetValue(rune.Value, out var a) ? a : _fallback;
        }

        return new Vector2(width * size / _baseSize, size);
    }

    public void PushTransform(Matrix3x2 transform)
    {
    }

    public void PopTransform()
    {
    }

    public void PushClip(RectF rect)
    {
    }

    public void PopClip()
    {
    }

    public void PushTint(Color tint)
    {
    }

    public void PopTint()
    {
    }

    private static FontMetricsCanvas? Bake() => FontLibrary.Bake() is { Faces.Length: > 0 } baked ? new FontMetricsCanvas(baked.Faces[^1]) : null;
}
