/*
 * Tests the font cache at two levels. FontLibrary.Bake is run as a game start would run it, to see
 * whether the faces come from the player's own cache file, from the shipped cache or from a new
 * bake, which the FromCache and Shipped flags tell. FontCache.Write and Read are called directly
 * with tiny faces to see which differences make a cache invalid. Every file that is changed lives
 * in a temporary folder, and the system's font is copied there before its bytes are touched.
 */
using Hearthforge.Desktop;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Desktop;

public sealed class FontCacheTests
{
    /// <summary>
    /// Sizes and characters for the tests that call FontCache directly; the tests that go through
    /// FontLibrary use its own lists.
    /// </summary>
    private static readonly int[] Sizes = [12, 20];
    /// <summary>
    /// Codes 32 to 126, the 95 printable ASCII characters.
    /// </summary>
    private static readonly int[] Characters = [.. Enumerable.Range(32, 95)];

    [Fact]
    public void The_next_start_reads_the_sizes_the_last_one_baked()
    {
        using var folder = new TempFolder();
        var file = folder.File("fonts.cache");

        var baked = FontLibrary.Bake(file)!;
        // The first call found no file, baked and wrote one; this call with the same path must
        // read it back.
        var again = FontLibrary.Bake(file)!;

        Assert.False(baked.FromCache);
        Assert.True(again.FromCache);
        Assert.Equal(baked.Path, again.Path);
        Assert.Equal(baked.Faces.Length, again.Faces.Length);
        // The cached faces must equal the baked ones in sizes, metrics, rectangles and pixels, or
        // text would look different from the second start on.
        for (var i = 0; i < baked.Faces.Length; i++)
        {
            var (a, b) = (baked.Faces[i], again.Faces[i]);
            Assert.Equal((a.BaseSize, a.Padding, a.Width, a.Height), (b.BaseSize, b.Padding, b.Width, b.Height));
            Assert.Equal(a.Metrics, b.Metrics);
            Assert.Equal(a.Recs, b.Recs);
            Assert.Equal(a.Coverage.ToArray(), b.Coverage.ToArray());
            Assert.True(a.Texels.Span.SequenceEqual(b.Texels.Span));
        }
    }

