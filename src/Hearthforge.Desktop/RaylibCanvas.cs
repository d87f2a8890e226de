using System.Numerics;
using System.Text;
using Hearthforge.Engine.Rendering;
using Raylib_cs;
using Color = Hearthforge.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Hearthforge.Desktop;

/// <summary>
/// The drawing seam on Raylib. Shapes go through rlgl with the current transform applied on the CPU (so a
/// transform change mid-batch is safe), clips become scissor rectangles in window pixels, tints multiply
/// colours as they are drawn, and text picks the baked font size closest to how big it lands on screen.
/// Nothing here allocates per call.
/// </summary>
internal sealed unsafe class RaylibCanvas : ICanvas
{
    private const int RlTriangles = 0x0004;
    private const int MaxDepth = 64;

    private readonly FontLibrary _fonts;
    private readonly Matrix3x2[] _matrices = new Matrix3x2[MaxDepth];
    private readonly Color[] _tints = new Color[MaxDepth];
    private readonly Rectangle[] _clips = new Rectangle[MaxDepth];
    private readonly byte[] _utf8 = new byte[4096];
    private int _matrixDepth;
    private int _tintDepth;
    private int _clipDepth;

    public RaylibCanvas(FontLibrary fonts) => _fonts = fonts;

    private Matrix3x2 Current => _matrices[_matrixDepth];

    private Color Tint => _tints[_tintDepth];

    /// <summary>Starts a frame drawn through <paramref name="letterbox"/>.</summary>
    public void BeginFrame(Letterbox letterbox)
    {
        _matrixDepth = 0;
        _tintDepth = 0;
        _clipDepth = 0;
        _matrices[0] = letterbox.CanvasToPixels;
        _tints[0] = Color.White;
        Rlgl.DisableBackfaceCulling();
        Rlgl.PushMatrix();
        LoadCurrent();
    }

    public void EndFrame()
    {
        while (_clipDepth > 0)
        {
            PopClip();
        }

        Rlgl.PopMatrix();
    }

    public void FillRect(RectF rect, Color color) => Quad(rect, color, color);

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        var r = Roundness(rect, radius);
        if (r <= 0)
        {
            Quad(rect, color, color);
            return;
        }

