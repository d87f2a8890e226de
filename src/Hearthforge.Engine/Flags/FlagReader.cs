using System.Globalization;

namespace Hearthforge.Engine.Flags;

/// <summary>
/// Reads flags' values with errors a person can act on: one sentence naming the flag and what it needs,
/// never the parser's type names, and never blaming the token after a flag whose value was left out.
/// Shared by the game and the designer's tools, each with its own table of flags.
/// </summary>
/// <param name="needs">Flags that take a value, with what the value must be.</param>
public sealed class FlagReader(IReadOnlyDictionary<string, string> needs)
{
    public IReadOnlyDictionary<string, string> Needs { get; } = needs;

    /// <summary>The first flag written without its value (last on the line, or followed by another flag); null when none.</summary>
    public string? MissingValue(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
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
    public int? WholeNumber(string flag, string text, int min, out string? error)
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
    public (int First, int Last)? LevelRange(string flag, string text, int last, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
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
