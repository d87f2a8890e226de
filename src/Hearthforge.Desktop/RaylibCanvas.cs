using System.Numerics;
using System.Text;
using Hearthforge.Engine.Rendering;
using Raylib_cs;
using Color = Hearthforge.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Hearthforge.Desktop;

/// <summary>
/// The drawing seam on Raylib. Shapes go through rlgl with the current transform loaded as the model-view
/// matrix, clips become scissor rectangles in window pixels (set only when a draw needs a different one, since
/// each change breaks the batch), tints multiply colours as they are drawn, and text picks the baked font
/// size closest to how big it lands on screen. Pictures are painted once into <see cref="SpriteAtlas"/> at
/// their size on screen and then drawn as one textured quad. Every colour is blended premultiplied, so
/// pictures, glyphs and shapes share one blend mode and one batch. Nothing here allocates per call.
/// </summary>
internal sealed unsafe class RaylibCanvas : ICanvas, IDisposable
{
    private const int RlTriangles = 0x0004;
    private const int RlQuads = 0x0007;
    private const int MaxDepth = 64;

    /// <summary>New pictures painted in one frame at most; more are drawn from their shapes until the next frame.</summary>
    private const int PaintBudget = 48;

    private readonly FontLibrary _fonts;
    private readonly SpriteAtlas _atlas = new();
    private readonly ShapeShader _shapes = new();
    private readonly Matrix3x2[] _matrices = new Matrix3x2[MaxDepth];
    private readonly Color[] _tints = new Color[MaxDepth];
    private readonly Rectangle[] _clips = new Rectangle[MaxDepth];
    private readonly byte[] _utf8 = new byte[4096];
    private readonly Vector2[] _outline = new Vector2[512];
    private readonly Vector2[] _inner = new Vector2[512];
    private int _matrixDepth;
    private int _tintDepth;
    private int _clipDepth;
    private bool _scissorOn;
    private Rectangle _scissor;
    private bool _painting;
    private int _clipBase;
    private int _paintedThisFrame;
    private long _frame;

    public RaylibCanvas(FontLibrary fonts) => _fonts = fonts;

    /// <summary>The sprite cache (its counters are read by the stress run).</summary>
    public SpriteAtlas Atlas => _atlas;

    /// <summary>Pictures drawn from the cache and from their shapes since the last <see cref="BeginFrame"/>.</summary>
    public int Blits { get; private set; }

    public int Painted { get; private set; }

    /// <summary>Pictures left to paint into the cache in a later frame (the frame's budget ran out): the next frame looks different.</summary>
    public int Deferred { get; private set; }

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
        _paintedThisFrame = 0;
        _frame++;
        Blits = 0;
        Painted = 0;
        Deferred = 0;
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        if (_shapes.IsValid)
        {
            _shapes.Begin();
        }

