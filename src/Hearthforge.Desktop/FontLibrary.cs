using System.Diagnostics;
using System.Runtime.InteropServices;
using Hearthforge.Engine.Logging;
using Raylib_cs;

namespace Hearthforge.Desktop;

/// <summary>
/// The game's font: a system TrueType face found through fontconfig, baked at a few pixel sizes with the
/// glyphs the game writes, so text stays crisp from small captions to the title. Atlases hold premultiplied
/// colour, as everything the canvas draws does. Outlined text draws its rim in one pass from a widened copy
/// of the atlas, made on a worker thread for a rim width text keeps asking for, or that a screen asks for as it
/// loads (until then the rim is stamped eight times, which looks the same). Without a face, Raylib's built-in font stands in and the log
/// says so once.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    /// <summary>Frames in a row text must ask for a rim width before one is made for it (see <see cref="AskedLongEnough"/>).</summary>
    public const int SteadyFrames = 30;

    /// <summary>
    /// Drawn frames an atlas or rim may go unused before its texture is released: the loading screen's title is the
    /// only text of the largest size most runs draw, and its rim, the biggest texture, stayed for the whole run. Text that
    /// comes back uploads its atlas again from the coverage, and a rim is made again as any new one is.
    /// </summary>
    public const int IdleFrames = 600;

    /// <summary>Room around each glyph in the atlas, texels: the widest rim one pass can draw.</summary>
    public const int Padding = 8;

    /// <summary>Baked sizes in window pixels; a run picks the smallest that is at least as big as it is drawn.</summary>
    internal static readonly int[] Sizes = [22, 34, 52, 80, 120];

    private readonly Font[] _fonts;
    private readonly BakedFace[]? _faces;

    // Atlas rows on the GPU so far, per size: the largest comes up in two parts (see EnsureUploaded).
    private readonly int[] _rowsUp;

    // Per size: its plain text reads the top half of a rim's texture, and its own atlas is gone.
    private readonly bool[] _onRim;
    private readonly Dictionary<(int Face, int Sixteenths), Rim> _rims = [];

    // Rim widths text has asked for without one made: the frame it last asked and for how many frames in a row.
    private readonly Dictionary<(int Face, int Sixteenths), (long Frame, int Frames)> _asked = new(1024);
    private long _frame;

    // Per size: the frame its text was last drawn, and whether its atlas has gone up once (after that only on demand).
    private readonly long[] _lastUsed;
    private readonly bool[] _wentUp;

    // Raylib measures nothing with a font whose texture id is 0: measuring gets the largest size's metrics over a
    // one-texel texture, so it needs none of that size's megabytes on the GPU.
    private Font _measuring;
    private readonly bool _owned;

    // Single-channel atlases where the window's GL can read them as premultiplied white; null keeps grey-and-alpha.
    private readonly GlTextures? _gl;

    private FontLibrary(Font[] fonts, BakedFace[]? faces, bool owned, string? path, string source, GlTextures? gl)
    {
        Source = source;
        _gl = gl;
        _fonts = fonts;
        _faces = faces;
        _rowsUp = new int[fonts.Length];
        _lastUsed = new long[fonts.Length];
        _wentUp = new bool[fonts.Length];
        _onRim = new bool[fonts.Length];
        _owned = owned;
        Path = path;
    }

    /// <summary>Where the baked sizes came from: "shipped" (the game's own cache), "cached" (an earlier run's) or "baked".</summary>
    public string Source { get; }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? Path { get; }

    /// <summary>The largest size's metrics, for measuring.</summary>
    public Font Measuring
    {
        get
        {
            if (_faces is null)
            {
                return _fonts[^1];
            }

            if (_measuring.Texture.Id == 0)
            {
                _measuring = _fonts[^1];
                var texel = stackalloc byte[] { 0, 0 };
                _measuring.Texture = _gl?.Upload(texel, 1, 1) ?? UploadTexture(texel, 1, 1);
            }

            return _measuring;
        }
    }

    public static FontLibrary Load() => Create(Bake());

    /// <summary>
    /// Finds the face and bakes every size: plain CPU work with no window needed, so the host runs it on a
    /// worker while the window opens. With <paramref name="cacheFile"/> the sizes come from an earlier run's bake
    /// when it still matches, then from the cache <paramref name="shipped"/> opens (the one the build baked into the
    /// game) when that matches a face on this machine, and a new bake is kept in <paramref name="cacheFile"/>. Null
    /// when there is no usable face.
    /// </summary>
    public static BakedFonts? Bake(string? cacheFile = null, Func<Stream?>? shipped = null)
    {
        var codepoints = Codepoints();
        var cached = cacheFile is null ? null : FontCache.Read(cacheFile, Sizes, Padding, codepoints);
        if (cached is null && shipped is not null)
        {
            using var stream = shipped();
            cached = stream is null ? null : FontCache.Read(stream, Sizes, Padding, codepoints, inPlace: true) is { } read ? read with { Shipped = true } : null;
        }

        if (cached is not null)
        {
            return cached;
        }

        var path = FindSystemFont();
        return path is null ? null : BakeFace(path, codepoints, cacheFile);
    }

    /// <summary>Bakes the face fontconfig names into <paramref name="file"/> (the build's step); false, with no file written, without a face.</summary>
    public static bool BakeInto(string file) =>
        FindSystemFont() is { } path && BakeFace(path, Codepoints(), cacheFile: null) is { } baked
        && FontCache.Write(file, baked, Sizes, Padding, Codepoints());

    private static BakedFonts? BakeFace(string path, int[] codepoints, string? cacheFile)
    {
        if (BakeAll(path, codepoints) is not { } faces)
        {
            return null;
        }

        var baked = new BakedFonts(path, faces);
        if (cacheFile is not null)
        {
            FontCache.Write(cacheFile, baked, Sizes, Padding, codepoints);
        }

        return baked;
    }

    /// <summary>
    /// For fonts that came from a cache: asks fontconfig again (it takes a while, so the host does this once the
    /// game is on screen) and, when it now names another face, bakes that one into <paramref name="cacheFile"/>: the
    /// next start reads it there before the cache the game ships with, which was baked from the old face.
    /// </summary>
    public static void CheckCachedFace(BakedFonts baked, string cacheFile)
    {
        ArgumentNullException.ThrowIfNull(baked);
        if (!baked.FromCache || FindSystemFont() is not { } path || path == baked.Path)
        {
            return;
        }

        if (BakeFace(path, Codepoints(), cacheFile) is null)
        {
            // A face that does not bake: the next start finds that out itself, with no cache in the way.
            try
            {
                File.Delete(cacheFile);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"The font cache '{cacheFile}' could not be removed: {e.Message}");
            }
        }
    }

    /// <summary>Uploads baked faces as textures (on the window's thread), or falls back to the built-in font.</summary>
    public static FontLibrary Create(BakedFonts? baked, bool quiet = false)
    {
        if (baked is { } b)
        {
            var fonts = new Font[b.Faces.Length];
            for (var i = 0; i < b.Faces.Length; i++)
            {
                fonts[i] = Upload(b.Faces[i]);
            }

            return new FontLibrary(fonts, b.Faces, owned: true, b.Path, b.Shipped ? "shipped" : b.FromCache ? "cached" : "baked", GlTextures.TryLoad());
        }

        if (!quiet)
        {
            EngineLog.Warning("No TrueType font found through fontconfig; drawing text with Raylib's built-in font.");
        }

        var builtIn = Raylib.GetFontDefault();
        return new FontLibrary([builtIn], null, owned: false, null, "built in", null);
    }

    /// <summary>The index of the baked font for text drawn <paramref name="pixelSize"/> pixels high.</summary>
    public int IndexFor(float pixelSize)
    {
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i].BaseSize >= pixelSize * 0.9f)
            {
                return i;
            }
        }

        return _fonts.Length - 1;
    }

    /// <summary>The pixel size font <paramref name="index"/> was baked at.</summary>
    public int BaseSizeOf(int index) => _fonts[index].BaseSize;

    /// <summary>The baked font <paramref name="index"/>, its atlas uploaded now if it was not yet.</summary>
    public Font this[int index]
    {
        get
        {
            EnsureUploaded(index);
            _lastUsed[index] = _frame;
            return _fonts[index];
        }
    }

    /// <summary>The baked font for text drawn <paramref name="pixelSize"/> pixels high.</summary>
    public Font ForPixelSize(float pixelSize) => this[IndexFor(pixelSize)];

    /// <summary>
    /// Uploads one atlas no text has needed yet, or a rim made since; the host calls it once a frame after the
    /// first, so the first frame uploads only the sizes it draws and the rest follow without a hitch. A rim asked
    /// for ahead goes up as soon as it is made, so its texels do not stay on the heap until text first needs it.
    /// False when all are up and no rim is being made.
    /// </summary>
    public bool UploadNext()
    {
        _frame++;
        ReleaseIdle();
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_faces is not null && _fonts[i].Texture.Id == 0 && !_wentUp[i])
            {
                EnsureUploaded(i);
                return true;
            }

            // Only an atlas on the GPU takes rows: a released one goes up whole again when text next needs it.
            if (_faces is not null && _fonts[i].Texture.Id != 0 && _rowsUp[i] < _faces[i].Height)
            {
                UploadRows(i, _faces[i].Height);
                return true;
            }
        }

        var making = false;
        foreach (var rim in _rims.Values)
        {
            if (rim.Ready || rim.Pending is null)
            {
                continue;
            }

            if (TryUpload(rim))
            {
                return true;
            }

            making |= !rim.Pending.IsCompleted;
        }

        return making;
    }

    /// <summary>Textures released as idle since start (each frees megabytes of the driver's memory).</summary>
    public int IdleReleases { get; private set; }

    /// <summary>Releases the rims and atlases no text has drawn with for <see cref="IdleFrames"/> drawn frames.</summary>
    private void ReleaseIdle()
    {
        if (_faces is null || _frame % 60 != 0)
        {
            return;
        }

        var idleSince = _frame - IdleFrames;
        foreach (var (key, rim) in _rims)
        {
            if (rim.Ready && rim.LastUsed < idleSince)
            {
                _rims.Remove(key);
                _asked.Remove(key);
                Release(rim);
                IdleReleases++;
            }
        }

        for (var i = 0; i < _fonts.Length; i++)
        {
            if (!_onRim[i] && _fonts[i].Texture.Id != 0 && _rowsUp[i] == _faces[i].Height && _lastUsed[i] < idleSince)
            {
                Raylib.UnloadTexture(_fonts[i].Texture);
                _fonts[i].Texture = default;
                _rowsUp[i] = 0;
                IdleReleases++;
            }
        }
    }

    /// <summary>Frees a rim's texture; a size whose plain text read it reads another rim of the size, or its own atlas once asked for.</summary>
    private void Release(Rim rim)
    {
        var index = rim.Face;
        if (_onRim[index] && _fonts[index].Texture.Id == rim.Texture.Id)
        {
            _fonts[index].Texture = default;
            _rowsUp[index] = 0;
            _onRim[index] = false;
            foreach (var other in _rims.Values)
            {
                if (other.Face == index && other.Ready)
                {
                    _fonts[index].Texture = other.Texture;
                    _rowsUp[index] = _faces![index].Height;
                    _onRim[index] = true;
                    break;
                }
            }
        }

        Raylib.UnloadTexture(rim.Texture);
        NativeMemory.Free(rim.Recs);
    }

    private void EnsureUploaded(int index)
    {
        if (_faces is null || _fonts[index].Texture.Id != 0)
        {
            return;
        }

        _wentUp[index] = true;
        var face = _faces[index];
        if (index < _fonts.Length - 1)
        {
            using (var coverage = face.Coverage.Pin())
            {
                _fonts[index].Texture = _gl is null ? UploadTexture(face.Texels, face.Width, face.Height) : _gl.Upload((byte*)coverage.Pointer, face.Width, face.Height);
            }

            _rowsUp[index] = face.Height;
            face.ReleaseTexels();
            FontCache.DropResident(face.Coverage);
            return;
        }

        // The largest atlas is the big one (titles, and every measurement) and the first frame would wait on all of
        // it: its rows of printable ASCII go up now, the accented letters and symbols below them a frame later.
        if (_gl is null)
        {
            var texture = new Texture2D { Width = face.Width, Height = face.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            texture.Id = Rlgl.LoadTexture(null, face.Width, face.Height, PixelFormat.UncompressedGrayAlpha, 1);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            _fonts[index].Texture = texture;
        }
        else
        {
            _fonts[index].Texture = _gl.Upload(null, face.Width, face.Height);
        }

        // A new, empty texture: whatever went up before a release is not in it.
        _rowsUp[index] = 0;
        UploadRows(index, AsciiRows(face));
    }

    /// <summary>Uploads the atlas rows of font <paramref name="index"/> from those up so far down to <paramref name="rows"/>.</summary>
    private void UploadRows(int index, int rows)
    {
        var face = _faces![index];
        var from = _rowsUp[index];
        rows = Math.Min(rows, face.Height);
        if (rows <= from)
        {
            return;
        }

        var area = new Rectangle(0, from, face.Width, rows - from);
        if (_gl is null)
        {
            Raylib.UpdateTextureRec(_fonts[index].Texture, area, face.Texels.Pointer + ((long)from * face.Width * 2));
        }
        else
        {
            using var coverage = face.Coverage.Pin();
            Raylib.UpdateTextureRec(_fonts[index].Texture, area, (byte*)coverage.Pointer + ((long)from * face.Width));
        }

        _rowsUp[index] = rows;
        if (rows == face.Height)
        {
            face.ReleaseTexels();
            FontCache.DropResident(face.Coverage);
        }
    }

    /// <summary>How many atlas rows down the last glyph of printable ASCII reaches, its padding included.</summary>
    internal static int AsciiRows(BakedFace face)
    {
        var bottom = 0f;
        for (var g = 0; g < face.Recs.Length; g++)
        {
            if (face.Metrics[g * 4] < 127)
            {
                bottom = Math.Max(bottom, face.Recs[g].Y + face.Recs[g].Height);
            }
        }

        return Math.Min(face.Height, (int)MathF.Ceiling(bottom) + face.Padding);
    }

    /// <summary>
    /// The widened font of <paramref name="index"/> whose glyphs cover the eight offsets <paramref name="radius"/>
    /// texels around them, and the plain font drawn over it; both read one texture (the plain atlas above the
    /// widened one), so a rim and its text stay in one batch. False until text has asked for the width
    /// <see cref="SteadyFrames"/> frames in a row, while the rim is being made, or when it is wider than the atlas
    /// has room for.
    /// </summary>
    public bool TryRim(int index, float radius, out Font rimFont, out Font textFont)
    {
        rimFont = default;
        textFont = default;
        if (RimFor(index, radius, SteadyFrames) is not { } rim)
        {
            return false;
        }

        if (!rim.Ready && !TryUpload(rim))
        {
            return false;
        }

        rim.LastUsed = _frame;
        _lastUsed[index] = _frame;

        textFont = _fonts[index];
        textFont.Texture = rim.Texture;

        // Each quad covers only the padding the rim reaches into: every texel drawn is a pixel filled.
        rimFont = textFont;
        rimFont.Recs = rim.Recs;
        rimFont.GlyphPadding = Math.Min(Padding, (int)MathF.Ceiling(radius) + 1);
        return true;
    }

    /// <summary>Puts a finished widening on the GPU; false while it is being made, or when it failed.</summary>
    private bool TryUpload(Rim rim)
    {
        if (rim.Pending is not { IsCompleted: true } pending)
        {
            return false;
        }

        if (!pending.IsCompletedSuccessfully)
        {
            // A failed widening leaves the eight-pass rim in use for good; it looks the same.
            return false;
        }

        var face = _faces![rim.Face];
        using (var texels = pending.Result)
        {
            rim.Texture = _gl is null ? UploadTexture(texels, face.Width, face.Height * 2) : _gl.Upload(texels.Pointer, face.Width, face.Height * 2);
        }

        // On the GPU now: the texels are freed.
        rim.Pending = null;
        rim.Recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(face.GlyphCount * sizeof(Rectangle)));
        for (var g = 0; g < face.GlyphCount; g++)
        {
            rim.Recs[g] = face.Recs[g] with { Y = face.Recs[g].Y + face.Height };
        }

        rim.Ready = true;
        rim.LastUsed = _frame;
        FontCache.DropResident(face.Coverage);

        // The rim's texture holds the plain atlas too: the size's plain text draws from it from now on and its own
        // copy goes, so only one stays in memory (with a software GL every texture is the process's memory).
        var index = rim.Face;
        if (!_onRim[index])
        {
            if (_fonts[index].Texture.Id != 0)
            {
                Raylib.UnloadTexture(_fonts[index].Texture);
            }

            _fonts[index].Texture = rim.Texture;
            _rowsUp[index] = face.Height;
            face.ReleaseTexels();
            _onRim[index] = true;
        }

        return true;
    }

    /// <summary>
    /// Starts the widened atlas of <paramref name="index"/> for a rim of <paramref name="radius"/> texels, if not
    /// started yet: a screen that is about to show outlined text asks for its rims as it loads, so they are made
    /// behind the loading and not in the middle of play.
    /// </summary>
    public void PrepareRim(int index, float radius) => RimFor(index, radius, 0);

    /// <summary>
    /// The rim for <paramref name="radius"/>, started if need be; null when there is none to make. Widths come in
    /// quarters of a texel: finer, near label sizes would each make an atlas of their own, and an eighth of a
    /// texel of rim does not show.
    /// </summary>
    private Rim? RimFor(int index, float radius, int steadyFrames)
    {
        var sixteenths = 4 * (int)MathF.Round(radius * 4);
        if (_faces is null || index < 0 || index >= _faces.Length || sixteenths <= 0 || radius > Padding - 1)
        {
            return null;
        }

        if (!_rims.TryGetValue((index, sixteenths), out var rim))
        {
            if (!AskedLongEnough((index, sixteenths), steadyFrames))
            {
                return null;
            }

            rim = StartRim(index, _faces[index], sixteenths / 16f, _gl is null ? 2 : 1);
            _rims.Add((index, sixteenths), rim);
        }

        return rim;
    }

    /// <summary>
    /// Whether text has asked for this rim in each of the last <paramref name="frames"/> frames. Text growing or
    /// shrinking in an animation asks for a new width every frame, and a rim made for each would be many megabytes
    /// of atlas baked on the workers for a width shown a moment; it keeps the eight-pass rim, which looks the same.
    /// </summary>
    private bool AskedLongEnough((int Face, int Sixteenths) key, int frames)
    {
        if (frames <= 0)
        {
            return true;
        }

        var run = 1;
        if (_asked.TryGetValue(key, out var asked))
        {
            if (asked.Frame == _frame)
            {
                return asked.Frames >= frames;
            }

            run = asked.Frame == _frame - 1 ? asked.Frames + 1 : 1;
        }

        _asked[key] = (_frame, run);
        return run >= frames;
    }

    // Its own method: a lambda in the caller would make every call allocate the captured variables.
    private static Rim StartRim(int index, BakedFace face, float radius, int bytesPerTexel) => new(index, Task.Run(() => face.StackedTexels(radius, bytesPerTexel)));

    public void Dispose()
    {
        if (!_owned)
        {
            return;
        }

        foreach (var rim in _rims.Values)
        {
            if (rim.Ready)
            {
                Raylib.UnloadTexture(rim.Texture);
                NativeMemory.Free(rim.Recs);
            }
            else if (rim.Pending is { IsCompletedSuccessfully: true } made)
            {
                made.Result.Dispose();
            }
        }

        if (_faces is not null)
        {
            foreach (var face in _faces)
            {
                face.ReleaseTexels();
            }
        }

        if (_measuring.Texture.Id != 0)
        {
            Raylib.UnloadTexture(_measuring.Texture);
        }

        for (var i = 0; i < _fonts.Length; i++)
        {
            var font = _fonts[i];
            if (font.Texture.Id != 0 && !_onRim[i])
            {
                Raylib.UnloadTexture(font.Texture);
            }

            NativeMemory.Free(font.Glyphs);
            NativeMemory.Free(font.Recs);
        }
    }

    /// <summary>Bakes every size from the font file; null when the file does not give every size.</summary>
    private static BakedFace[]? BakeAll(string path, int[] codepoints)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }

        var faces = new BakedFace[Sizes.Length];
        for (var i = 0; i < Sizes.Length; i++)
        {
            var face = Bake(file, Sizes[i], codepoints);
            if (face is null)
            {
                return null;
            }

            faces[i] = face;
        }

        return faces;
    }

    private static BakedFace? Bake(byte[] file, int size, int[] codepoints)
    {
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            var count = codepoints.Length;
            var glyphs = Raylib.LoadFontData(data, file.Length, size, cps, count, FontType.Default);
            if (glyphs is null)
            {
                return null;
            }

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, Padding, 0);
            try
            {
                if (atlas.Data is null || recs is null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
                {
                    return null;
                }

                // The atlas comes a power of two high, often with much of it empty below the last row of glyphs: that
                // part is left out (with the padding kept for rims), so there is less to upload to the window.
                var height = atlas.Height;
                var bottom = 0f;
                for (var g = 0; g < count; g++)
                {
                    bottom = Math.Max(bottom, recs[g].Y + recs[g].Height);
                }

                height = Math.Min(height, ((int)MathF.Ceiling(bottom) + Padding + 3) & ~3);

                // Grey-and-alpha texels: the alpha byte is the glyph's coverage.
                var texels = atlas.Width * height;
                var coverage = new byte[texels];
                var src = (byte*)atlas.Data;
                for (var t = 0; t < texels; t++)
                {
                    coverage[t] = src[(2 * t) + 1];
                }

                var metrics = new int[count * 4];
                var rects = new Rectangle[count];
                for (var g = 0; g < count; g++)
                {
                    metrics[(4 * g) + 0] = glyphs[g].Value;
                    metrics[(4 * g) + 1] = glyphs[g].OffsetX;
                    metrics[(4 * g) + 2] = glyphs[g].OffsetY;
                    metrics[(4 * g) + 3] = glyphs[g].AdvanceX;
                    rects[g] = recs[g];
                }

                return new BakedFace(size, Padding, atlas.Width, height, metrics, rects, coverage);
            }
            finally
            {
                Raylib.UnloadImage(atlas);
                Raylib.UnloadFontData(glyphs, count);
                if (recs is not null)
                {
                    Raylib.MemFree(recs);
                }
            }
        }
    }

    /// <summary>A Raylib font over a baked face; its glyph tables live in native memory that <see cref="Dispose"/> frees.</summary>
    private static Font Upload(BakedFace face)
    {
        var count = face.GlyphCount;
        var glyphs = (GlyphInfo*)NativeMemory.AllocZeroed((nuint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)NativeMemory.AllocZeroed((nuint)(count * sizeof(Rectangle)));
        for (var g = 0; g < count; g++)
        {
            glyphs[g].Value = face.Metrics[(4 * g) + 0];
            glyphs[g].OffsetX = face.Metrics[(4 * g) + 1];
            glyphs[g].OffsetY = face.Metrics[(4 * g) + 2];
            glyphs[g].AdvanceX = face.Metrics[(4 * g) + 3];
            recs[g] = face.Recs[g];
        }

        return new Font
        {
            BaseSize = face.BaseSize,
            GlyphCount = count,
            // The atlas keeps room for rims, but plain glyphs need one texel of it for their soft edge.
            GlyphPadding = 1,
            Texture = default,
            Recs = recs,
            Glyphs = glyphs,
        };
    }

    /// <summary>A texture of premultiplied grey-and-alpha <paramref name="texels"/> (see <see cref="BakedFace.ToTexels"/>).</summary>
    private static Texture2D UploadTexture(NativeTexels texels, int width, int height) => UploadTexture(texels.Pointer, width, height);

    private static Texture2D UploadTexture(byte* texels, int width, int height)
    {
        var image = new Image { Data = texels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>
    /// Asks fontconfig for a bold sans face (on Windows, which has no fontconfig, looks in its fonts folder); only a
    /// .ttf/.otf file that exists is taken.
    /// </summary>
    internal static string? FindSystemFont()
    {
        if (OperatingSystem.IsWindows())
        {
            return FindWindowsFont(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
        }

        foreach (var pattern in new[] { "DejaVu Sans:style=Bold", "sans-serif:bold", "sans-serif" })
        {
            var found = RunFcMatch(pattern, out var hung);
            if (found is not null || hung)
            {
                // A fontconfig that hung once would hang again: the built-in font rather than more waiting.
                return found;
            }
        }

        return null;
    }

    /// <summary>The first bold sans face of <paramref name="fontsFolder"/> in the game's order of liking; null without one.</summary>
    internal static string? FindWindowsFont(string fontsFolder)
    {
        if (string.IsNullOrEmpty(fontsFolder))
        {
            return null;
        }

        // Segoe UI and Arial come with every Windows; DejaVu Sans, the Linux build's face, where someone installed it.
        foreach (var name in new[] { "DejaVuSans-Bold.ttf", "segoeuib.ttf", "arialbd.ttf", "tahomabd.ttf", "segoeui.ttf", "arial.ttf" })
        {
            var path = System.IO.Path.Combine(fontsFolder, name);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    // fontconfig answers in milliseconds; one that takes longer is stuck (a cache being rebuilt, a dead mount).
    private static readonly TimeSpan FcMatchTimeout = TimeSpan.FromSeconds(3);

    /// <summary>
    /// The file <paramref name="command"/> (fc-match) names for <paramref name="pattern"/>; null when it names none,
    /// fails, or does not answer within <paramref name="timeout"/>, in which case it is killed. Its error output is
    /// read beside the answer, so a chatty one cannot block on a full pipe, and said in one line when it fails.
    /// </summary>
    internal static string? RunFcMatch(string pattern, out bool hung, string command = "fc-match", TimeSpan? timeout = null)
    {
        hung = false;
        try
        {
            // Fixed arguments, no shell: the pattern is ours, and the answer is checked before use.
            var start = new ProcessStartInfo(command)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            var limit = timeout ?? FcMatchTimeout;
            if (!process.WaitForExit(limit))
            {
                Kill(process);
                hung = true;
                EngineLog.Warning($"fontconfig did not answer within {limit.TotalSeconds:0.#} s; it was stopped and the built-in font is used.");
                return null;
            }

            // Exited: both pipes are at their end, or closing with it; a grandchild holding one open is not waited for.
            var answer = output.Wait(limit) ? output.Result.Trim() : string.Empty;
            if (process.ExitCode != 0)
            {
                var said = errors.Wait(limit) ? errors.Result.Trim() : string.Empty;
                var first = said.Split('\n', 2)[0].Trim();
                EngineLog.Debug($"fc-match {pattern} failed (exit {process.ExitCode}){(first.Length > 0 ? ": " + first : string.Empty)}");
                return null;
            }

            var ext = System.IO.Path.GetExtension(answer).ToLowerInvariant();
            return System.IO.Path.IsPathRooted(answer) && ext is ".ttf" or ".otf" && File.Exists(answer) ? answer : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    private static void Kill(Process process)
    {
        try
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(1000);
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            // Gone already.
        }
    }

    /// <summary>Whether the font is baked with <paramref name="codepoint"/>: the start-up check of the texts asks.</summary>
    public static bool Covers(int codepoint) => Array.BinarySearch(Baked, codepoint) >= 0;

    private static readonly int[] Baked = [.. Codepoints().Order()];

    /// <summary>
    /// Printable ASCII, Latin-1, Latin Extended-A, the few symbols the screens use, the German quotes, and the
    /// accented letters Latin-1 lacks that the pseudo-language writes.
    /// </summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (var c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7, 0x2764]);
        list.AddRange([0x201E, 0x201C, 0x2019, 0x024A, 0x024B, 0x1E02, 0x1E03, 0x1E1E, 0x1E1F, 0x1E40, 0x1E41, 0x1E56, 0x1E57, 0x1E7C, 0x1E7D, 0x1E8A, 0x1E8B]);
        return [.. list];
    }

    /// <summary>One widened atlas: being made on a worker thread, then a texture.</summary>
    /// <summary>One widened atlas: being made on a worker thread, then a texture under the plain atlas with its own glyph rectangles.</summary>
    private sealed class Rim(int face, Task<NativeTexels> pending)
    {
        public int Face { get; } = face;

        /// <summary>The widening under way; null once its texture is up.</summary>
        public Task<NativeTexels>? Pending { get; set; } = pending;

        public bool Ready { get; set; }

        public Texture2D Texture { get; set; }

        public Rectangle* Recs { get; set; }

        /// <summary>The frame text last drew with it (a rim made ahead counts from when it went up).</summary>
        public long LastUsed { get; set; }
    }
}
