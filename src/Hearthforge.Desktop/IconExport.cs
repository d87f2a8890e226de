using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Rendering;
using Hearthforge.Game.Art;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hearthforge.Desktop;

/// <summary>
/// Writes the game's icon (the window icon of the art kit) as PNGs at the desktop's icon sizes, laid out as a hicolor
/// theme folder (16x16/apps/NAME.png …), for the menu entry and the packages. The art is drawn on the GPU, so this
/// needs a display (a hidden window; Xvfb will do).
/// </summary>
internal static class IconExport
{
    /// <summary>The desktop's name for the game: the menu entry, the icons and the metainfo are named after it.</summary>
    public const string AppId = "org.hearthforge.Hearthforge";

    /// <summary>The hicolor sizes an application icon is looked up at.</summary>
    public static readonly int[] Sizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    // Each size is drawn this many times larger and averaged down, so the 16 px icon's edges are as smooth as the
    // 512 px one's; the largest is capped to a texture every GPU has.
    private const int Supersample = 4;
    private const int LargestTexture = 2048;

    public static int Write(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"hearthforge: cannot use the icon folder '{folder}': {e.Message}");
            return 1;
        }

        if (!DisplayCheck.CanOpenWindow())
        {
            Console.Error.WriteLine("hearthforge: drawing the icons needs a display (try xvfb-run)");
            return 1;
        }

        Raylib.SetTraceLogLevel(EngineLog.DebugEnabled ? TraceLogLevel.Info : TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Hearthforge icons");
        DisplayCheck.Release();
        if (!Raylib.IsWindowReady())
        {
            Raylib.CloseWindow();
            Console.Error.WriteLine("hearthforge: cannot open a window to draw the icons in");
            return 1;
        }

        var rc = 0;
        try
        {
            // The icon draws no text, so the built-in font is all the canvas needs.
            using var fonts = FontLibrary.Create(null, quiet: true);
            using var canvas = new RaylibCanvas(fonts);
            foreach (var size in Sizes)
            {
                var factor = Math.Max(1, Math.Min(Supersample, LargestTexture / size));
                var pixels = Reduce(Draw(canvas, size * factor), size, factor);
                var path = Path.Combine(full, $"{size}x{size}", "apps", AppId + ".png");
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (!Save(pixels, size, path))
                {
                    Console.Error.WriteLine($"hearthforge: cannot write the icon '{path}'");
                    rc = 1;
                    break;
                }

                Console.WriteLine(path);
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }

        return rc;
    }

    /// <summary>The icon drawn at <paramref name="size"/> pixels: RGBA with premultiplied alpha, top row first.</summary>
    private static unsafe byte[] Draw(RaylibCanvas canvas, int size)
    {
        var target = Raylib.LoadRenderTexture(size, size);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
            canvas.BeginFrame(new Letterbox(1f, 0f, 0f));
            var margin = size / 32f;
            DesktopArt.WindowIconSprite.Paint(canvas, new RectF(margin, margin, size - (2 * margin), size - (2 * margin)), Hearthforge.Engine.Rendering.Color.White);
            canvas.EndFrame();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFlipVertical(&image);
                Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
                return new ReadOnlySpan<byte>(image.Data, size * size * 4).ToArray();
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    /// <summary>
    /// Averages each <paramref name="factor"/>-square block of premultiplied RGBA into one pixel and returns the
    /// picture with straight alpha, as PNG wants it. Averaging premultiplied colour keeps the transparent
    /// surround from darkening the edges.
    /// </summary>
    internal static byte[] Reduce(ReadOnlySpan<byte> premultiplied, int size, int factor)
    {
        var source = size * factor;
        if (premultiplied.Length != source * source * 4)
        {
            throw new ArgumentException($"expected {source}x{source} RGBA pixels", nameof(premultiplied));
        }

        var result = new byte[size * size * 4];
        var count = factor * factor;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < factor; dy++)
                {
                    var row = (((y * factor) + dy) * source) + (x * factor);
                    for (var dx = 0; dx < factor; dx++)
                    {
                        var i = (row + dx) * 4;
                        r += premultiplied[i];
                        g += premultiplied[i + 1];
                        b += premultiplied[i + 2];
                        a += premultiplied[i + 3];
                    }
                }

                var o = ((y * size) + x) * 4;
                var alpha = (a + (count / 2)) / count;
                result[o + 3] = (byte)alpha;
                if (alpha == 0)
                {
                    continue;
                }

                // Back to straight colour: divide by the coverage (the sums share the factor, so it cancels).
                result[o] = (byte)Math.Min(255, ((r * 255) + (a / 2)) / a);
                result[o + 1] = (byte)Math.Min(255, ((g * 255) + (a / 2)) / a);
                result[o + 2] = (byte)Math.Min(255, ((b * 255) + (a / 2)) / a);
            }
        }

        return result;
    }

    private static unsafe bool Save(byte[] pixels, int size, string path)
    {
        var image = Raylib.GenImageColor(size, size, new RlColor(0, 0, 0, 0));
        try
        {
            pixels.CopyTo(new Span<byte>(image.Data, pixels.Length));

            // Written beside the target and moved over it, so a package never picks up half an icon.
            var temp = Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileName(path)}.{Environment.ProcessId}.png");
            if (!Raylib.ExportImage(image, temp))
            {
                return false;
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
