/*
 * Implements the game's canvas interface by turning shape and text calls into immediate Raylib
 * calls. Fonts are loaded once at a ladder of sizes, and the scale of the latest pushed transform
 * decides both which font is used and how finely circles are divided. Text goes through one shared
 * UTF-8 buffer that each text call overwrites. Raylib's window must be open before construction,
 * because loading fonts creates textures.
 */
using System.Numerics;
using System.Text;
using Hearthforge.Engine.Rendering;
using Raylib_cs;
using Color = Hearthforge.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Hearthforge.StressBench;

/// <summary>
/// The bare loop's drawing: each call goes straight to the matching Raylib shape function, transforms through
/// rlgl's matrix stack, outlines as eight offset stamps, no cache of any kind. It is how a plain Raylib-cs
/// program would draw the art kit's pictures every frame, and the yardstick the game's canvas is measured by.
/// </summary>
internal sealed unsafe class BareCanvas : ICanvas
{
    /// <summary>
    /// Must stay in ascending order, because Font takes the first entry that is large enough.
    /// </summary>
    private static readonly int[] Sizes = [22, 34, 52, 80, 120];
    private readonly Font[] _fonts;
    private readonly byte[] _utf8 = new byte[256];
    private float _scale = 1f;

    public BareCanvas(string? fontPath)
    {
        _fonts = new Font[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            // Passing null and 0 for the code points makes Raylib load its default character set.
            // Without a path every slot holds the same built-in font, so the choice in Font makes
            // no difference.
            _fonts[i] = fontPath is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(fontPath, Sizes[i], null, 0);
            Raylib.SetTextureFilter(_fonts[i].Texture, TextureFilter.Bilinear);
        }
    }

    public void FillRect(RectF rect, Color color) => Raylib.DrawRectangleRec(R(rect), C(color));

    public void FillRoundedRect(RectF rect, float radius, Color color) =>
        Raylib.DrawRectangleRounded(R(rect), Roundness(rect, radius), 12, C(color));

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) =>
        Raylib.DrawRectangleRoundedLinesEx(R(rect), Roundness(rect, radius), 12, thickness, C(color));

    public void FillVerticalGradient(RectF rect, Color top, Color bottom) =>
        Raylib.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, C(top), C(bottom));

    /// <summary>
    /// Drawn as a full 360-degree sector because that call accepts a segment count, which Raylib's
    /// plain circle call does not.
    /// </summary>
    public void FillCircle(Vector2 center, float radius, Color color) => Raylib.DrawCircleSector(center, radius, 0, 360, Segments(radius), C(color));

    /// <summary>
    /// The stroke straddles the radius: radius 20 with thickness 4 gives a ring from 18 to 22. The
    /// inner edge stops at 0 when the stroke is thicker than the circle is wide.
    /// </summary>
    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) =>
        Raylib.DrawRing(center, MathF.Max(0, radius - (thickness / 2)), radius + (thickness / 2), 0, 360, Segments(radius), C(color));

    public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer) =>
        Raylib.DrawCircleGradient((int)center.X, (int)center.Y, radius, C(inner), C(outer));

    public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color) =>
        Raylib.DrawCircleSector(center, radius, startDegrees, startDegrees + sweepDegrees, Segments(radius), C(color));

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var c = C(color);
        // Fans out from the first point, so 5 points give 3 triangles and fewer than 3 draw
        // nothing. This fills convex shapes correctly. Raylib drops triangles of the wrong winding
        // while backface culling is on, so the bench's draw callbacks turn it off before drawing.
        for (var i = 1; i < points.Length - 1; i++)
        {
            Raylib.DrawTriangle(points[0], points[i], points[i + 1], c);
        }
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Raylib.DrawLineEx(from, to, thickness, C(color));

    public void DrawText(string text, Vector2 position, float size, Color color) => DrawText(text.AsSpan(), position, size, color);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        fixed (byte* p = _utf8)
        {
            // Writes into the pinned array that p points to, so it must run before Raylib reads
            // the pointer.
            Encode(text);
            Raylib.DrawTextEx(Font(size), (sbyte*)p, position, size, 0, C(color));
        }
    }

    public Vector2 MeasureText(string text, float size) => MeasureText(text.AsSpan(), size);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        fixed (byte* p = _utf8)
        {
            Encode(text);
            return Raylib.MeasureTextEx(Font(size), (sbyte*)p, size, 0);
        }
    }

    public void PushTransform(Matrix3x2 transform)
    {
        // Only translation, uniform scale and rotation reach here, which rlgl's stack takes as they are.
        Rlgl.PushMatrix();
        // The length of the matrix's first row is the uniform scale and its angle is the rotation:
        // M11 = 0 and M12 = 2 give scale 2 and 90 degrees.
        var scale = MathF.Sqrt((transform.M11 * transform.M11) + (transform.M12 * transform.M12));
        // The call made last acts on the points first, so they are scaled, then rotated, then
        // moved; another order would also turn or scale the offset.
        Rlgl.Translatef(transform.M31, transform.M32, 0);
        Rlgl.Rotatef(MathF.Atan2(transform.M12, transform.M11) * 180f / MathF.PI, 0, 0, 1);
        Rlgl.Scalef(scale, scale, 1);
        _scale = scale;
    }

    public void PopTransform()
    {
        Rlgl.PopMatrix();
        _scale = 1f;
    }

    public void PushClip(RectF rect) => Raylib.BeginScissorMode((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height);

    public void PopClip() => Raylib.EndScissorMode();

    public void PushTint(Color tint)
    {
    }

    public void PopTint()
    {
    }

    private static Rectangle R(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static RlColor C(Color c) => new(c.R, c.G, c.B, c.A);

    private static float Roundness(RectF rect, float radius)
    {
        // Raylib takes roundness as a share of the shorter side: radius 10 on a 100 by 40
        // rectangle gives 20 / 40 = 0.5. An empty rectangle gives 0 instead of a division by zero.
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(radius * 2 / shorter, 0f, 1f);
    }

    /// <summary>
    /// One segment per two pixels of scaled radius, within 12 to 96: radius 100 at scale 1 gives
    /// 50, radius 10 gives the minimum of 12.
    /// </summary>
    private int Segments(float radius) => Math.Clamp((int)(radius * _scale / 2f), 12, 96);

    private Font Font(float size)
    {
        var pixels = size * _scale;
        for (var i = 0; i < _fonts.Length; i++)
        {
            // Accepts a font up to a tenth smaller than wanted. For 40 pixels the limit is 36, so
            // 34 fails and 52 is taken; for 36 it is 32.4, so 34 serves. Sizes beyond the ladder
            // get the largest font.
            if (_fonts[i].BaseSize >= pixels * 0.9f)
            {
                return _fonts[i];
            }
        }

        return _fonts[^1];
    }

    private void Encode(ReadOnlySpan<char> text)
    {
        // A UTF-16 unit takes at most 3 bytes in UTF-8, so 80 of them need at most 240 and leave
        // room for the closing zero in the 256-byte buffer. Longer text is cut.
        var n = Encoding.UTF8.GetBytes(text[..Math.Min(text.Length, 80)], _utf8);
        _utf8[n] = 0;
    }
}
