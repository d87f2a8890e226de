/*
 * Draws recorded frames through Raylib and rlgl directly, to give the cost that the game's canvas
 * is compared with. The constructor needs an open window, because it paints a texture on the GPU,
 * and Dispose must run before that window closes. Draw walks the operations in order, turns clips
 * into scissor changes, loads a matrix only when it differs from the last one, and picks the shape
 * call by kind. The fonts and texts belong to the caller, and the texts must come from the
 * recorder that made the frames.
 */
using System.Numerics;
using Hearthforge.Desktop;
using Raylib_cs;
using Color = Hearthforge.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Hearthforge.StressBench;

/// <summary>
/// The fair floor: a recorded frame drawn with plain Raylib-cs calls and nothing of the game's canvas. Each
/// picture is one textured quad of its size on screen from a ready texture, text is <c>DrawTextEx</c> with the
/// game's fonts (an outlined text twice, rim then face, as the game's canvas does it), every other shape is
/// Raylib's own shape call, transforms go to rlgl's matrix, clips to the scissor.
/// </summary>
internal sealed unsafe class FloorReplay : IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly List<byte[]> _texts;
    private readonly RenderTexture2D _pictures;
    /// <summary>
    /// Reused for each load so that replaying allocates nothing here; the entries Load does not
    /// write stay zero.
    /// </summary>
    private readonly float[] _matrix = new float[16];

    public FloorReplay(FontLibrary fonts, List<byte[]> texts)
    {
        _fonts = fonts;
        _texts = texts;

        // What the pictures look like does not change what blitting them costs; a filled texture of the atlas's size stands in.
        _pictures = Raylib.LoadRenderTexture(1024, 1024);
        Raylib.BeginTextureMode(_pictures);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        for (var i = 0; i < 32; i++)
        {
            // Red climbs in steps of 8 and ends at 248, within a byte.
            Raylib.DrawCircle(16 + (i * 32), 16 + (i * 32), 14, new RlColor(i * 8, 120, 200, 255));
        }

        Raylib.DrawRectangle(0, 512, 1024, 512, new RlColor(180, 90, 40, 255));
        Raylib.EndTextureMode();
        Raylib.SetTextureFilter(_pictures.Texture, TextureFilter.Bilinear);
    }

    public void Draw(DrawFrame frame)
    {
        // A mirrored transform or a polygon wound the other way would otherwise lose its
        // triangles.
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        var loaded = Matrix3x2.Identity;
        var scissor = false;
        var points = frame.Points;
        foreach (var op in frame.Ops)
        {
            if (op.Kind == OpKind.Clip)
            {
                if (op.A > 0)
                {
                    // A clip inside another simply replaces the scissor, since the recorder has
                    // already intersected the two.
                    Raylib.BeginScissorMode((int)op.Rect.X, (int)op.Rect.Y, (int)op.Rect.Width, (int)op.Rect.Height);
                    scissor = true;
                }
                else if (scissor)
                {
                    Raylib.EndScissorMode();
                    scissor = false;
                }

                continue;
            }

            // Neighbouring operations often share a matrix, and comparing is cheaper than loading
            // it again.
            if (op.M != loaded)
            {
                Load(op.M);
                loaded = op.M;
            }

            var r = op.Rect;
            var c = C(op.Color);
            switch (op.Kind)
            {
                case OpKind.Rect:
                    Raylib.DrawRectangleRec(R(r), c);
                    break;
                case OpKind.Gradient:
                    // The first and last colours are the top corners, the middle two the bottom
                    // ones.
                    Raylib.DrawRectangleGradientEx(R(r), c, C(op.Other), C(op.Other), c);
                    break;
                case OpKind.RoundedRect:
                    Raylib.DrawRectangleRounded(R(r), Roundness(r, op.A), Corner(op.A, op.M), c);
                    break;
                case OpKind.StrokeRoundedRect:
                    Raylib.DrawRectangleRoundedLinesEx(R(r), Roundness(r, op.A), Corner(op.A, op.M), op.B, c);
                    break;
                case OpKind.Circle:
                    // A full sector is used for a circle because it accepts a segment count.
                    Raylib.DrawCircleSector(new Vector2(r.X, r.Y), op.A, 0, 360, Segments(op.A, op.M), c);
                    break;
                case OpKind.StrokeCircle:
                    // The stroke is centred on the radius: radius 20 and thickness 4 give a ring
                    // from 18 to 22. The inner radius stops at zero when the stroke is thicker
                    // than the circle is wide.
                    Raylib.DrawRing(new Vector2(r.X, r.Y), MathF.Max(0, op.A - (op.B / 2)), op.A + (op.B / 2), 0, 360, Segments(op.A, op.M), c);
                    break;
                case OpKind.RadialGradient:
                    Raylib.DrawCircleGradient((int)r.X, (int)r.Y, op.A, c, C(op.Other));
                    break;
                case OpKind.Sector:
                    Raylib.DrawCircleSector(new Vector2(r.X, r.Y), op.A, op.B, op.B + op.C, Segments(op.A, op.M), c);
                    break;
                case OpKind.Polygon:
                    // A fan around the first point: five points give the triangles 0-2-1, 0-3-2
                    // and 0-4-3, and fewer than three points draw nothing.
                    for (var i = 1; i < op.Count - 1; i++)
                    {
                        Raylib.DrawTriangle(points[op.Ref], points[op.Ref + i + 1], points[op.Ref + i], c);
                    }

                    break;
                case OpKind.Line:
                    Raylib.DrawLineEx(new Vector2(r.X, r.Y), new Vector2(r.Right, r.Bottom), op.A, c);
                    break;
                case OpKind.Text:
                    Text(op, c, Vector2.Zero);
                    break;
                case OpKind.TextOutlined:
                    // The rim goes first so that the face covers it, moved by half the outline's
                    // width on both axes.
                    Text(op, C(op.Other), new Vector2(op.B * 0.5f));
                    Text(op, c, Vector2.Zero);
                    break;
                case OpKind.Picture:
                    var fill = op.A;
                    var w = MathF.Min(1024, MathF.Abs(r.Width) * Scale(op.M));
                    var h = MathF.Min(1024, MathF.Abs(r.Height) * Scale(op.M));
                    // The source is as large as the picture on screen, up to the texture's 1024,
                    // so texels map about one to one. Fill shortens source and target alike, so
                    // nothing is squeezed: 100 by 50 at scale 2 and fill 0.5 reads 100 by 100
                    // texels into 50 by 50 units. The negative height turns the render texture
                    // upright, as OpenGL stores it bottom up.
                    Raylib.DrawTexturePro(_pictures.Texture, new Rectangle(0, 0, w * fill, -h), new Rectangle(r.X, r.Y, r.Width * fill, r.Height), Vector2.Zero, 0, c);
                    break;
            }
        }

        // Covers a frame that ends inside a clip, which would otherwise cut whatever is drawn
        // next.
        if (scissor)
        {
            Raylib.EndScissorMode();
        }

        Rlgl.PopMatrix();
    }

    public void Dispose() => Raylib.UnloadRenderTexture(_pictures);

    private static Rectangle R(Hearthforge.Engine.Rendering.RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static RlColor C(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// The square root of the area's growth, which equals the plain factor when both axes scale
    /// alike; the absolute value keeps mirrored matrices valid.
    /// </summary>
    private static float Scale(Matrix3x2 m) => MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));

    private static float Roundness(Hearthforge.Engine.Rendering.RectF rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        // Raylib wants the radius as a share of half the shorter side: radius 10 on 100 by 40
        // gives 0.5, and radius 30 is held at 1. An empty rectangle returns 0 before the division.
        return shorter <= 0 ? 0 : Math.Clamp(radius * 2 / shorter, 0f, 1f);
    }

    // The game's own counts of segments, so the floor's curves are as smooth as the game's were.
    private static int Segments(float radius, Matrix3x2 m) => Math.Clamp((int)(radius * Scale(m) / 2f), 12, 96);

    /// <summary>
    /// A corner is a quarter of a circle: radius 40 at scale 1.5 has 30 segments, so 7 a corner.
    /// </summary>
    private static int Corner(float radius, Matrix3x2 m) => Math.Max(2, Segments(radius, m) / 4);

    private void Text(in DrawOp op, RlColor color, Vector2 shift)
    {
        // The font is chosen by its size in pixels but drawn at its size in units, because the
        // matrix does the scaling: size 20 at scale 1.5 takes the font for 30.
        var font = _fonts.ForPixelSize(op.A * Scale(op.M));
        fixed (byte* p = _texts[op.Ref])
        {
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(op.Rect.X, op.Rect.Y) + shift, op.A, 0, color);
        }
    }

    private void Load(Matrix3x2 m)
    {
        _matrix[0] = m.M11;
        _matrix[1] = m.M12;
        _matrix[4] = m.M21;
        _matrix[5] = m.M22;
        _matrix[10] = 1;
        _matrix[12] = m.M31;
        _matrix[13] = m.M32;
        _matrix[15] = 1;
        // The recorded matrix already reaches down to window pixels, so it must replace the
        // previous operation's and not multiply with it.
        Rlgl.LoadIdentity();
        fixed (float* f = _matrix)
        {
            Rlgl.MultMatrixf(f);
        }
    }
}
