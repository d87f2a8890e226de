using System.Numerics;
using Hearthforge.Engine.Rendering;
using static Hearthforge.Game.Art.Shapes;

namespace Hearthforge.Game.Art.Heroes;

/// <summary>
/// The heroes' pen: every shape with the kit's dark outline drawn first and a few units wider, so the
/// outline shows only outside the fill. Points are fractions of the part's rectangle; sizes are in the
/// figure's own units, so the outline stays the same weight on every part.
/// </summary>
internal static class HeroInk
{
    /// <summary>Outline width, in figure units.</summary>
    public const float Ink = 3f;

    [ThreadStatic]
    private static Vector2[]? _points;

    public static Color Line(Color tint) => T(Palette.Outline, tint);

    /// <summary>An outlined disc at (u, v) with a radius in figure units.</summary>
    public static void Disc(ICanvas c, RectF r, float u, float v, float radius, Color fill, Color tint)
    {
        var p = P(r, u, v);
        c.FillCircle(p, radius + Ink, Line(tint));
        c.FillCircle(p, radius, T(fill, tint));
    }

    /// <summary>A disc without outline (highlights, eyes, details).</summary>
    public static void Dot(ICanvas c, RectF r, float u, float v, float radius, Color fill, Color tint) =>
        c.FillCircle(P(r, u, v), radius, T(fill, tint));

    /// <summary>An outlined ellipse centred at (u, v) with half-axes in figure units.</summary>
    public static void Oval(ICanvas c, RectF r, float u, float v, float rx, float ry, Color fill, Color tint, bool outline = true)
    {
        var p = P(r, u, v);
        var ratio = ry / rx;
        c.PushTransform(Matrix3x2.CreateScale(1, ratio, p));
        if (outline)
        {
            c.FillCircle(p, rx + Ink, Line(tint));
        }

        c.FillCircle(p, rx, T(fill, tint));
        c.PopTransform();
    }

    /// <summary>An outlined rounded box given as fractions of the rectangle.</summary>
    public static void Box(ICanvas c, RectF r, float u, float v, float w, float h, float radius, Color fill, Color tint)
    {
        var box = R(r, u, v, w, h);
        c.FillRoundedRect(box.Inflate(Ink), radius + Ink, Line(tint));
        c.FillRoundedRect(box, radius, T(fill, tint));
    }

    /// <summary>A rounded box without outline.</summary>
    public static void Plate(ICanvas c, RectF r, float u, float v, float w, float h, float radius, Color fill, Color tint) =>
        c.FillRoundedRect(R(r, u, v, w, h), radius, T(fill, tint));

    /// <summary>An outlined polygon through the (u, v) pairs, convex or star-shaped from its first point.</summary>
    public static void Shape(ICanvas c, RectF r, Color fill, Color tint, params ReadOnlySpan<float> uv)
    {
        var n = uv.Length / 2;
        var points = _points ??= new Vector2[64];
        for (var i = 0; i < n; i++)
        {
            points[i] = P(r, uv[2 * i], uv[(2 * i) + 1]);
        }

        var line = Line(tint);
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            c.Line(a, b, Ink * 2, line);
            c.FillCircle(a, Ink, line);
        }

        c.FillPolygon(points.AsSpan(0, n), T(fill, tint));
    }

    /// <summary>A polygon without outline (shading, facets).</summary>
    public static void Fill(ICanvas c, RectF r, Color fill, Color tint, params ReadOnlySpan<float> uv) => Poly(c, r, T(fill, tint), uv);

    /// <summary>A thick outlined stroke from (u0, v0) to (u1, v1) with round ends.</summary>
    public static void Stroke(ICanvas c, RectF r, float u0, float v0, float u1, float v1, float width, Color fill, Color tint)
    {
        var a = P(r, u0, v0);
        var b = P(r, u1, v1);
        var line = Line(tint);
        c.Line(a, b, width + (2 * Ink), line);
        c.FillCircle(a, (width / 2) + Ink, line);
        c.FillCircle(b, (width / 2) + Ink, line);
        var color = T(fill, tint);
        c.Line(a, b, width, color);
        c.FillCircle(a, width / 2, color);
        c.FillCircle(b, width / 2, color);
    }

    /// <summary>A thin line without outline (seams, strings, stitches).</summary>
    public static void Seam(ICanvas c, RectF r, float u0, float v0, float u1, float v1, float width, Color color, Color tint) =>
        c.Line(P(r, u0, v0), P(r, u1, v1), width, T(color, tint));

    /// <summary>A round eye: dark pupil with a white glint.</summary>
    public static void Eye(ICanvas c, RectF r, float u, float v, float size, Color tint)
    {
        Oval(c, r, u, v, size, size * 1.25f, Palette.Outline, tint, outline: false);
        Dot(c, r, u + (size * 0.35f / r.Width), v - (size * 0.4f / r.Height), size * 0.38f, Color.White, tint);
    }

    /// <summary>A five-pointed star centred at <paramref name="center"/>.</summary>
    public static void Star(ICanvas c, Vector2 center, float outer, float inner, Color fill, Color tint, bool outline)
    {
        var points = _points ??= new Vector2[64];
        points[0] = center;
        for (var i = 0; i <= 10; i++)
        {
            var angle = (-90f + (i * 36f)) * MathF.PI / 180f;
            var radius = i % 2 == 0 ? outer : inner;
            points[i + 1] = center + new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        if (outline)
        {
            var line = Line(tint);
            for (var i = 1; i <= 10; i++)
            {
                c.Line(points[i], points[i + 1], Ink * 2, line);
                c.FillCircle(points[i], Ink, line);
            }
        }

        c.FillPolygon(points.AsSpan(0, 12), T(fill, tint));
    }
}
