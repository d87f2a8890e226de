/*
 * Rasterises filled and stroked shapes on the CPU, so a test can read brightness from an array
 * instead of a window. Each shape method reduces its shape to a yes-or-no test on a point and
 * hands it to Paint, which runs it over the whole picture and blends the grey into Pixels. Calls
 * build on what is already there, so draw order matters as on a real canvas. Text, transform, clip
 * and tint calls do nothing, so coordinates are taken directly as pixels. Gradients are painted
 * flat in their first colour.
 */
using System.Numerics;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Tests.Harness;

/// <summary>
/// Paints shapes into a small greyscale picture, one sample at each pixel's centre: colour removed, as a player without
/// colour vision might see it. Text is left out; transforms, clips and tints are not used by the pictures it is for.
/// </summary>
public sealed class GreyCanvas(int width, int height) : ICanvas
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Luminance 0 to 1 of each pixel, row by row; -1 where nothing was painted.</summary>
    public float[] Pixels { get; } = Enumerable.Repeat(-1f, width * height).ToArray();

    public void FillRect(RectF rect, Color color) => Paint(color, p => rect.Contains(p));

    public void FillRoundedRect(RectF rect, float radius, Color color) => Paint(color, p => InRounded(rect, radius, p));

    /// <summary>
    /// The ring is what lies inside the outline grown by half the thickness but outside the one
    /// shrunk by it. With radius 10 and thickness 4 the corners have radii 12 and 8; the inner
    /// radius stops at 0 for thick strokes.
    /// </summary>
    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) =>
        Paint(color, p => InRounded(rect.Inflate(thickness / 2), radius + (thickness / 2), p) && !InRounded(rect.Inflate(-thickness / 2), Math.Max(0, radius - (thickness / 2)), p));

    public void FillVerticalGradient(RectF rect, Color top, Color bottom) => Paint(top, p => rect.Contains(p));

    public void FillCircle(Vector2 center, float radius, Color color) => Paint(color, p => Vector2.Distance(p, center) <= radius);

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) =>
        Paint(color, p => MathF.Abs(Vector2.Distance(p, center) - radius) <= thickness / 2);

    public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer) => Paint(inner, p => Vector2.Distance(p, center) <= radius);

    public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color) => Paint(color, p =>
    {
        if (Vector2.Distance(p, center) > radius)
        {
            return false;
        }

        var angle = MathF.Atan2(p.Y - center.Y, p.X - center.X) * 180f / MathF.PI;
        // Atan2 gives -180 to 180, and % keeps the sign, so adding 360 and taking % again brings
        // the offset from the start into 0 to 360. Angle 10 with start 350 gives -340, then 20,
        // which a sweep of 30 covers.
        var from = ((angle - startDegrees) % 360 + 360) % 360;
        return from <= sweepDegrees;
    });

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        // A span cannot be captured by a lambda, so the points are copied to an array first.
        var copy = points.ToArray();
        Paint(color, p => Inside(copy, p));
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Paint(color, p => DistanceToSegment(p, from, to) <= thickness / 2);

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
    }

    /// <summary>
    /// A fixed estimate of half the size per character: four characters at size 20 measure 40 by
    /// 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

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

    private void Paint(Color color, Func<Vector2, bool> covers)
    {
        if (color.A == 0)
        {
            return;
        }

        var grey = ((0.2126f * color.R) + (0.7152f * color.G) + (0.0722f * color.B)) / 255f;
        var a = color.A / 255f;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                if (covers(new Vector2(x + 0.5f, y + 0.5f)))
                {
                    var i = (y * Width) + x;
                    // An unpainted pixel blends as if white lay under it. Black at alpha 51 (0.2)
                    // leaves 0.8 there, and the same again leaves 0.64.
                    var under = Pixels[i] < 0 ? 1f : Pixels[i];
                    Pixels[i] = (grey * a) + (under * (1 - a));
                }
            }
        }
    }

    private static bool InRounded(RectF r, float radius, Vector2 p)
    {
        if (!r.Contains(p))
        {
            return false;
        }

        // The nearest point of the rectangle shrunk by the radius: beside a straight edge the
        // distance is within the radius, and only corners are cut. A radius past half a side puts
        // the lower bound above the upper, and Math.Clamp throws.
        var cx = Math.Clamp(p.X, r.X + radius, r.Right - radius);
        var cy = Math.Clamp(p.Y, r.Y + radius, r.Bottom - radius);
        return Vector2.Distance(p, new Vector2(cx, cy)) <= radius;
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            // Even-odd rule: each edge crossed to the right of the point flips the answer. A
            // horizontal edge fails the first condition, so the division never meets a zero
            // height.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // A segment of no length would divide by zero; t = 0 measures to its single point, so such
        // a line draws as a dot.
        var t = ab.LengthSquared() == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + (ab * t));
    }
}
