namespace Hearthforge.Game.Core;

/// <summary>The player's settings, as kept in the data folder's settings file.</summary>
public sealed record GameSettings
{
    public const int FormatVersion = 1;

    public int Version { get; init; } = FormatVersion;

    /// <summary>Music loudness, 0 to 1.</summary>
    public float MusicVolume { get; init; } = 0.8f;

    /// <summary>Effects loudness, 0 to 1.</summary>
    public float EffectsVolume { get; init; } = 1f;

    public bool Muted { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>The language's code ("en", "de", "es"); null until the first start picked one from the locale.</summary>
    public string? Language { get; init; }

    /// <summary>The same values with every number brought into its range (a hand-edited file may hold anything).</summary>
    public GameSettings Checked() => this with
    {
        Version = FormatVersion,
        MusicVolume = Level(MusicVolume),
        EffectsVolume = Level(EffectsVolume),
        Language = TextLanguages.TryParse(Language, out var language) && language != TextLanguage.Pseudo ? TextLanguages.Code(language) : null,
    };

    private static float Level(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
}
