namespace Hearthforge.Game.Core;

/// <summary>
/// The player's settings, as kept in the data folder's settings file. The members with a default other than zero
/// have setters, not init: the generated reader sets every init member it is given and zeroes the ones a file leaves
/// out, so an older or hand-written file would have turned the sound off.
/// </summary>
public sealed record GameSettings
{
    public const int FormatVersion = 1;

    public int Version { get; set; } = FormatVersion;

    /// <summary>Music loudness, 0 to 1.</summary>
    public float MusicVolume { get; set; } = 0.8f;

    /// <summary>Effects loudness, 0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    public bool Muted { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>The language's code ("en", "de", "es"); null until the first start picked one from the locale.</summary>
    public string? Language { get; init; }

    /// <summary>Action name → key name; null while every key is the default. Checked when read (<see cref="KeyBindings.FromSaved"/>).</summary>
    public Dictionary<string, string>? Keys { get; init; }

    /// <summary>How large text is drawn, in percent of its designed size: one of <see cref="TextSizes"/>.</summary>
    public int TextSize { get; set; } = 100;

    /// <summary>No screen shake, punch or flash, and shorter moves: for players whom motion troubles.</summary>
    public bool ReducedMotion { get; init; }

    /// <summary>Order bubbles and timers drawn on a dark backing with light rims and white digits, for players who find the parchment faint.</summary>
    public bool HighContrast { get; init; }

    /// <summary>The text sizes the settings offer.</summary>
    public static IReadOnlyList<int> TextSizes { get; } = [100, 125, 150];

    /// <summary>The same values with every number brought into its range (a hand-edited file may hold anything).</summary>
    public GameSettings Checked() => this with
    {
        Version = FormatVersion,
        MusicVolume = Level(MusicVolume),
        EffectsVolume = Level(EffectsVolume),
        TextSize = TextSizes.Contains(TextSize) ? TextSize : 100,
        Language = TextLanguages.TryParse(Language, out var language) && language != TextLanguage.Pseudo ? TextLanguages.Code(language) : null,
    };

    private static float Level(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
