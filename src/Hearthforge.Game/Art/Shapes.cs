using System.Numerics;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Game.Art;

/// <summary>
/// Drawing helpers for the pictures: points given as fractions of the picture's rectangle, and polygons
/// filled from a shared scratch buffer so a picture draws without allocating.
/// </summary>
internal static class Shapes
{
    [ThreadStatic]
    private static Vector2[]? _scratch;

    public static Vector2 P(RectF r, float u, float v) => new(r.X + (u * r.Width), r.Y + (v * r.Height));

    public static RectF R(RectF r, float u, float v, float w, float h) => new(r.X + (u * r.Width), r.Y + (v * r.Height), w * r.Width, h * r.Height);

    public static float S(RectF r, float f) => f * MathF.Min(r.Width, r.Height);

    public static Color T(Color c, Color tint) => c.Multiply(tint);

    /// <summary>Fills the polygon through the (u, v) pairs in <paramref name="uv"/>.</summary>
    public static void Poly(ICanvas canvas, RectF r, Color color, params ReadOnlySpan<float> uv)
    {
        var n = uv.Length / 2;
        var points = _scratch ??= new Vector2[64];
        for (var i = 0; i < n; i++)
        {
            points[i] = P(r, uv[2 * i], uv[(2 * i) + 1]);
        }

        canvas.FillPolygon(points.AsSpan(0, n), color);
    }
}