    /// <summary>
    /// The empty case has no arm of its own in the switch below and falls to the last one, which
    /// writes a file of zero bytes.
    /// </summary>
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
        // The last two damages keep the file's length, so checking the length alone would miss
        // them: one flips a single bit 1000 bytes before the end, the other overwrites bytes 8 to
        // 12 and continues at 13.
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
        // Passes only if the bake before it put a good cache in place of the damaged file.
        Assert.True(FontLibrary.Bake(file)!.FromCache);
    }

    [Theory]
    [InlineData("sizes")]
    [InlineData("padding")]
    [InlineData("characters")]
    [InlineData("face's bytes changed")]
    [InlineData("face longer")]
    [InlineData("face gone")]
    public void A_cache_of_another_bake_does_not_count(string change)
    {
        using var folder = new TempFolder();
        var face = folder.File("face.ttf");
        // Works on a copy, because the cases below change or delete the face and must not touch
        // the system's font.
        File.Copy(FontLibrary.Bake()!.Path, face);
        var file = folder.File("fonts.cache");
        // The faces match the arguments: padding 8, and for the 95 characters 380 numbers and 95
        // rectangles, with 8 bytes for the 4 × 2 atlas.
        FontCache.Write(file, new BakedFonts(face, [SmallFace(12), SmallFace(20)]), Sizes, 8, Characters);
        // Shows that the cache is accepted before the change, so the null at the end can only come
        // from the change.
        Assert.NotNull(FontCache.Read(file, Sizes, 8, Characters));

        switch (change)
        {
            case "face's bytes changed":
                var bytes = File.ReadAllBytes(face);
                // Flips one bit in the middle and keeps the length, so only a check of the content
                // can notice it.
                bytes[bytes.Length / 2] ^= 1;
                File.WriteAllBytes(face, bytes);
                break;
            case "face longer":
                File.AppendAllText(face, " ");
                break;
            case "face gone":
                File.Delete(face);
                break;
        }

        // The cases that changed the face fall to the last arm and read with the very arguments
        // the cache was written with. The character case keeps the count at 95 and swaps only the
        // last code, 126, for 0x20AC.
        var read = change switch
        {
            "sizes" => FontCache.Read(file, [12, 21], 8, Characters),
            "padding" => FontCache.Read(file, Sizes, 6, Characters),
            "characters" => FontCache.Read(file, Sizes, 8, [.. Characters[..^1], 0x20AC]),
            _ => FontCache.Read(file, Sizes, 8, Characters),
        };

        Assert.Null(read);
    }

    [Fact]
    public void A_face_touched_but_not_changed_keeps_its_cache()
    {
        // A packaged face on a player's machine has another time than the build machine's copy, not other bytes.
        using var folder = new TempFolder();
        var face = folder.File("face.ttf");
        File.Copy(FontLibrary.Bake()!.Path, face);
        var file = folder.File("fonts.cache");
        FontCache.Write(file, new BakedFonts(face, [SmallFace(12), SmallFace(20)]), Sizes, 8, Characters);

        // Moves only the time stamp, so a check that went by the file's time would wrongly reject
        // the cache.
        File.SetLastWriteTimeUtc(face, new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc));

        Assert.NotNull(FontCache.Read(file, Sizes, 8, Characters));
    }

    [Theory]
    [InlineData("matches", "shipped")]
    [InlineData("face's bytes changed", "baked")]
    [InlineData("damaged", "baked")]
    [InlineData("none", "baked")]
    [InlineData("an earlier run's cache too", "cached")]
    public void A_start_reads_its_own_cache_then_the_shipped_one_then_bakes(string shippedCase, string expected)
    {
        using var folder = new TempFolder();
        var shippedFile = folder.File("shipped.cache");
        // Writes a valid cache to stand for the shipped one; the cases below then spoil it or add
        // another beside it.
        Assert.True(FontLibrary.BakeInto(shippedFile));
        var shipped = File.ReadAllBytes(shippedFile);
        var file = folder.File("fonts.cache");
        var named = FontLibrary.Bake()!.Path;
        switch (shippedCase)
        {
            case "face's bytes changed":
                // The build's face was another copy: the shipped cache names this machine's path with other bytes.
                var face = folder.File("face.ttf");
                File.Copy(named, face);
                var other = new BakedFonts(face, FontLibrary.Bake()!.Faces);
                // The order matters: the cache is written for the copy as it is, then the copy
                // grows by one byte, so the cache names a face whose bytes no longer agree.
                Assert.True(FontCache.Write(shippedFile, other, FontLibrary.Sizes, FontLibrary.Padding, FontLibrary.Codepoints()));
                File.AppendAllText(face, " ");
                shipped = File.ReadAllBytes(shippedFile);
                break;
            case "damaged":
                shipped[^1000] ^= 0x40;
                break;
            case "an earlier run's cache too":
                // Leaves a valid cache in the player's file while the shipped one is valid too, so
                // the result shows which is tried first.
                Assert.False(FontLibrary.Bake(file)!.FromCache);
                break;
        }

        // A match reads the one the build baked into the game (this machine's face too), its coverage in place.
        var baked = FontLibrary.Bake(file, () => shippedCase switch { "none" => null, "matches" => FontCache.OpenShipped(), _ => new MemoryStream(shipped) })!;

        // Shipped is looked at first, because both flags can be set on the same fonts, and then
        // the answer has to be shipped.
        Assert.Equal(expected, baked.Shipped ? "shipped" : baked.FromCache ? "cached" : "baked");
        Assert.Equal(named, baked.Path);

        // Only a bake is kept on disk: the shipped cache needs no copy.
        Assert.Equal(expected != "shipped", File.Exists(file));
        if (expected == "shipped")
        {
            var fresh = FontLibrary.Bake()!;
            Assert.Equal(fresh.Faces.Select(f => f.Coverage.ToArray()), baked.Faces.Select(f => f.Coverage.ToArray()));
        }
    }

    [Fact]
    public void The_shipped_coverage_reads_the_same_after_its_pages_are_given_back()
    {
        // Without a cache file of its own, the start goes straight to the shipped cache.
        var shipped = FontLibrary.Bake(cacheFile: null, FontCache.OpenShipped)!;
        Assert.True(shipped.Shipped);
        // Copies the coverage out before the pages are dropped; comparing the same memory with
        // itself would prove nothing.
        var before = shipped.Faces.Select(f => f.Coverage.ToArray()).ToArray();

        foreach (var face in shipped.Faces)
        {
            FontCache.DropResident(face.Coverage);
        }

        Assert.Equal(before, shipped.Faces.Select(f => f.Coverage.ToArray()));
        // The shipped pixels must also equal a bake made now, not only themselves.
        Assert.Equal(before, FontLibrary.Bake()!.Faces.Select(f => f.Coverage.ToArray()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cache_of_a_face_fontconfig_no_longer_names_gives_way_to_a_bake_of_the_named_one(bool sameFace)
    {
        using var folder = new TempFolder();
        var named = FontLibrary.Bake()!.Path;
        var face = sameFace ? named : folder.File("old-face.ttf");
        if (!sameFace)
        {
            File.Copy(named, face);
        }

        var file = folder.File("fonts.cache");
        // A single byte serves as a marker: it is no valid cache, and it shows whether
        // CheckCachedFace wrote to the file.
        File.WriteAllBytes(file, [1]);

        // Shipped or an earlier run's: either way the next start must find the named face's bake first.
        FontLibrary.CheckCachedFace(new BakedFonts(face, []) { FromCache = true, Shipped = true }, file);

        if (sameFace)
        {
            // The face is still the named one, so the marker must be untouched.
            Assert.Equal([1], File.ReadAllBytes(file));
        }
        else
        {
            // The shipped cache's opener throws if it is called, so this start passes only when
            // the player's own file already holds a valid bake of the named face, written by
            // CheckCachedFace.
            var next = FontLibrary.Bake(file, () => throw new InvalidOperationException("the shipped cache was opened"));
            Assert.True(next!.FromCache);
            Assert.Equal(named, next.Path);
        }
    }

    /// <summary>A face of the test's characters in a 4 × 2 atlas: the cache checks shapes, not looks.</summary>
    private static BakedFace SmallFace(int size) =>
        new(size, 8, 4, 2, [.. Enumerable.Range(0, Characters.Length * 4)], new Raylib_cs.Rectangle[Characters.Length], new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 });
}
