using System.Numerics;
using Raylib_cs;

namespace Hearthforge.Desktop;

/// <summary>
/// Shapes with smooth edges without multisampling: the outline is filled half a pixel inside its edge, and a
/// strip one pixel wide fades from the colour to nothing across the edge, as coverage would. Colours are
/// premultiplied, so "nothing" is all zeros. Outlines are convex or star-shaped from their first point.
/// With <c>flat</c> set (the shape shader is on) the triangles go in pairs as quads marked to be drawn in their
/// colour alone, whatever texture is bound: then they join the batch's draw call instead of starting one.
/// </summary>
internal static class Fringe
{
    private const int RlTriangles = 0x0004;
    private const int RlQuads = 0x0007;

    /// <summary>Longest a corner may push out, in pixels, so a sharp tip does not spike.</summary>
    private const float MiterLimit = 2.5f;

    [ThreadStatic]
    private static Vector2[]? _offsets;

    [ThreadStatic]
    private static Vector2[]? _innerOffsets;

    /// <summary>Fills the closed outline <paramref name="points"/>, fanned from its first point; <paramref name="pixel"/> is one pixel in drawing units.</summary>
    public static void Fill(ReadOnlySpan<Vector2> points, Color c, float pixel, bool flat = false)
    {
        var n = points.Length;
        if (n < 3)
        {
            return;
        }

        var o = Offsets(points, pixel * 0.5f, ref _offsets);
        var first = points[0] - o[0];
        if (flat)
        {
            // Two triangles of the fan make one quad (first, i, i + 1, i + 2); an odd last one repeats its corner.
            Rlgl.CheckRenderBatchLimit((((n - 1) / 2) + n) * 4);
            Rlgl.Begin(RlQuads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            for (var i = 1; i < n - 1; i += 2)
            {
                var last = Math.Min(i + 2, n - 1);
                Flat(first);
                Flat(points[i] - o[i]);
                Flat(points[i + 1] - o[i + 1]);
                Flat(points[last] - o[last]);
            }

            for (var i = 0; i < n; i++)
            {
                var j = i + 1 == n ? 0 : i + 1;
                FlatStrip(points[i] - o[i], points[j] - o[j], points[i] + o[i], points[j] + o[j], c);
            }

            Rlgl.End();
            return;
        }

        Rlgl.CheckRenderBatchLimit((n - 2 + (2 * n)) * 3);
        Rlgl.Begin(RlTriangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 1; i < n - 1; i++)
        {
            Vertex(first);
            Vertex(points[i] - o[i]);
            Vertex(points[i + 1] - o[i + 1]);
        }

        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;
            Strip(points[i] - o[i], points[j] - o[j], points[i] + o[i], points[j] + o[j], c);
        }

        Rlgl.End();
    }

    /// <summary>Fills the band between two closed outlines of the same number of points (a ring, a frame), both edges smooth.</summary>
    public static void Band(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, Color c, float pixel, bool flat = false)
    {
        var n = outer.Length;
        if (n < 3 || inner.Length != n)
        {
            return;
        }

        var o = Offsets(outer, pixel * 0.5f, ref _offsets);
        var p = Offsets(inner, pixel * 0.5f, ref _innerOffsets);
        if (flat)
        {
            Rlgl.CheckRenderBatchLimit(n * 3 * 4);
            Rlgl.Begin(RlQuads);
            for (var i = 0; i < n; i++)
            {
                var j = i + 1 == n ? 0 : i + 1;
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                var a = outer[i] - o[i];
                var b = outer[j] - o[j];
                var d = inner[i] + p[i];
                var e = inner[j] + p[j];
                Flat(a);
                Flat(b);
                Flat(e);
                Flat(d);
                FlatStrip(a, b, outer[i] + o[i], outer[j] + o[j], c);
                FlatStrip(d, e, inner[i] - p[i], inner[j] - p[j], c);
            }

            Rlgl.End();
            return;
        }

        Rlgl.CheckRenderBatchLimit(n * 6 * 3);
        Rlgl.Begin(RlTriangles);
        for (var i = 0; i < n; i++)
        {
            var j = i + 1 == n ? 0 : i + 1;

            // Solid between the two edges, half a pixel in from each.
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var a = outer[i] - o[i];
            var b = outer[j] - o[j];
            var d = inner[i] + p[i];
            var e = inner[j] + p[j];
            Vertex(a);
            Vertex(b);
            Vertex(e);
            Vertex(a);
            Vertex(e);
            Vertex(d);
            Strip(a, b, outer[i] + o[i], outer[j] + o[j], c);
            Strip(d, e, inner[i] - p[i], inner[j] - p[j], c);
        }

        Rlgl.End();
    }

