using System.Text.Json;

namespace Hearthforge.Desktop;

/// <summary>The window's size and position, remembered in the data folder between runs.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    public static WindowPlacement? Load(string folder)
    {
        try
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path))
            {
                return null;
            }

            var placement = Parse(File.ReadAllBytes(path));
            return placement is { Width: >= 200 and <= 16384, Height: >= 200 and <= 16384 } ? placement : null;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // A damaged placement file only costs the window its old spot.
            return null;
        }
    }

    public void Save(string folder)
    {
        var path = Path.Combine(folder, FileName);
        var temp = Path.Combine(folder, $".{FileName}.{Environment.ProcessId}.tmp");
        try
        {
            using (var file = File.Create(temp))
            using (var writer = new Utf8JsonWriter(file))
            {
                writer.WriteStartObject();
                writer.WriteNumber(nameof(X), X);
                writer.WriteNumber(nameof(Y), Y);
                writer.WriteNumber(nameof(Width), Width);
                writer.WriteNumber(nameof(Height), Height);
                writer.WriteEndObject();
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            File.Delete(temp);
        }
    }

    /// <summary>
    /// The four numbers of a placement file, read by hand: the file is read before the window opens, where the
    /// serializer's first use would cost the start tens of milliseconds. Other fields are passed over; a missing
    /// number reads as 0 (which no window size passes).
    /// </summary>
    internal static WindowPlacement? Parse(ReadOnlySpan<byte> json)
    {
        // A file saved by a text editor may start with the byte order mark.
        if (json.StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return null;
        }

        int x = 0, y = 0, width = 0, height = 0;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var name = reader.GetString();
            reader.Read();
            if (name is nameof(X) or nameof(Y) or nameof(Width) or nameof(Height))
            {
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                {
                    return null;
                }

                switch (name)
                {
                    case nameof(X):
                        x = value;
                        break;
                    case nameof(Y):
                        y = value;
                        break;
                    case nameof(Width):
                        width = value;
                        break;
                    default:
                        height = value;
                        break;
                }
            }
            else
            {
                reader.Skip();
            }
        }

        return reader.TokenType == JsonTokenType.EndObject ? new WindowPlacement(x, y, width, height) : null;
    }
}
