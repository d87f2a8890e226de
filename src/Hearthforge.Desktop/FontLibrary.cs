using System.Diagnostics;
using Hearthforge.Engine.Logging;
using Raylib_cs;

namespace Hearthforge.Desktop;

/// <summary>
/// The game's font: a system TrueType face found through fontconfig, baked at a few pixel sizes with the
/// glyphs the game writes, so text stays crisp from small captions to the title. Without one, Raylib's
/// built-in font stands in and the log says so once.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    /// <summary>Baked sizes in window pixels; a run picks the smallest that is at least as big as it is drawn.</summary>
    private static readonly int[] Sizes = [22, 34, 52, 80, 120];

    private readonly Font[] _fonts;
    private readonly bool _owned;

    private FontLibrary(Font[] fonts, bool owned, string? path)
    {
        _fonts = fonts;
        _owned = owned;
        Path = path;
    }

    /// <summary>The font file in use, or null for the built-in font.</summary>
    public string? Path { get; }

    public Font Measuring => _fonts[^1];

    public static FontLibrary Load()
    {
        var path = FindSystemFont();
        if (path is not null)
        {
            var codepoints = Codepoints();
            var fonts = new Font[Sizes.Length];
            var ok = true;
            for (var i = 0; i < Sizes.Length; i++)
            {
                fonts[i] = Raylib.LoadFontEx(path, Sizes[i], codepoints, codepoints.Length);
                if (!Raylib.IsFontValid(fonts[i]) || fonts[i].GlyphCount == 0)
                {
                    ok = false;
                    break;
                }

                Raylib.SetTextureFilter(fonts[i].Texture, TextureFilter.Bilinear);
            }

            if (ok)
            {
                return new FontLibrary(fonts, owned: true, path);
            }
        }

        EngineLog.Warning("No TrueType font found through fontconfig; drawing text with Raylib's built-in font.");
        var builtIn = Raylib.GetFontDefault();
        return new FontLibrary([builtIn], owned: false, null);
    }

    /// <summary>The baked font for text drawn <paramref name="pixelSize"/> pixels high.</summary>
    public Font ForPixelSize(float pixelSize)
    {
        for (var i = 0; i < _fonts.Length; i++)
        {
            if (_fonts[i].BaseSize >= pixelSize * 0.9f)
            {
                return _fonts[i];
            }
        }

        return _fonts[^1];
    }

    public void Dispose()
    {
        if (!_owned)
        {
            return;
        }

        foreach (var font in _fonts)
        {
            Raylib.UnloadFont(font);
        }
    }

    /// <summary>Asks fontconfig for a bold sans face; only a readable .ttf/.otf file that exists is taken.</summary>
    internal static string? FindSystemFont()
    {
        foreach (var pattern in new[] { "DejaVu Sans:style=Bold", "sans-serif:bold", "sans-serif" })
        {
            var found = RunFcMatch(pattern);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static string? RunFcMatch(string pattern)
    {
        try
        {
            // Fixed arguments, no shell: the pattern is ours, and the answer is checked before use.
            var start = new ProcessStartInfo("fc-match")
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

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000) || process.ExitCode != 0)
            {
                return null;
            }

            var ext = System.IO.Path.GetExtension(output).ToLowerInvariant();
            return System.IO.Path.IsPathRooted(output) && ext is ".ttf" or ".otf" && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Printable ASCII, Latin-1 and the few symbols the screens use.</summary>
    private static int[] Codepoints()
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
        return [.. list];
    }
}
