using System.Globalization;

namespace Hearthforge.Desktop;

/// <summary>
/// Reads the flags' values with errors a player can act on: one sentence naming the flag and what it needs,
/// never the parser's type names, and never blaming the token after a flag whose value was left out.
/// </summary>
public static class FlagValues
{
    /// <summary>Flags that take a value, with what the value must be.</summary>
    public static readonly IReadOnlyDictionary<string, string> Needs = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["--data-dir"] = "a folder",
        ["--frames"] = "a whole number of 0 or more",
        ["--lang"] = "en, de, es or pseudo",
        ["--seed"] = "a whole number",
        ["--screenshot"] = "a .png file name",
        ["--size"] = "a window size like 720x1280",
        ["--scene"] = "a scene name (loading, gallery, HomeScene, heroes, GamePlayNew or battle-staged)",
        ["--level"] = "a design level from 0 to 20",
        ["--levels"] = "a range of design levels like 0-20 (or one level), from 0 to 20",
        ["--runs"] = "a whole number of 1 or more",
        ["--upgrades"] = "start, sheet or max",
        ["--out"] = "a folder",
        ["--export-sounds"] = "a folder",
        ["--sound-log"] = "a file name",
        ["--mute-at"] = "a frame number",
        ["--write-icons"] = "a folder",
    };

    /// <summary>The first flag written without its value (last on the line, or followed by another flag); null when none.</summary>
    public static string? MissingValue(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--")
            {
                return null;
            }

            if (Needs.TryGetValue(args[i], out var need) && (i + 1 == args.Count || IsFlag(args[i + 1])))
            {
                return $"{args[i]} needs {need}";
            }
        }

        return null;
    }

    /// <summary>A whole number for <paramref name="flag"/>, at least <paramref name="min"/>; null and a reason otherwise.</summary>
    public static int? WholeNumber(string flag, string text, int min, out string? error)
    {
        error = null;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var value) && value >= min)
        {
            return value;
        }

        error = $"{flag} needs {Needs[flag]}, got '{text}'";
        return null;
    }

    /// <summary>A range "A-B" (or one level "A") of design levels 0 to <paramref name="last"/>, A at most B; null and a reason otherwise.</summary>
    public static (int First, int Last)? LevelRange(string flag, string text, int last, out string? error)
    {
        error = null;
        var parts = text.Split('-');
        if (parts.Length is 1 or 2
            && int.TryParse(parts[0], NumberStyles.None | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var first)
            && int.TryParse(parts[^1], NumberStyles.None | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var end)
            && first <= end
            && end <= last)
        {
            return (first, end);
        }

        error = $"{flag} needs {Needs[flag]}, got '{text}'";
        return null;
    }

    // A negative number is a value, not a flag: "--seed -5".
    private static bool IsFlag(string token) =>
        token.StartsWith("--", StringComparison.Ordinal) || (token.Length > 1 && token[0] == '-' && !char.IsAsciiDigit(token[1]));
}
