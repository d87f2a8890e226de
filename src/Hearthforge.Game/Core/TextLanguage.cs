namespace Hearthforge.Game.Core;

/// <summary>The languages the game is written in, and the pseudo-language that shows untranslated or cut text.</summary>
public enum TextLanguage
{
    English,
    German,
    Spanish,
    Pseudo,
}

/// <summary>The languages' codes (as --lang and the settings file write them) and their names in themselves.</summary>
public static class TextLanguages
{
    /// <summary>The languages a player picks in the settings, in the order the button steps through them.</summary>
    public static readonly TextLanguage[] Choosable = [TextLanguage.English, TextLanguage.German, TextLanguage.Spanish];

    public static string Code(TextLanguage language) => language switch
    {
        TextLanguage.German => "de",
        TextLanguage.Spanish => "es",
        TextLanguage.Pseudo => "pseudo",
        _ => "en",
    };

    /// <summary>The language's name as its speakers write it: the same in every language, so a player lost in a foreign one finds their own.</summary>
    public static string Name(TextLanguage language) => language switch
    {
        TextLanguage.German => "Deutsch",
        TextLanguage.Spanish => "Español",
        TextLanguage.Pseudo => "[Ƥšéûđô]",
        _ => "English",
    };

    /// <summary>The language of a code ("de", "ES", "pseudo"); false for anything else.</summary>
    public static bool TryParse(string? code, out TextLanguage language)
    {
        foreach (var candidate in Enum.GetValues<TextLanguage>())
        {
            if (string.Equals(code?.Trim(), Code(candidate), StringComparison.OrdinalIgnoreCase))
            {
                language = candidate;
                return true;
            }
        }

        language = TextLanguage.English;
        return false;
    }

    /// <summary>
    /// The language of the system's locale, read as the C library does: the first of LC_ALL, LC_MESSAGES and LANG
    /// that is set decides ("de_AT.UTF-8" is German, "es" Spanish); English when it names another language or none is set.
    /// </summary>
    public static TextLanguage FromLocale(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value))
            {
                continue;
            }

            var end = value.IndexOfAny(['_', '.', '@', '-']);
            var code = end < 0 ? value : value[..end];
            return code is "pseudo" || !TryParse(code, out var language) ? TextLanguage.English : language;
        }

        return TextLanguage.English;
    }
}
