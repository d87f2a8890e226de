using Raylib_cs;

namespace Hearthforge.Desktop;

/// <summary>
/// One font size baked to an atlas: the glyphs' metrics and rectangles and the atlas's coverage (one byte a
/// texel). Kept so the outline atlas can be widened from it and the bake can be cached. The coverage of the cache
/// the game ships with stays where the game's file is mapped, with no copy of it on the heap.
/// </summary>
internal sealed unsafe class BakedFace
{
    private NativeTexels? _texels;

    public BakedFace(int baseSize, int padding, int width, int height, int[] metrics, Rectangle[] recs, ReadOnlyMemory<byte> coverage)
    {
        BaseSize = baseSize;
        Padding = padding;
        Width = width;
        Height = height;
        Metrics = metrics;
        Recs = recs;
        Coverage = coverage;
    }

    public int BaseSize { get; }

    public int Padding { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Four numbers a glyph: codepoint, x offset, y offset, advance.</summary>
    public int[] Metrics { get; }

    public Rectangle[] Recs { get; }

    public ReadOnlyMemory<byte> Coverage { get; }

    /// <summary>The atlas as premultiplied grey-and-alpha texels, for a GL that cannot read a single channel as alpha.</summary>
    public NativeTexels Texels => _texels ??= ToTexels(Coverage);

    /// <summary>Frees the texels once they are on the GPU (they are made again from the coverage if asked for).</summary>
    public void ReleaseTexels()
    {
        _texels?.Dispose();
        _texels = null;
    }

    /// <summary>Two bytes a texel, both the coverage: premultiplied white.</summary>
    public static NativeTexels ToTexels(ReadOnlyMemory<byte> coverage)
    {
        var texels = new NativeTexels(coverage.Length * 2);
        WriteTexels(coverage.Span, texels.Pointer);
        return texels;
    }

    private static void WriteTexels(ReadOnlySpan<byte> coverage, byte* texels)
    {
        for (var t = 0; t < coverage.Length; t++)
        {
            texels[2 * t] = coverage[t];
            texels[(2 * t) + 1] = coverage[t];
        }
    }

    /// <summary>
    /// The plain atlas above its widening for <paramref name="radius"/>, as texels of <paramref name="bytesPerTexel"/>
    /// bytes (1: the coverage; 2: premultiplied grey-and-alpha): the rim and its text then read one texture. Written
    /// straight into one buffer, with nothing left for the collector.
    /// </summary>
    public NativeTexels StackedTexels(float radius, int bytesPerTexel = 2)
    {
        var texels = new NativeTexels(Coverage.Length * bytesPerTexel * 2);
        if (bytesPerTexel == 1)
        {
            Coverage.Span.CopyTo(texels.Span);
        }
        else
        {
            WriteTexels(Coverage.Span, texels.Pointer);
        }

        WidenInto(radius, texels.Pointer + (Coverage.Length * bytesPerTexel), bytesPerTexel);
        return texels;
    }

    public int GlyphCount => Recs.Length;

    /// <summary>
    /// The coverage of the text stamped at the eight offsets <paramref name="radius"/> texels around each
    /// texel, composited as eight draws of one colour would be: 1 − Π(1 − a). One pass of this atlas draws
    /// the same rim as the eight passes did.
    /// </summary>
    public byte[] Widen(float radius)
    {
        var result = new byte[Width * Height];
        fixed (byte* p = result)
        {
            WidenInto(radius, p, 1);
        }

        return result;
    }

    /// <summary>Writes the widened coverage <paramref name="stride"/> bytes a texel (each byte of a texel the same) to <paramref name="dst"/>.</summary>
    private void WidenInto(float radius, byte* dst, int stride)
    {
        var w = Width;
        var h = Height;
        using var pin = Coverage.Pin();
        var src = (nint)pin.Pointer;
        var at = (nint)dst;
        Parallel.For(0, h, y =>
        {
            var row = (byte*)at + ((long)y * w * stride);
            for (var x = 0; x < w; x++)
            {
                var keep = 1f;
                for (var dy = -1; dy <= 1; dy++)
                {
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dy == 0)
                        {
                            continue;
                        }

                        keep *= 1f - (Sample(src, w, h, x - (dx * radius), y - (dy * radius)) / 255f);
                    }
                }

                var value = (byte)MathF.Round((1f - keep) * 255f);
                for (var b = 0; b < stride; b++)
                {
                    row[(x * stride) + b] = value;
                }
            }
        });
    }

    /// <summary>Bilinear coverage at a texel position; outside the atlas is empty.</summary>
    private static float Sample(nint src, int w, int h, float x, float y)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        var a = At(src, w, h, x0, y0);
        var b = At(src, w, h, x0 + 1, y0);
        var c = At(src, w, h, x0, y0 + 1);
        var d = At(src, w, h, x0 + 1, y0 + 1);
        return ((a + ((b - a) * fx)) * (1 - fy)) + ((c + ((d - c) * fx)) * fy);
    }

    private static float At(nint src, int w, int h, int x, int y) =>
        (uint)x < (uint)w && (uint)y < (uint)h ? ((byte*)src)[(y * w) + x] : 0f;
}
