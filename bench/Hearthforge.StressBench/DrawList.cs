/*
 * Turns the canvas calls of a frame into a flat list of operations that can be replayed without
 * the engine. Begin opens a new frame on the letterbox's matrix, the drawing calls append to it in
 * paint order, and End hands it over. Matrix, tint and clip stacks are resolved at each call, so
 * an operation carries its final matrix and colours, and only the scissor depends on the clip
 * operation before it. Texts are numbered per recorder and not per frame, so frames must be
 * replayed with the list of the recorder that made them.
 */
using System.Numerics;
using System.Text;
using Hearthforge.Desktop;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.StressBench;

/// <summary>
/// The kind decides how DrawOp's numbers are read. A is the radius of round shapes, the size of
/// text, the thickness of a line, the filled share of a picture and the on flag of a clip. B is a
/// stroke's thickness, an outline's width or a sector's start angle, and C is the sector's sweep.
/// </summary>
internal enum OpKind : byte
{
    Rect,
    Gradient,
    RoundedRect,
    StrokeRoundedRect,
    Circle,
    StrokeCircle,
    RadialGradient,
    Sector,
    Polygon,
    Line,
    Text,
    TextOutlined,
    Picture,
    Clip,
}

/// <summary>
/// One draw of a recorded frame, as it lands on screen: its transform composed down to window pixels, the
/// tints multiplied into its colours, a clip as the scissor rectangle in window pixels (zero width for none).
/// </summary>
internal readonly record struct DrawOp(OpKind Kind, Matrix3x2 M, RectF Rect, float A, float B, float C, Color Color, Color Other, int Ref, int Count);

/// <summary>The draws of one frame, with the texts (as UTF-8) and polygon points they point into.</summary>
internal sealed class DrawFrame
{
    public List<DrawOp> Ops { get; } = [];

    /// <summary>
    /// Polygons lie here end to end in untransformed coordinates; an operation finds its own by Ref
    /// and Count. A quad recorded after a triangle has Ref 3 and Count 4.
    /// </summary>
    public List<Vector2> Points { get; } = [];

    /// <summary>
    /// Radial gradients and sectors are not counted, nor is a rounded fill whose radius is zero or
    /// less.
    /// </summary>
    public int Curves { get; set; }
}

/// <summary>
/// Records what the engine draws in a frame at the level a plain Raylib program would draw it: pictures the
/// game's canvas keeps in its cache are one picture each (the canvas blits them), every other shape and text as
/// itself. Text is measured by the game's canvas, so layouts come out the same.
/// </summary>
internal sealed class DrawRecorder(RaylibCanvas measuring) : ICanvas
{
    private readonly Stack<Matrix3x2> _matrices = new();
    private readonly Stack<Color> _tints = new();
    private readonly Stack<RectF> _clips = new();
    private readonly Dictionary<string, int> _textIds = [];
    private DrawFrame _frame = new();
    private Matrix3x2 _m = Matrix3x2.Identity;
    private Color _tint = Color.White;
    private RectF _clip;
    private bool _inPicture;

    /// <summary>Every text seen, as a NUL-terminated UTF-8 string, by id.</summary>
    public List<byte[]> Texts { get; } = [];

    public void Begin(Letterbox letterbox)
    {
        // A new object, not a cleared one, because the caller keeps the frames End returned
        // before.
        _frame = new DrawFrame();
        _m = letterbox.CanvasToPixels;
        _tint = Color.White;
        _clip = default;
        _matrices.Clear();
        _tints.Clear();
        _clips.Clear();
    }

    public DrawFrame End() => _frame;

