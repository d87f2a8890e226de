using System.Buffers.Text;
using System.Text.Json;
using Hearthforge.Engine.Saving;

namespace Hearthforge.Desktop;

/// <summary>The window's size and position, remembered in the data folder between runs.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    public static WindowPlacement? Load(string folder)
    {
        try
        {
            if (SideFiles.Read(Path.Combine(folder, FileName)) is not { } bytes)
            {
                return null;
            }

            var placement = Parse(bytes);
            return placement is { Width: >= 200 and <= 16384, Height: >= 200 and <= 16384 } ? placement : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A damaged placement file only costs the window its old spot.
            return null;
        }
    }

    public void Save(string folder)
    {
        try
        {
            SideFiles.Write(Path.Combine(folder, FileName), file =>
            {
                using var writer = new Utf8JsonWriter(file);
                writer.WriteStartObject();
                writer.WriteNumber(nameof(X), X);
                writer.WriteNumber(nameof(Y), Y);
                writer.WriteNumber(nameof(Width), Width);
                writer.WriteNumber(nameof(Height), Height);
                writer.WriteEndObject();
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only the window's spot is lost; the next run opens at the default size.
        }
    }

    /// <summary>
    /// The four numbers of a placement file, which the game writes itself. They are picked out by hand: the file is
    /// read just before the window opens, where the JSON library's first use (its set-up and the code it compiles)
    /// would hold the window back by about ten milliseconds. Anything but one object holding the four whole
    /// numbers reads as no placement; other fields are passed over.
    /// </summary>
    internal static WindowPlacement? Parse(ReadOnlySpan<byte> json)
    {
        // A file saved by a text editor may start with the byte order mark.
        if (json.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        json = json.Trim(" \t\r\n"u8);
        if (json.Length < 2 || json[0] != (byte)'{' || json[^1] != (byte)'}')
        {
            return null;
        }

        return Number(json, "\"X\""u8) is { } x
            && Number(json, "\"Y\""u8) is { } y
            && Number(json, "\"Width\""u8) is { } width
            && Number(json, "\"Height\""u8) is { } height
            ? new WindowPlacement(x, y, width, height)
            : null;
    }

    /// <summary>The whole number after <paramref name="key"/> and its colon (a key, not the same text as a value), or null.</summary>
    private static int? Number(ReadOnlySpan<byte> json, ReadOnlySpan<byte> key)
    {
        for (var at = json.IndexOf(key); at >= 0; at = NextAt(json, key, at))
        {
            var rest = json[(at + key.Length)..].TrimStart(" \t\r\n"u8);
            if (rest.IsEmpty || rest[0] != (byte)':')
            {
                continue;
            }

            rest = rest[1..].TrimStart(" \t\r\n"u8);
            if (!Utf8Parser.TryParse(rest, out int value, out var used) || used == rest.Length)
            {
                return null;
            }

            // The number must end there: "700.5" or "7e2" is no whole number of pixels.
            return rest[used] is (byte)',' or (byte)'}' or (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n' ? value : null;
        }

        return null;
    }

    private static int NextAt(ReadOnlySpan<byte> json, ReadOnlySpan<byte> key, int at)
    {
        var next = json[(at + 1)..].IndexOf(key);
        return next < 0 ? -1 : at + 1 + next;
    }
}
