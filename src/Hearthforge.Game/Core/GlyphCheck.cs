using System.Globalization;
using System.Text;
using Hearthforge.Engine.Logging;

namespace Hearthforge.Game.Core;

/// <summary>
/// The start-up check of the texts against the font: every character of every language's texts (tags left out)
/// must be one the font was baked with, or it would draw as a gap. Each text with a missing character is one
/// warning naming the language, the text and the characters.
/// </summary>
public static class GlyphCheck
{
    /// <summary>The texts, in every language and the pseudo-language, that hold a character <paramref name="baked"/> lacks.</summary>
    public static List<string> Faults(Func<int, bool> baked)
    {
        ArgumentNullException.ThrowIfNull(baked);
        var faults = new List<string>();
        foreach (var language in Enum.GetValues<TextLanguage>())
        {
            foreach (var (name, text) in GameTexts.All(language))
            {
                var missing = new SortedSet<int>();
                foreach (var rune in WithoutTags(text).EnumerateRunes())
                {
                    if (rune.Value is not '\n' and not '\r' && !baked(rune.Value))
                    {
                        missing.Add(rune.Value);
                    }
                }

                if (missing.Count > 0)
                {
                    var list = string.Join(", ", missing.Select(c => $"'{char.ConvertFromUtf32(c)}' (U+{c.ToString("X4", CultureInfo.InvariantCulture)})"));
                    faults.Add($"The {TextLanguages.Code(language)} text {name} has characters the font was not baked with: {list}");
                }
            }
        }

        return faults;
    }

    /// <summary>Logs each fault of <see cref="Faults"/> as one warning; the number of them.</summary>
    public static int Warn(Func<int, bool> baked)
    {
        var faults = Faults(baked);
        foreach (var fault in faults)
        {
            EngineLog.Warning(fault);
        }

        return faults.Count;
    }

    private static string WithoutTags(string text)
    {
        var plain = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var end = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (end > 0)
            {
                i = end;
                continue;
            }

            plain.Append(text[i]);
        }

        return plain.ToString();
    }
}
