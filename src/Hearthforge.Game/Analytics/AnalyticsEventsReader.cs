using System.Text.Json;

namespace Hearthforge.Game.Analytics;

/// <summary>
/// Reads the events file (the old file first, then the current one). A line that does not read as an event,
/// such as the torn last line of a run that was killed while writing, is skipped and counted.
/// </summary>
public static class AnalyticsEventsReader
{
    /// <summary>The events in <paramref name="folder"/>'s events files, oldest first.</summary>
    public static List<RecordedEvent> ReadFolder(string folder, out int skipped)
    {
        var events = new List<RecordedEvent>();
        skipped = 0;
        foreach (var name in new[] { AnalyticsEventsFile.OldFileName, AnalyticsEventsFile.FileName })
        {
            var path = Path.Combine(folder, name);
            if (File.Exists(path))
            {
                events.AddRange(ReadFile(path, out var s));
                skipped += s;
            }
        }

        return events;
    }

    /// <summary>The events of one file; <paramref name="skipped"/> counts the lines that are not events.</summary>
    public static List<RecordedEvent> ReadFile(string path, out int skipped)
    {
        var events = new List<RecordedEvent>();
        skipped = 0;
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0)
            {
                continue;
            }

            if (Parse(line) is { } e)
            {
                events.Add(e);
            }
            else
            {
                skipped++;
            }
        }

        return events;
    }

    /// <summary>One line as an event; null when it is not one.</summary>
    public static RecordedEvent? Parse(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("time", out var time) || time.ValueKind != JsonValueKind.String)
            {
                return null;
            }

            var parameters = new List<RecordedParam>();
            if (root.TryGetProperty("params", out var list))
            {
                if (list.ValueKind != JsonValueKind.Array)
                {
                    return null;
                }

                foreach (var p in list.EnumerateArray())
                {
                    if (p.ValueKind != JsonValueKind.Object
                        || !p.TryGetProperty("name", out var pName) || pName.ValueKind != JsonValueKind.String
                        || !p.TryGetProperty("type", out var pType) || pType.ValueKind != JsonValueKind.String
                        || !p.TryGetProperty("value", out var value))
                    {
                        return null;
                    }

                    var number = value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var n) ? n : 0;
                    var text = value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetRawText();
                    parameters.Add(new RecordedParam(pName.GetString()!, pType.GetString()!, text, number));
                }
            }

            double? gameTime = root.TryGetProperty("game_time", out var g) && g.ValueKind == JsonValueKind.Number ? g.GetDouble() : null;
            return new RecordedEvent(time.GetString()!, name.GetString()!, parameters, gameTime);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