        Rlgl.PushMatrix();
        LoadCurrent();
    }

    public void EndFrame()
    {
        _clipDepth = 0;
        ApplyClip();
        Raylib.EndBlendMode();
        Rlgl.PopMatrix();
        if (_shapes.IsValid)
        {
            _shapes.End();
        }
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _shapes.Dispose();
    }

    public void FillRect(RectF rect, Color color) => Quad(rect, color, color);

    public void FillRoundedRect(RectF rect, float radius, Color color)
    {
        var r = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);
        if (r <= 0)
        {
            Quad(rect, color, color);
            return;
        }

        ApplyClip();
        if (_shapes.IsValid)
        {
            Shape(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)), new Vector2(rect.Width / 2, rect.Height / 2), r, 0, color);
            return;
        }

        var n = Fringe.RoundedRect(_outline, rect.X, rect.Y, rect.Width, rect.Height, r, CornerSteps(r));
        Fringe.Fill(_outline.AsSpan(0, n), Rl(color), Pixel(), _shapes.IsValid);
    }

    public void StrokeRoundedRect(RectF rect, float radius, float thickness, Color color)
    {
        ApplyClip();
        if (_shapes.IsValid && thickness > 0 && rect.Width >= 0 && rect.Height >= 0)
        {
            // The band either side of the rounded edge: outside its corners round by radius + half, inside by radius - half.
            var r = Math.Clamp(radius, 0, MathF.Min(rect.Width, rect.Height) / 2);
            Shape(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)), new Vector2(rect.Width / 2, rect.Height / 2), r, thickness / 2, color);
            return;
        }

        var half = thickness / 2;
        var outer = rect.Inflate(half);
        var inner = rect.Inflate(-half);
        if (inner.Width <= 0 || inner.Height <= 0)
        {
            FillRoundedRect(outer, radius + half, color);
            return;
        }

        var steps = CornerSteps(radius + half);
        var n = Fringe.RoundedRect(_outline, outer.X, outer.Y, outer.Width, outer.Height, radius + half, steps);
        Fringe.RoundedRect(_inner, inner.X, inner.Y, inner.Width, inner.Height, MathF.Max(0, radius - half), steps);
        Fringe.Band(_outline.AsSpan(0, n), _inner.AsSpan(0, n), Rl(color), Pixel(), _shapes.IsValid);
    }

    public void FillVerticalGradient(RectF rect, Color top, Color bottom) => Quad(rect, top, bottom);

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        ApplyClip();
        if (_shapes.IsValid)
        {
            if (radius > 0)
            {
                Shape(center, new Vector2(radius), radius, 0, color);
            }

            return;
        }

        var n = Fringe.Circle(_outline, center, radius, Segments(radius));
        Fringe.Fill(_outline.AsSpan(0, n), Rl(color), Pixel(), _shapes.IsValid);
    }

    public void StrokeCircle(Vector2 center, float radius, float thickness, Color color)
    {
        ApplyClip();
        if (_shapes.IsValid)
        {
            if (thickness > 0 && radius >= 0)
            {
                Shape(center, new Vector2(radius), radius, thickness / 2, color);
            }

            return;
        }

        var segments = Segments(radius);
        var n = Fringe.Circle(_outline, center, radius + (thickness / 2), segments);
        Fringe.Circle(_inner, center, MathF.Max(0, radius - (thickness / 2)), segments);
        Fringe.Band(_outline.AsSpan(0, n), _inner.AsSpan(0, n), Rl(color), Pixel(), _shapes.IsValid);
    }

    public void FillRadialGradient(Vector2 center, float radius, Color inner, Color outer)
    {
        ApplyClip();
        var segments = Segments(radius);
        var a = Rl(inner);
        var b = Rl(outer);
        if (_shapes.IsValid)
        {
            // Two slices of the fan a quad (centre, i + 2, i + 1, i), flat, so they join the draw call as it stands.
            Rlgl.CheckRenderBatchLimit(((segments + 1) / 2) * 4);
            Rlgl.Begin(RlQuads);
            for (var i = 0; i < segments; i += 2)
            {
                var far = Math.Min(i + 2, segments);
                Rlgl.Color4ub(a.R, a.G, a.B, a.A);
                Rlgl.Vertex3f(center.X, center.Y, ShapeShader.FlatDepth);
                Rlgl.Color4ub(b.R, b.G, b.B, b.A);
                Rim(center, radius, far * MathF.Tau / segments);
                Rim(center, radius, (i + 1) * MathF.Tau / segments);
                Rim(center, radius, i * MathF.Tau / segments);
            }

            Rlgl.End();
            return;
        }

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

    public void FillSector(Vector2 center, float radius, float startDegrees, float sweepDegrees, Color color)
    {
        if (MathF.Abs(sweepDegrees) >= 360f)
        {
            FillCircle(center, radius, color);
            return;
        }

        ApplyClip();
        var steps = Math.Max(4, (int)(Segments(radius) * MathF.Abs(sweepDegrees) / 360f));
        _outline[0] = center;
        for (var i = 0; i <= steps; i++)
        {
            var t = (startDegrees + (sweepDegrees * i / steps)) * MathF.PI / 180f;
            _outline[i + 1] = center + (new Vector2(MathF.Cos(t), MathF.Sin(t)) * radius);
        }

        Fringe.Fill(_outline.AsSpan(0, steps + 2), Rl(color), Pixel(), _shapes.IsValid);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        ApplyClip();
        Fringe.Fill(points, Rl(color), Pixel(), _shapes.IsValid);
    }

    public void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        var length = along.Length();
        if (length <= 0)
        {
            return;
        }

        ApplyClip();
        var side = new Vector2(-along.Y, along.X) * (thickness / 2 / length);
        _outline[0] = from + side;
        _outline[1] = to + side;
        _outline[2] = to - side;
        _outline[3] = from - side;
        Fringe.Fill(_outline.AsSpan(0, 4), Rl(color), Pixel(), _shapes.IsValid);
    }

    public void DrawText(string text, Vector2 position, float size, Color color) => DrawText(text.AsSpan(), position, size, color);

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color)
    {
        if (text.IsEmpty)
        {
            return;
        }

        ApplyClip();
        var font = _fonts.ForPixelSize(size * Scale());
        fixed (byte* p = _utf8)
        {
            Encode(text);
            Raylib.DrawTextEx(font, (sbyte*)p, position, size, 0, Rl(color));
        }
    }

    public void DrawTextOutlined(ReadOnlySpan<char> text, Vector2 position, float size, Color color, Color outline, float outlineWidth)
    {
        if (text.IsEmpty)
        {
            return;
        }

        ApplyClip();
        var index = _fonts.IndexFor(size * Scale());

        // The rim's width in atlas texels: the font is scaled by size / base size as it is drawn.
        var radius = size > 0 ? outlineWidth * _fonts.BaseSizeOf(index) / size : 0;
        fixed (byte* p = _utf8)
        {
            Encode(text);

            // A see-through rim keeps its eight passes: their overlaps darken it, and that is the look faded text has.
            var rimColor = Rl(outline);
            if (rimColor.A == 255 && _fonts.TryRim(index, radius, out var rim, out var plain))
            {
                Raylib.DrawTextEx(rim, (sbyte*)p, position, size, 0, rimColor);
                Raylib.DrawTextEx(plain, (sbyte*)p, position, size, 0, Rl(color));
                return;
            }

            var font = _fonts[index];
            for (var dy = -1; dy <= 1; dy++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx != 0 || dy != 0)
                    {
                        Raylib.DrawTextEx(font, (sbyte*)p, position + (new Vector2(dx, dy) * outlineWidth), size, 0, rimColor);
                    }
                }
            }

            Raylib.DrawTextEx(font, (sbyte*)p, position, size, 0, Rl(color));
        }
    }

    /// <summary>
    /// Starts the one-pass rim outlined text of <paramref name="size"/> with an outline <paramref name="outlineWidth"/>
    /// wide will use, drawn at <paramref name="scale"/> window pixels a unit: a screen asks as it loads.
    /// </summary>
    public void PrepareOutlined(float size, float outlineWidth, float scale)
    {
        if (size <= 0 || outlineWidth <= 0)
        {
            return;
        }

        var index = _fonts.IndexFor(size * scale);
        _fonts.PrepareRim(index, outlineWidth * _fonts.BaseSizeOf(index) / size);
    }

    public Vector2 MeasureText(string text, float size) => MeasureText(text.AsSpan(), size);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty)
        {
            return new Vector2(0, size);
        }

        fixed (byte* p = _utf8)
        {
            Encode(text);
            return Raylib.MeasureTextEx(_fonts.Measuring, (sbyte*)p, size, 0);
        }
    }

    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float fill = 1f)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (fill <= 0f || tint.A == 0)
        {
            return;
        }

        var m = Current;
        var sx = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var sy = MathF.Sqrt((m.M21 * m.M21) + (m.M22 * m.M22));
        var width = (int)MathF.Round(MathF.Abs(rect.Width) * sx);
        var height = (int)MathF.Round(MathF.Abs(rect.Height) * sy);
        if (!sprite.IsCached || _painting || width < 1 || height < 1 || width > SpriteAtlas.MaxPixels || height > SpriteAtlas.MaxPixels)
        {
            sprite.PaintFilled(this, rect, tint, fill);
            return;
        }

        var key = new SpriteAtlas.SpriteKey(sprite, width, height, tint with { A = 255 });
        if (!_atlas.TryGet(key, _frame, out var entry))
        {
            // The window's first frame paints from shapes: filling the cache can wait a frame, the first sight cannot.
            if (_paintedThisFrame >= PaintBudget || _frame == 1)
            {
                Deferred++;
                sprite.PaintFilled(this, rect, tint, fill);
                return;
            }

            // rlgl keeps the pushed transform on the CPU; leave it while render textures switch the matrices.
            Rlgl.PopMatrix();
            entry = _atlas.Reserve(key, width, height, _frame);
            PaintInto(entry, sprite, rect, width, height, key.Tint);
            Rlgl.PushMatrix();
            LoadCurrent();
            _paintedThisFrame++;
            Painted++;
        }

        Blits++;
        Blit(entry, rect, width, height, tint.A, Math.Min(fill, 1f));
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
        if (_clipDepth > _clipBase)
        {
            clip = Intersect(_clips[_clipDepth], clip);
        }

        _clipDepth++;
        _clips[_clipDepth] = clip;
    }

    public void PopClip() => _clipDepth--;

    public void PushTint(Color tint)
    {
        _tints[_tintDepth + 1] = Tint.Multiply(tint);
        _tintDepth++;
    }

    public void PopTint() => _tintDepth--;

    /// <summary>Sets the scissor the next draw needs, only when it differs from the one set (a change flushes the batch).</summary>
    private void ApplyClip()
    {
        // While a picture is painted into the atlas, only the clips it pushes itself apply.
        if (_clipDepth <= _clipBase)
        {
            if (_scissorOn)
            {
                Raylib.EndScissorMode();
                _scissorOn = false;
            }

            return;
        }

        var r = _clips[_clipDepth];
        var want = new Rectangle(MathF.Floor(r.X), MathF.Floor(r.Y), Math.Max(0, MathF.Ceiling(r.Width)), Math.Max(0, MathF.Ceiling(r.Height)));
        if (_scissorOn && want.X == _scissor.X && want.Y == _scissor.Y && want.Width == _scissor.Width && want.Height == _scissor.Height)
        {
            return;
        }

        Raylib.BeginScissorMode((int)want.X, (int)want.Y, (int)want.Width, (int)want.Height);
        _scissor = want;
        _scissorOn = true;
    }

    /// <summary>
    /// Paints a picture into its atlas place: the rectangle lands at <paramref name="width"/> × <paramref name="height"/>
    /// pixels (times the supersampling) inside the margin, with no clip and no tint of the canvas applied.
    /// </summary>
    private void PaintInto(SpriteAtlas.Entry entry, Sprite sprite, RectF rect, int width, int height, Color tint)
    {
        var kx = SpriteAtlas.Supersample * width / rect.Width;
        var ky = SpriteAtlas.Supersample * height / rect.Height;
        var margin = SpriteAtlas.Margin * SpriteAtlas.Supersample;
        var local = Matrix3x2.CreateTranslation(-rect.X, -rect.Y)
            * Matrix3x2.CreateScale(kx, ky)
            * Matrix3x2.CreateTranslation(entry.X + margin, entry.Y + margin);

        // The page is drawn into with the screen's scissor off; the next screen draw sets it again.
        if (_scissorOn)
        {
            Raylib.EndScissorMode();
            _scissorOn = false;
        }

        Raylib.BeginTextureMode(_atlas.Target(entry.Page));
        Rlgl.PushMatrix();
        var savedTint = _tintDepth;
        _tintDepth = 0;
        _matrixDepth++;
        _matrices[_matrixDepth] = local;
        LoadCurrent();
        _painting = true;
        var savedBase = _clipBase;
        _clipBase = _clipDepth;

        // The picture is clipped to its own place: a stroke past its margin must not land on a neighbour.
        _clipDepth++;
        _clips[_clipDepth] = new Rectangle(entry.X, entry.Y, entry.Width, entry.Height);
        try
        {
            sprite.Paint(this, rect, tint);
        }
        finally
        {
            _clipDepth = _clipBase;
            ApplyClip();
            _clipBase = savedBase;
            _painting = false;
            _matrixDepth--;
            _tintDepth = savedTint;
            Rlgl.PopMatrix();
            Raylib.EndTextureMode();
        }
    }

    /// <summary>Draws an atlas entry over <paramref name="rect"/>, its left <paramref name="fill"/> part, faded by <paramref name="alpha"/>.</summary>
    private void Blit(SpriteAtlas.Entry entry, RectF rect, int width, int height, byte alpha, float fill)
    {
        ApplyClip();
        var m = Current;
        var margin = (float)SpriteAtlas.Margin;
        float x0, y0, x1, y1;
        var axisAligned = m.M12 == 0 && m.M21 == 0 && m.M11 > 0 && m.M22 > 0;
        if (axisAligned)
        {
            // Whole pixels, so each pixel takes exactly its 2 × 2 texels: as sharp as the shapes themselves.
            var px = MathF.Round(m.M31 + (m.M11 * rect.X)) - margin;
            var py = MathF.Round(m.M32 + (m.M22 * rect.Y)) - margin;
            x0 = (px - m.M31) / m.M11;
            y0 = (py - m.M32) / m.M22;
            x1 = (px + width + (2 * margin) - m.M31) / m.M11;
            y1 = (py + height + (2 * margin) - m.M32) / m.M22;
        }
        else
        {
            var mx = margin * rect.Width / width;
            var my = margin * rect.Height / height;
            x0 = rect.X - mx;
            y0 = rect.Y - my;
            x1 = rect.Right + mx;
            y1 = rect.Bottom + my;
        }

        var texW = (float)entry.Texture.Width;
        var texH = (float)entry.Texture.Height;
        var u0 = entry.X / texW;
        var u1 = (entry.X + entry.Width) / texW;
        if (fill < 1f)
        {
            // A horizontal fill: the quad and its texels stop at the fill's edge (the margin before the picture stays).
            var cut = (margin + (width * fill)) / (width + (2 * margin));
            x1 = x0 + ((x1 - x0) * cut);
            u1 = u0 + ((u1 - u0) * cut);
        }

        // Render textures are stored bottom-up.
        var vTop = 1f - (entry.Y / texH);
        var vBottom = 1f - ((entry.Y + entry.Height) / texH);
        var c = Rl(new Color(255, 255, 255, alpha));
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(entry.Texture.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, vTop);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, vBottom);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, vBottom);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, vTop);
        Rlgl.Vertex2f(x1, y0);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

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

    private void Encode(ReadOnlySpan<char> span)
    {
        // Longer texts than the buffer are cut; no label of the game comes near 4 KB.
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

    /// <summary>One window pixel in the current drawing units (an atlas texel while a picture is painted).</summary>
    private float Pixel()
    {
        var scale = Scale();
        return scale > 1e-6f ? 1f / scale : 1f;
    }

    /// <summary>A shape for the GPU's edge: positions go to rlgl as window pixels, so its matrix is the identity meanwhile.</summary>
    private void Shape(Vector2 center, Vector2 half, float radius, float halfStroke, Color color)
    {
        Rlgl.LoadIdentity();
        ShapeShader.Emit(Current, center, half, radius, halfStroke, Pixel(), Rl(color));
        LoadCurrent();
    }

    private int CornerSteps(float radius) => Math.Max(2, Segments(radius) / 4);

    private int Segments(float radius) => Math.Clamp((int)(radius * Scale() / 2f), 12, 96);

    private static void Rim(Vector2 center, float radius, float t) =>
        Rlgl.Vertex3f(center.X + (MathF.Cos(t) * radius), center.Y + (MathF.Sin(t) * radius), ShapeShader.FlatDepth);

    private void Quad(RectF rect, Color top, Color bottom)
    {
        ApplyClip();
        var a = Rl(top);
        var b = Rl(bottom);
        if (_shapes.IsValid)
        {
            // One flat quad in the batch's draw call, whatever texture that has bound: the same two triangles as below.
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Begin(RlQuads);
            Rlgl.Color4ub(a.R, a.G, a.B, a.A);
            Rlgl.Vertex3f(rect.X, rect.Y, ShapeShader.FlatDepth);
            Rlgl.Color4ub(b.R, b.G, b.B, b.A);
            Rlgl.Vertex3f(rect.X, rect.Bottom, ShapeShader.FlatDepth);
            Rlgl.Vertex3f(rect.Right, rect.Bottom, ShapeShader.FlatDepth);
            Rlgl.Color4ub(a.R, a.G, a.B, a.A);
            Rlgl.Vertex3f(rect.Right, rect.Y, ShapeShader.FlatDepth);
            Rlgl.End();
            return;
        }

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

    /// <summary>The colour as drawn: tinted, then premultiplied by its alpha.</summary>
    private RlColor Rl(Color color)
    {
        var c = _tintDepth == 0 ? color : color.Multiply(Tint);
        return new RlColor((byte)(c.R * c.A / 255), (byte)(c.G * c.A / 255), (byte)(c.B * c.A / 255), c.A);
    }
}
