using Hearthforge.Desktop;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Desktop;

public sealed class FontCacheTests
{
    private static readonly int[] Sizes = [12, 20];
    private static readonly int[] Characters = [.. Enumerable.Range(32, 95)];

    [Fact]
    public void The_next_start_reads_the_sizes_the_last_one_baked()
    {
        using var folder = new TempFolder();
        var file = folder.File("fonts.cache");

        var baked = FontLibrary.Bake(file)!;
        var again = FontLibrary.Bake(file)!;

        Assert.False(baked.FromCache);
        Assert.True(again.FromCache);
        Assert.Equal(baked.Path, again.Path);
        Assert.Equal(baked.Faces.Length, again.Faces.Length);
        for (var i = 0; i < baked.Faces.Length; i++)
        {
            var (a, b) = (baked.Faces[i], again.Faces[i]);
            Assert.Equal((a.BaseSize, a.Padding, a.Width, a.Height), (b.BaseSize, b.Padding, b.Width, b.Height));
            Assert.Equal(a.Metrics, b.Metrics);
            Assert.Equal(a.Recs, b.Recs);
            Assert.Equal(a.Coverage, b.Coverage);
            Assert.True(a.Texels.Span.SequenceEqual(b.Texels.Span));
        }
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("longer")]
    [InlineData("not a cache")]
    [InlineData("empty")]
    [InlineData("a texel changed")]
    [InlineData("the font's name damaged after the header")]
    public void A_damaged_cache_is_baked_again_and_replaced(string damage)
    {
        using var folder = new TempFolder();
        var file = folder.File("fonts.cache");
        var fresh = FontLibrary.Bake(file)!;
        var bytes = File.ReadAllBytes(file);
        File.WriteAllBytes(file, damage switch
        {
            "cut" => bytes[..(bytes.Length - 100)],
            "longer" => [.. bytes, 0],
            "not a cache" => "{\"fonts\": []}"u8.ToArray(),
            "a texel changed" => [.. bytes[..^1000], (byte)(bytes[^1000] ^ 0x40), .. bytes[^999..]],
            "the font's name damaged after the header" => [.. bytes[..8], 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, .. bytes[13..]],
            _ => [],
        });

        var baked = FontLibrary.Bake(file)!;

        Assert.False(baked.FromCache);
        Assert.Equal(fresh.Faces.Select(f => f.Coverage.Length), baked.Faces.Select(f => f.Coverage.Length));
        Assert.True(FontLibrary.Bake(file)!.FromCache);
    }

    [Theory]
    [InlineData("sizes")]
    [InlineData("padding")]
    [InlineData("characters")]
    [InlineData("face changed")]
    [InlineData("face gone")]
    public void A_cache_of_another_bake_does_not_count(string change)
    {
        using var folder = new TempFolder();
        var face = folder.File("face.ttf");
        File.Copy(FontLibrary.Bake()!.Path, face);
        var file = folder.File("fonts.cache");
        FontCache.Write(file, new BakedFonts(face, [SmallFace(12), SmallFace(20)]), Sizes, 8, Characters);
        Assert.NotNull(FontCache.Read(file, Sizes, 8, Characters));

        switch (change)
        {
            case "face changed":
                File.SetLastWriteTimeUtc(face, File.GetLastWriteTimeUtc(face).AddSeconds(1));
                break;
            case "face gone":
                File.Delete(face);
                break;
        }

        var read = change switch
        {
            "sizes" => FontCache.Read(file, [12, 21], 8, Characters),
            "padding" => FontCache.Read(file, Sizes, 6, Characters),
            "characters" => FontCache.Read(file, Sizes, 8, [.. Characters[..^1], 0x20AC]),
            _ => FontCache.Read(file, Sizes, 8, Characters),
        };

        Assert.Null(read);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cache_of_a_face_fontconfig_no_longer_names_is_dropped_for_the_next_start(bool sameFace)
    {
        using var folder = new TempFolder();
        var named = FontLibrary.Bake()!.Path;
        var face = sameFace ? named : folder.File("old-face.ttf");
        if (!sameFace)
        {
            File.Copy(named, face);
        }

        var file = folder.File("fonts.cache");
        File.WriteAllBytes(file, [1]);

        FontLibrary.CheckCachedFace(new BakedFonts(face, []) { FromCache = true }, file);

        Assert.Equal(sameFace, File.Exists(file));
    }

    /// <summary>A face of the test's characters in a 4 × 2 atlas: the cache checks shapes, not looks.</summary>
    private static BakedFace SmallFace(int size) =>
        new(size, 8, 4, 2, [.. Enumerable.Range(0, Characters.Length * 4)], new Raylib_cs.Rectangle[Characters.Length], [1, 2, 3, 4, 5, 6, 7, 8]);
}
