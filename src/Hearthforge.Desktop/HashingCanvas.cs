using System.Numerics;
using System.Runtime.CompilerServices;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Desktop;

/// <summary>
/// A canvas in front of the window's that folds every call and its arguments into one number, so the host can
/// tell a frame that would look like the last one. With no canvas behind it, it only counts: the host runs it on
/// a still screen to see whether there is anything new to draw. Pictures the cache keeps are counted by what
/// they are, where and how tinted; the others are painted through here, so what they paint is counted too.
/// </summary>
internal sealed class HashingCanvas(ICanvas window) : ICanvas
{
    private const ulong Prime = 1099511628211UL;
    private const ulong Basis = 14695981039346656037UL;

    private ulong _hash = Basis;
    private ICanvas? _inner;

    /// <summary>The count of the frame drawn since <see cref="Begin"/>.</summary>
    public ulong Hash => _hash;

    /// <summary>Starts a frame: <paramref name="draw"/> false only counts, true also draws on the window's canvas.</summary>
    public void Begin(bool draw, Letterbox letterbox)
    {
        _inner = draw ? window : null;
        _hash = Basis;
        Add(letterbox.Scale);
        Add(letterbox.OffsetX);
        Add(letterbox.OffsetY);
    }

    public void FillRect(RectF rect, Color color)
    {
        Add(1, rect, color);
        _inner?.FillRect(rect, color);
    }

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        Add(2, rect, color);
        Add(radius);
        _inner?.FillRoundedRect(rect, radius, color);
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        Add(3, rect, color);
        Add(radius);
        Add(thickness);
        _inner?.StrokeRoundedRect(rect, radius, thickness, color);
    }

    public void FillVerticalGradient(RectF rect, Color top, Color bottom)
    {
        Add(4, rect, top);
        Add(bottom);
        _inner?.FillVerticalGradient(rect, top, bottom);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        Add(5, center, radius, color);
        _inner?.FillCircle(center, radius, color);
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        Add(6, center, radius, color);
        Add(thickness);
        _inner?.StrokeCircle(center, radius, thickness, color);
    }

    public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer)
    {
        Add(7, center, radius, inner);
        Add(outer);
        _inner?.FillRadialGradient(center, radius, inner, outer);
    }

    public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color)
    {
        Add(8, center, radius, color);
        Add(startDegrees);
        Add(sweepDegrees);
        _inner?.FillSector(center, radius, startDegrees, sweepDegrees, color);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        Add(9);
        foreach (var p in points)
        {
            Add(p);
        }

        Add(color);
        _inner?.FillPolygon(points, color);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Add(10, from, thickness, color);
        Add(to);
        _inner?.Line(from, to, thickness, color);
    }

    public void DrawText(string text, Vector2 position, float size, Color color) => DrawText(text.AsSpan(), position, size, color);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        Add(11, position, size, color);
        Add(text);
        _inner?.DrawText(text, position, size, color);
    }

    public void DrawTextOutlined(ReadOnlySpan<char> text, Vector2 position, float size, Color color, Color outline, float outlineWidth)
    {
        Add(12, position, size, color);
        Add(outline);
        Add(outlineWidth);
        Add(text);
        _inner?.DrawTextOutlined(text, position, size, color, outline, outlineWidth);
    }

    public Vector2 MeasureText(string text, float size) => window.MeasureText(text, size);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => window.MeasureText(text, size);

    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float fill = 1f)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (sprite.IsCached)
        {
            Add(13, rect, tint);
            Add(RuntimeHelpers.GetHashCode(sprite));
            Add(fill);
            _inner?.DrawSprite(sprite, rect, tint, fill);
            return;
        }

        // A picture painted afresh each time may paint something new each time: its shapes are counted.
        if (tint.A != 0)
        {
            sprite.PaintFilled(this, rect, tint, fill);
        }
    }

    public void PushTransform(Matrix3x2 transform)
    {
        Add(14);
        Add(transform.M11);
        Add(transform.M12);
        Add(transform.M21);
        Add(transform.M22);
        Add(transform.M31);
        Add(transform.M32);
        _inner?.PushTransform(transform);
    }

    public void PopTransform()
    {
        Add(15);
        _inner?.PopTransform();
    }

    public void PushClip(RectF rect)
    {
        Add(16, rect, default);
        _inner?.PushClip(rect);
    }

    public void PopClip()
    {
        Add(17);
        _inner?.PopClip();
    }

    public void PushTint(Color tint)
    {
        Add(18);
        Add(tint);
        _inner?.PushTint(tint);
    }

    public void PopTint()
    {
        Add(19);
        _inner?.PopTint();
    }

    private void Add(int kind, RectF rect, Color color)
    {
        Add(kind);
        Add(rect.X);
        Add(rect.Y);
        Add(rect.Width);
        Add(rect.Height);
        Add(color);
    }

    private void Add(int kind, Vector2 at, float size, Color color)
    {
        Add(kind);
        Add(at);
        Add(size);
        Add(color);
    }

    private void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    private void Add(Color c) => Add((c.R << 24) | (c.G << 16) | (c.B << 8) | c.A);

    private void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    private void Add(ReadOnlySpan<char> text)
    {
        Add(text.Length);
        foreach (var c in text)
        {
            Add(c);
        }
    }

    private void Add(int v) => _hash = (_hash ^ (uint)v) * Prime;
}
