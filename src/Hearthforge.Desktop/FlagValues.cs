using Hearthforge.Engine.Flags;

namespace Hearthforge.Desktop;

/// <summary>The game's flags that take a value, read with errors a player can act on.</summary>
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
        ["--export-sounds"] = "a folder",
        ["--sound-log"] = "a file name",
        ["--mute-at"] = "a frame number",
        ["--write-icons"] = "a folder",
    };

    private static readonly FlagReader Reader = new(Needs);

    /// <inheritdoc cref="FlagReader.MissingValue"/>
    public static string? MissingValue(IReadOnlyList<string> args) => Reader.MissingValue(args);

    /// <inheritdoc cref="FlagReader.WholeNumber"/>
    public static int? WholeNumber(string flag, string text, int min, out string? error) => Reader.WholeNumber(flag, text, min, out error);
}