    public void FillRect(RectF rect, Color color) => Add(OpKind.Rect, rect, color);

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        // Without a radius the shape is recorded as a plain rectangle, so the replay pays for no
        // corners.
        Add(radius <= 0 ? OpKind.Rect : OpKind.RoundedRect, rect, color, radius);
        Curve(radius > 0);
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        Add(OpKind.StrokeRoundedRect, rect, color, radius, thickness);
        Curve(true);
    }

    public void FillVerticalGradient(RectF rect, Color top, Color bottom) => Add(OpKind.Gradient, rect, top, other: bottom);

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        Add(OpKind.Circle, new RectF(center.X, center.Y, 0, 0), color, radius);
        Curve(true);
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        Add(OpKind.StrokeCircle, new RectF(center.X, center.Y, 0, 0), color, radius, thickness);
        Curve(true);
    }

    public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer) =>
        Add(OpKind.RadialGradient, new RectF(center.X, center.Y, 0, 0), inner, radius, other: outer);

    public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color) =>
        Add(OpKind.Sector, new RectF(center.X, center.Y, 0, 0), color, radius, startDegrees, sweepDegrees);

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        var start = _frame.Points.Count;
        foreach (var p in points)
        {
            _frame.Points.Add(p);
        }

        // Add has no parameter for a count, so the operation is built here with the same matrix
        // and tint rules.
        _frame.Ops.Add(new DrawOp(OpKind.Polygon, _m, default, 0, 0, 0, Tinted(color), default, start, points.Length));
    }

    /// <summary>
    /// The rectangle's size holds the offset to the end point and may be negative: (10, 20) to (4,
    /// 50) is stored as 10, 20, -6, 30.
    /// </summary>
    public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
        Add(OpKind.Line, new RectF(from.X, from.Y, to.X - from.X, to.Y - from.Y), color, thickness);

    public void DrawText(string text, Vector2 position, float size, Color color) => DrawText(text.AsSpan(), position, size, color);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (!text.IsEmpty)
        {
            Add(OpKind.Text, new RectF(position.X, position.Y, 0, 0), color, size, reference: TextId(text));
        }
    }

    public void DrawTextOutlined(ReadOnlySpan<char> text, Vector2 position, float size, Color color, Color outline, float outlineWidth)
    {
        if (!text.IsEmpty)
        {
            Add(OpKind.TextOutlined, new RectF(position.X, position.Y, 0, 0), color, size, outlineWidth, other: outline, reference: TextId(text));
        }
    }

    public Vector2 MeasureText(string text, float size) => measuring.MeasureText(text, size);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size) => measuring.MeasureText(text, size);

    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float fill = 1f)
    {
        if (fill <= 0f || tint.A == 0)
        {
            return;
        }

        // The game's canvas paints a picture it does not keep, or one too big for its cache, from its shapes each time.
        var sx = MathF.Sqrt((_m.M11 * _m.M11) + (_m.M12 * _m.M12));
        var sy = MathF.Sqrt((_m.M21 * _m.M21) + (_m.M22 * _m.M22));
        // Size on screen in whole pixels, from the lengths of the matrix's two axes, so rotation
        // does not change it: 40 units at scale 2 give 80.
        var w = MathF.Round(MathF.Abs(rect.Width) * sx);
        var h = MathF.Round(MathF.Abs(rect.Height) * sy);
        if (_inPicture || !sprite.IsCached || w < 1 || h < 1 || w > SpriteAtlas.MaxPixels || h > SpriteAtlas.MaxPixels)
        {
            var was = _inPicture;
            // Paint calls back into this recorder, and the flag makes sprites nested in this one
            // expand into shapes too. The old value is put back afterwards, since this call may
            // itself be nested.
            _inPicture = true;
            if (fill < 1f)
            {
                // Keeps the left part of the picture: a fill of 0.25 on a width of 80 leaves 20.
                PushClip(rect with { Width = rect.Width * fill });
            }

            sprite.Paint(this, rect, tint);
            if (fill < 1f)
            {
                PopClip();
            }

            _inPicture = was;
            return;
        }

        // The colour is complete here, so raw keeps Add from applying the tint stack a second
        // time. Of the sprite's own tint only the alpha is used: 128 under a stacked alpha of 128
        // gives 64.
        Add(OpKind.Picture, rect, Tinted(Color.White) with { A = (byte)(tint.A * _tint.A / 255) }, Math.Min(fill, 1f), raw: true);
    }

    public void PushTransform(Matrix3x2 transform)
    {
        _matrices.Push(_m);
        // The new transform goes on the left, so it acts first and the outer ones after it: a move
        // by 10 pushed inside a scale of 2 takes x = 1 to 22.
        _m = transform * _m;
    }

    public void PopTransform() => _m = _matrices.Pop();

    public void PushClip(RectF rect)
    {
        _clips.Push(_clip);
        var a = Vector2.Transform(new Vector2(rect.X, rect.Y), _m);
        var b = Vector2.Transform(new Vector2(rect.Right, rect.Bottom), _m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var clip = new RectF(MathF.Floor(min.X), MathF.Floor(min.Y), MathF.Ceiling(max.X - min.X), MathF.Ceiling(max.Y - min.Y));
        // The entry just pushed is the state before this clip, so a count above one means that an
        // outer clip is in force and must still bound this one.
        if (_clips.Count > 1)
        {
            var x = MathF.Max(clip.X, _clip.X);
            var y = MathF.Max(clip.Y, _clip.Y);
            var r = MathF.Min(clip.Right, _clip.Right);
            var bottom = MathF.Min(clip.Bottom, _clip.Bottom);
            // Clips that do not overlap end with a size of zero instead of a negative one.
            clip = new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, bottom - y));
        }

        SetClip(clip, on: true);
    }

    public void PopClip()
    {
        var back = _clips.Pop();
        // After the pop, a count of zero means the outermost clip was left; otherwise the
        // enclosing rectangle is recorded again, already intersected.
        SetClip(back, on: _clips.Count > 0);
    }

    public void PushTint(Color tint)
    {
        _tints.Push(_tint);
        _tint = _tint.Multiply(tint);
    }

    public void PopTint() => _tint = _tints.Pop();

    private void SetClip(RectF clip, bool on)
    {
        _clip = clip;
        // The flag in A tells an empty clip, which hides everything, from no clip at all. The
        // matrix is identity because the rectangle is already in pixels.
        _frame.Ops.Add(new DrawOp(OpKind.Clip, Matrix3x2.Identity, on ? clip : default, on ? 1 : 0, 0, 0, default, default, 0, 0));
    }

    private void Curve(bool curved)
    {
        if (curved)
        {
            _frame.Curves++;
        }
    }

    private void Add(OpKind kind, RectF rect, Color color, float a = 0, float b = 0, float c = 0, Color other = default, int reference = 0, bool raw = false) =>
        _frame.Ops.Add(new DrawOp(kind, _m, rect, a, b, c, raw ? color : Tinted(color), Tinted(other), reference, 0));

    private Color Tinted(Color c) => _tint == Color.White ? c : c.Multiply(_tint);

    private int TextId(ReadOnlySpan<char> text)
    {
        var s = text.ToString();
        if (!_textIds.TryGetValue(s, out var id))
        {
            id = Texts.Count;
            // One byte more than the text needs; new arrays are zeroed, so it stays as the
            // terminating NUL.
            var bytes = new byte[Encoding.UTF8.GetByteCount(s) + 1];
            Encoding.UTF8.GetBytes(s, bytes);
            Texts.Add(bytes);
            _textIds[s] = id;
        }

        return id;
    }
}