    /// <summary>Points round a circle, clockwise on screen, into <paramref name="into"/>.</summary>
    public static int Circle(Span<Vector2> into, Vector2 center, float radius, int segments)
    {
        for (var i = 0; i < segments; i++)
        {
            var t = i * MathF.Tau / segments;
            into[i] = center + (new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius);
        }

        return segments;
    }

    /// <summary>Points round a rounded rectangle (corner arcs of <paramref name="perCorner"/> + 1 points), clockwise on screen.</summary>
    public static int RoundedRect(Span<Vector2> into, float x, float y, float w, float h, float radius, int perCorner)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(w, h) / 2);
        var k = 0;
        Corner(into, ref k, new Vector2(x + w - radius, y + radius), radius, -90, perCorner);
        Corner(into, ref k, new Vector2(x + w - radius, y + h - radius), radius, 0, perCorner);
        Corner(into, ref k, new Vector2(x + radius, y + h - radius), radius, 90, perCorner);
        Corner(into, ref k, new Vector2(x + radius, y + radius), radius, 180, perCorner);
        return k;
    }

    private static void Corner(Span<Vector2> into, ref int k, Vector2 center, float radius, float fromDegrees, int steps)
    {
        for (var s = 0; s <= steps; s++)
        {
            var t = (fromDegrees + (90f * s / steps)) * MathF.PI / 180f;
            into[k++] = center + (new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius);
        }
    }

    /// <summary>A quad fading from the inner edge (full colour) to the outer one (nothing).</summary>
    private static void Strip(Vector2 innerA, Vector2 innerB, Vector2 outerA, Vector2 outerB, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(innerA);
        Vertex(innerB);
        Rlgl.Color4ub(0, 0, 0, 0);
        Vertex(outerB);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(innerA);
        Rlgl.Color4ub(0, 0, 0, 0);
        Vertex(outerB);
        Vertex(outerA);
    }

    /// <summary>The same quad as <see cref="Strip"/>'s two triangles, as one quad of flat vertices.</summary>
    private static void FlatStrip(Vector2 innerA, Vector2 innerB, Vector2 outerA, Vector2 outerB, Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Flat(innerA);
        Flat(innerB);
        Rlgl.Color4ub(0, 0, 0, 0);
        Flat(outerB);
        Flat(outerA);
    }

    private static void Vertex(Vector2 v) => Rlgl.Vertex2f(v.X, v.Y);

    private static void Flat(Vector2 v) => Rlgl.Vertex3f(v.X, v.Y, ShapeShader.FlatDepth);

    /// <summary>Per point, the outward push of <paramref name="half"/> across its two edges (mitred, limited).</summary>
    private static Vector2[] Offsets(ReadOnlySpan<Vector2> points, float half, ref Vector2[]? buffer)
    {
        var n = points.Length;
        // As long as the canvas's own outline buffers from the first use: growing in play leaves garbage behind.
        if (buffer is null || buffer.Length < n)
        {
            buffer = new Vector2[Math.Max(n, 512)];
        }

        // The sign of the area says which side of each edge is outside.
        var area = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[i + 1 == n ? 0 : i + 1];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        var sign = area >= 0 ? 1f : -1f;
        for (var i = 0; i < n; i++)
        {
            var prev = Normal(points[i == 0 ? n - 1 : i - 1], points[i], sign);
            var next = Normal(points[i], points[i + 1 == n ? 0 : i + 1], sign);
            if (prev == Vector2.Zero)
            {
                prev = next;
            }
            else if (next == Vector2.Zero)
            {
                next = prev;
            }

            var sum = prev + next;
            var length = sum.Length();
            if (length < 1e-5f)
            {
                buffer[i] = next * half;
                continue;
            }

            var dir = sum / length;
            var miter = MathF.Min(1f / MathF.Max(Vector2.Dot(dir, next), 1e-3f), MiterLimit);
            buffer[i] = dir * (miter * half);
        }

        return buffer;
    }

    private static Vector2 Normal(Vector2 a, Vector2 b, float sign)
    {
        var e = b - a;
        var length = e.Length();
        return length < 1e-6f ? Vector2.Zero : new Vector2(e.Y, -e.X) * (sign / length);
    }
}
