/*
 * Turns each drawing call into a line of text, so that a frame can be checked without a window.
 * Shape, text and sprite calls format their arguments with the F helpers and append through Add,
 * while pushes and pops also move one shared depth counter. Coordinates are logged as the caller
 * passed them, with no open transform, clip or tint applied. A caller draws, reads the lists and
 * the depth, then calls Clear before recording the next frame.
 */
using System.Globalization;
using System.Numerics;

namespace Hearthforge.Engine.Rendering;

/// <summary>An <see cref="ICanvas"/> that keeps one line per call, for tests and headless runs.</summary>
public sealed class RecordingCanvas : ICanvas
{
    private int _depth;

    public List<string> Commands { get; } = [];

    /// <summary>Texts drawn, in order.</summary>
    public List<string> Texts { get; } = [];

    /// <summary>Open pushes (transforms, clips, tints); zero after a balanced frame.</summary>
    public int Depth => _depth;

    /// <summary>
    /// Empties both lists but leaves the depth alone, so pushes still open here keep counting until
    /// they are popped.
    /// </summary>
    public void Clear()
    {
        Commands.Clear();
        Texts.Clear();
    }

    public void FillRect(RectF rect, Color color) => Add($"FillRect {F(rect)} {color}");

    public void FillRoundedRect(RectF rect, float radius, Color color) => Add($"FillRoundedRect {F(rect)} r={F(radius)} {color}");

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) => Add($"StrokeRoundedRect {F(rect)} r={F(radius)} t={F(thickness)} {color}");

    public void FillVerticalGradient(RectF rect, Color top, Color bottom) => Add($"FillVerticalGradient {F(rect)} {top} {bottom}");

    public void FillCircle(Vector2 center, float radius, Color color) => Add($"FillCircle {F(center)} r={F(radius)} {color}");

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) => Add($"StrokeCircle {F(center)} r={F(radius)} t={F(thickness)} {color}");

    public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer) => Add($"FillRadialGradient {F(center)} r={F(radius)} {inner} {outer}");

    public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color) => Add($"FillSector {F(center)} r={F(radius)} {F(startDegrees)}+{F(sweepDegrees)} {color}");

    /// <summary>
    /// Keeps the number of points only, so two polygons with equal counts and colour give the same
    /// line.
    /// </summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => Add($"FillPolygon n={points.Length} {color}");

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Add($"Line {F(from)}-{F(to)} t={F(thickness)} {color}");

    /// <summary>
    /// The span overload and DrawTextOutlined reach this method through the interface's default
    /// bodies. One outlined text therefore adds nine entries to each list: eight rim stamps, then
    /// the text itself.
    /// </summary>
    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        Texts.Add(text);
        Add($"DrawText \"{text}\" {F(position)} s={F(size)} {color}");
    }

    /// <summary>A fixed-width estimate: half the size per character, as a monospace font would measure.</summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

    /// <summary>Records the picture, then paints its shapes as a canvas without a cache does.</summary>
    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float fill = 1f)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        Add($"DrawSprite {sprite.Name} {F(rect)} {tint} fill={F(fill)}");
        // The shapes land after the sprite's own line. A fill of 0.5 wraps them in PushClip and
        // PopClip, and a fill of 0 adds nothing more.
        sprite.PaintFilled(this, rect, tint, fill);
    }

    public void PushTransform(Matrix3x2 transform)
    {
        _depth++;
        Add("PushTransform");
    }

    public void PopTransform() => Pop("PopTransform");

    public void PushClip(RectF rect)
    {
        _depth++;
        Add($"PushClip {F(rect)}");
    }

    public void PopClip() => Pop("PopClip");

    public void PushTint(Color tint)
    {
        _depth++;
        Add($"PushTint {tint}");
    }

    public void PopTint() => Pop("PopTint");

    private void Pop(string what)
    {
        // Checked before anything changes, so a refused pop leaves neither a line nor a negative
        // depth.
        if (_depth == 0)
        {
            throw new InvalidOperationException($"{what} without a matching push.");
        }

        _depth--;
        Add(what);
    }

    private void Add(string command) => Commands.Add(command);

    /// <summary>
    /// At most two decimals and a dot in any culture, so 1.5 gives "1.5" and 2 gives "2", and
    /// recorded lines compare equal across machines.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string F(Vector2 v) => $"({F(v.X)},{F(v.Y)})";

    private static string F(RectF r) => $"[{F(r.X)},{F(r.Y)} {F(r.Width)}x{F(r.Height)}]";
}
