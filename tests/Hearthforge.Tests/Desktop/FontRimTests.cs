using Hearthforge.Desktop;
using Raylib_cs;

namespace Hearthforge.Tests.Desktop;

public sealed class FontRimTests
{
    [Fact]
    public void A_widened_atlas_covers_the_eight_offsets_as_eight_stamps_would()
    {
        // A 5 × 5 atlas with one full texel in the middle and one half texel beside it.
        var coverage = new byte[25];
        coverage[12] = 255;
        coverage[13] = 128;
        var face = new BakedFace(10, 2, 5, 5, new int[4], new Rectangle[1], coverage);

        var rim = face.Widen(1f);

        // The stamps land on the eight neighbours of each lit texel, never on the texel itself unless a neighbour is lit.
        Assert.Equal(255, rim[(1 * 5) + 1]);
        Assert.Equal(255, rim[(3 * 5) + 3]);
        Assert.Equal(0, rim[0]);
        Assert.Equal(128, rim[(2 * 5) + 4]);

        // Where a full and a half stamp overlap, the coverage composites: 1 − (1 − 1)(1 − 0.5) = 1.
        Assert.Equal(255, rim[(1 * 5) + 2]);

        // The middle texel is reached only by the half texel's stamp (and its own none).
        Assert.Equal(128, rim[12]);
        Assert.Equal(255, rim[13]);
    }

    [Fact]
    public void The_stacked_atlas_holds_the_plain_texels_above_the_widened_ones()
    {
        var coverage = new byte[25];
        coverage[12] = 255;
        coverage[13] = 128;
        var face = new BakedFace(10, 2, 5, 5, new int[4], new Rectangle[1], coverage);

        using var stacked = face.StackedTexels(1f);

        var rim = face.Widen(1f);
        var expected = new byte[25 * 4];
        for (var t = 0; t < 25; t++)
        {
            expected[2 * t] = expected[(2 * t) + 1] = coverage[t];
            expected[50 + (2 * t)] = expected[50 + (2 * t) + 1] = rim[t];
        }

        Assert.Equal(expected, stacked.Span.ToArray());
    }

    [Fact]
    public void A_fractional_rim_takes_the_coverage_between_texels()
    {
        var coverage = new byte[9];
        coverage[4] = 200;
        var face = new BakedFace(10, 2, 3, 3, new int[4], new Rectangle[1], coverage);

        var rim = face.Widen(0.5f);

        // Half a texel away, each of the four straight stamps gives half of 200; the corner ones a quarter.
        var half = 100f / 255f;
        var quarter = 50f / 255f;
        var expectedCentre = 1 - (MathF.Pow(1 - half, 4) * MathF.Pow(1 - quarter, 4));
        Assert.Equal(MathF.Round(expectedCentre * 255), rim[4], 1f);
    }

    [Fact]
    public void A_baked_atlas_is_cut_below_its_last_glyphs_but_keeps_them_and_the_room_for_their_rims()
    {
        var baked = FontLibrary.Bake();

        Assert.NotNull(baked); // the build machines have a TrueType face through fontconfig
        foreach (var face in baked.Faces)
        {
            var bottom = face.Recs.Max(r => r.Y + r.Height);
            Assert.True(face.Height >= bottom + face.Padding, $"size {face.BaseSize}: rows up to {bottom} and a rim's padding in {face.Height}");
            Assert.Equal(face.Width * face.Height, face.Coverage.Length);
            Assert.Equal(face.Width * face.Height * 2, face.Texels.Length);
        }

        // The power-of-two height the atlas came in is not what is uploaded.
        Assert.Contains(baked.Faces, f => !System.Numerics.BitOperations.IsPow2(f.Height));
    }

    [Theory]
    [InlineData(200, 62)] // the accented letter lies below the ASCII rows: they end at 60, padding 2 after
    [InlineData(40, 40)] // an atlas cut short of the padding: no more rows than it has
    public void The_first_part_of_the_largest_atlas_holds_every_printable_ascii_glyph(int height, int expected)
    {
        // Codepoint, x offset, y offset, advance per glyph: 'A', 'z', then 'e' with an acute accent.
        int[] metrics = [65, 0, 0, 10, 122, 0, 0, 10, 233, 0, 0, 10];
        Rectangle[] recs = [new(0, 0, 30, 40), new(40, 10, 30, 50), new(0, 70, 30, 50)];
        var face = new BakedFace(120, 2, 100, height, metrics, recs, new byte[100 * height]);

        Assert.Equal(Math.Min(height, expected), FontLibrary.AsciiRows(face));
    }
}
