using System.Numerics;
using Hearthforge.Desktop;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Tests.Harness;

/// <summary>
/// A canvas that draws nothing and measures text as the window's canvas does: with the game's own baked font (the
/// largest face, the one the window measures with), so a layout check sees the widths a player sees. It also notes
/// how wide each text it is asked to draw comes out in the face the window would draw it with at its render scale
/// (window pixels per reference pixel): the faces are hinted at their own sizes, so a smaller face runs wider or
/// narrower than the measured width.
/// </summary>
public sealed class FontMetricsCanvas : ICanvas
{
    private static readonly Lazy<Face[]?> Baked = new(Bake);

    private readonly Face[] _faces;
    private readonly float _renderScale;
    private readonly List<Matrix3x2> _matrices = [Matrix3x2.Identity];

    private FontMetricsCanvas(Face[] faces, float renderScale)
    {
        _faces = faces;
        _renderScale = renderScale;
    }

    /// <summary>The canvas over the system font the game bakes, at the reference window size; null on a machine with no font at all.</summary>
    public static FontMetricsCanvas? Shared => At(1f);

    /// <summary>Where the texts drawn since <see cref="BeginNoting"/> lie on the canvas, in the widths they are drawn at; empty when none.</summary>
    public RectF? Drawn { get; private set; }

    /// <summary>The canvas for a window drawing <paramref name="renderScale"/> window pixels to a reference pixel.</summary>
    public static FontMetricsCanvas? At(float renderScale) => Baked.Value is { } faces ? new FontMetricsCanvas(faces, renderScale) : null;

    /// <summary>Starts noting where drawn texts land, afresh.</summary>
    public void BeginNoting() => Drawn = null;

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

    public void DrawText(string text, Vector2 position, float size, Color color) => Note(text, position, size);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) => Note(text, position, size);

    public void DrawTextOutlined(ReadOnlySpan<char> text, Vector2 position, float size, Color color, Color outline, float outlineWidth) => Note(text, position, size);

    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float fill = 1f)
    {
    }

    public Vector2 MeasureText(string text, float size) => MeasureText(text.AsSpan(), size);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => new(_faces[^1].Width(text, size), size);

    public void PushTransform(Matrix3x2 transform) => _matrices.Add(transform * _matrices[^1]);

    public void PopTransform() => _matrices.RemoveAt(_matrices.Count - 1);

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

    private static Face[]? Bake() => FontLibrary.Bake() is { Faces.Length: > 0 } baked ? [.. baked.Faces.Select(f => new Face(f))] : null;

    private void Note(ReadOnlySpan<char> text, Vector2 position, float size)
    {
        if (text.IsEmpty)
        {
            return;
        }

        var m = _matrices[^1];
        var scale = MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));

        // The face the window picks: the smallest baked at least nine tenths as big as the text stands in window pixels.
        var pixels = size * scale * _renderScale;
        var face = Array.Find(_faces, f => f.BaseSize >= pixels * 0.9f) ?? _faces[^1];
        var a = Vector2.Transform(position, m);
        var b = Vector2.Transform(position + new Vector2(face.Width(text, size), size), m);
        var rect = new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        Drawn = Drawn is { } d ? Union(d, rect) : rect;
    }

    private static RectF Union(RectF a, RectF b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y);
    }

    /// <summary>One baked size's advances, as Raylib steps them: the advance, or the glyph's width and offset where it has none.</summary>
    private sealed class Face
    {
        private readonly Dictionary<int, float> _advance = [];
        private readonly float _fallback;

        public Face(BakedFace face)
        {
            BaseSize = face.BaseSize;
            for (var g = 0; g < face.Recs.Length; g++)
            {
                var advance = face.Metrics[(g * 4) + 3];
                _advance[face.Metrics[g * 4]] = advance != 0 ? advance : face.Recs[g].Width + face.Metrics[(g * 4) + 1];
            }

            _fallback = _advance.GetValueOrDefault('?', BaseSize * 0.6f);
        }

        public int BaseSize { get; }

        public float Width(ReadOnlySpan<char> text, float size)
        {
            var width = 0f;
            foreach (var rune in text.EnumerateRunes())
            {
                width += _advance.TryGetValue(rune.Value, out var a) ? a : _fallback;
            }

            return width * size / BaseSize;
        }
    }
}