        Raylib.DrawRectangleRounded(ToRect(rect), r, Segments(radius), Rl(color));
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color) =>
        Raylib.DrawRectangleRoundedLinesEx(ToRect(rect), Roundness(rect, radius), Segments(radius), thickness, Rl(color));

    public void FillVerticalGradient(RectF rect, Color top, Color bottom) => Quad(rect, top, bottom);

    public void FillCircle(Vector2 center, float radius, Color color) =>
        Raylib.DrawCircleSector(center, radius, 0, 360, Segments(radius), Rl(color));

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color) =>
        Raylib.DrawRing(center, MathF.Max(0, radius - (thickness / 2)), radius + (thickness / 2), 0, 360, Segments(radius), Rl(color));

    public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer)
    {
        var segments = Segments(radius);
        var a = Rl(inner);
        var b = Rl(outer);
        Rlgl.CheckRenderBatchLimit(segments * 3);
        Rlgl.Begin(RlTriangles);
        for (var i = 0; i < segments; i++)
        {
            var t0 = i * MathF.Tau / segments;
            var t1 = (i + 1) * MathF.Tau / segments;
            Rlgl.Color4ub(a.R, a.G, a.B, a.A);
            Rlgl.Vertex2f(center.X, center.Y);
            Rlgl.Color4ub(b.R, b.G, b.B, b.A);
            Rlgl.Vertex2f(center.X + (MathF.Cos(t1) * radius), center.Y + (MathF.Sin(t1) * radius));
            Rlgl.Vertex2f(center.X + (MathF.Cos(t0) * radius), center.Y + (MathF.Sin(t0) * radius));
        }

        Rlgl.End();
    }

    public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color) =>
        Raylib.DrawCircleSector(center, radius, startDegrees, startDegrees + sweepDegrees, Math.Max(4, (int)(Segments(radius) * MathF.Abs(sweepDegrees) / 360f)), Rl(color));

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        var c = Rl(color);
        Rlgl.CheckRenderBatchLimit((points.Length - 2) * 3);
        Rlgl.Begin(RlTriangles);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (var i = 1; i < points.Length - 1; i++)
        {
            Rlgl.Vertex2f(points[0].X, points[0].Y);
            Rlgl.Vertex2f(points[i].X, points[i].Y);
            Rlgl.Vertex2f(points[i + 1].X, points[i + 1].Y);
        }

        Rlgl.End();
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color) => Raylib.DrawLineEx(from, to, thickness, Rl(color));

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var font = _fonts.ForPixelSize(size * Scale());
        fixed (byte* p = _utf8)
        {
            Encode(text);
            Raylib.DrawTextEx(font, (sbyte*)p, position, size, 0, Rl(color));
        }
    }

    public Vector2 MeasureText(string text, float size)
    {
        if (string.IsNullOrEmpty(text))
        {
            return new Vector2(0, size);
        }

        fixed (byte* p = _utf8)
        {
            Encode(text);
            return Raylib.MeasureTextEx(_fonts.Measuring, (sbyte*)p, size, 0);
        }
    }

    public void PushTransform(Matrix3x2 transform)
    {
        _matrices[_matrixDepth + 1] = transform * Current;
        _matrixDepth++;
        LoadCurrent();
    }

    public void PopTransform()
    {
        _matrixDepth--;
        LoadCurrent();
    }

    public void PushClip(RectF rect)
    {
        var m = Current;
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), m);
        var b = Vector2.Transform(new Vector2(rect.Right, rect.Bottom), m);
        var c = Vector2.Transform(new Vector2(rect.X, rect.Bottom), m);
        var d = Vector2.Transform(new Vector2(rect.Right, rect.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var clip = new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        if (_clipDepth > 0)
        {
            clip = Intersect(_clips[_clipDepth], clip);
        }

        _clipDepth++;
        _clips[_clipDepth] = clip;
        Scissor(clip);
    }

    public void PopClip()
    {
        _clipDepth--;
        if (_clipDepth > 0)
        {
            Scissor(_clips[_clipDepth]);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    public void PushTint(Color tint)
    {
        _tints[_tintDepth + 1] = Tint.Multiply(tint);
        _tintDepth++;
    }

    public void PopTint() => _tintDepth--;

    private static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), Math.Max(0, (int)MathF.Ceiling(r.Width)), Math.Max(0, (int)MathF.Ceiling(r.Height)));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var r = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x, y, MathF.Max(0, r - x), MathF.Max(0, bottom - y));
    }

    private static Rectangle ToRect(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static float Roundness(RectF rect, float radius)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0 ? 0 : Math.Clamp(radius * 2 / shorter, 0f, 1f);
    }

    private void Encode(string text)
    {
        // Longer texts than the buffer are cut; no label of the game comes near 4 KB.
        var span = text.AsSpan();
        var max = (_utf8.Length - 1) / 3;
        if (span.Length > max)
        {
            span = span[..max];
        }

        var written = Encoding.UTF8.GetBytes(span, _utf8);
        _utf8[written] = 0;
    }

    private float Scale()
    {
        var m = Current;
        return MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));
    }

    private int Segments(float radius) => Math.Clamp((int)(radius * Scale() / 2f), 12, 96);

    private void Quad(RectF rect, Color top, Color bottom)
    {
        var a = Rl(top);
        var b = Rl(bottom);
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin(RlTriangles);
        Rlgl.Color4ub(a.R, a.G, a.B, a.A);
        Rlgl.Vertex2f(rect.X, rect.Y);
        Rlgl.Color4ub(b.R, b.G, b.B, b.A);
        Rlgl.Vertex2f(rect.X, rect.Bottom);
        Rlgl.Vertex2f(rect.Right, rect.Bottom);
        Rlgl.Vertex2f(rect.Right, rect.Bottom);
        Rlgl.Color4ub(a.R, a.G, a.B, a.A);
        Rlgl.Vertex2f(rect.Right, rect.Y);
        Rlgl.Vertex2f(rect.X, rect.Y);
        Rlgl.End();
    }

    private void LoadCurrent()
    {
        // rlgl wants column-major floats; for a 2-D affine matrix that is the row-vector matrix row by row.
        var m = Current;
        var f = stackalloc float[16]
        {
            m.M11, m.M12, 0, 0,
            m.M21, m.M22, 0, 0,
            0, 0, 1, 0,
            m.M31, m.M32, 0, 1,
        };
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(f);
    }

    private RlColor Rl(Color color)
    {
        var c = _tintDepth == 0 ? color : color.Multiply(Tint);
        return new RlColor(c.R, c.G, c.B, c.A);
    }
}
