using System.Text;

namespace Hearthforge.Game.Core;

/// <summary>
/// The pseudo-language, made from the English: every letter accented, each text 40 % longer and wrapped in
/// brackets, so a text the table does not hold shows plain and a cut one loses its closing bracket. Rich-text
/// tags, {0} places and line breaks stay as they are, so the formats still work.
/// </summary>
public static class PseudoText
{
    /// <summary>How much longer each text grows, as a share of its letters.</summary>
    public const float Growth = 0.4f;

    // Accented forms the baked font holds (Latin-1, Latin Extended-A and a few of Latin Extended Additional).
    private const string Plain = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Accented = "áḃćďéḟĝĥíĵķĺṁńóṗɋŕśťúṽŵẋýźÁḂĆĎÉḞĜĤÍĴĶĹṀŃÓṖɊŔŚŤÚṼŴẊÝŹ";

    public static string Of(string english)
    {
        ArgumentNullException.ThrowIfNull(english);
        var text = new StringBuilder(english.Length * 2).Append('[');
        var visible = 0;
        for (var i = 0; i < english.Length; i++)
        {
            var c = english[i];
            var skip = Markup(english, i);
            if (skip > 0)
            {
                text.Append(english, i, skip);
                i += skip - 1;
                continue;
            }

            var at = Plain.IndexOf(c, StringComparison.Ordinal);
            text.Append(at < 0 ? c : Accented[at]);
            visible += c is '\n' ? 0 : 1;
        }

        var padding = (int)MathF.Ceiling(visible * Growth);
        text.Append(' ', padding > 0 ? 1 : 0).Append('~', Math.Max(0, padding - 1));
        return text.Append(']').ToString();
    }

    /// <summary>The length of a tag ("&lt;size=50%&gt;") or a place ("{0:D2}") starting at <paramref name="i"/>, 0 when none does.</summary>
    private static int Markup(string text, int i)
    {
        var close = text[i] switch
        {
            '<' => '>',
            '{' => '}',
            _ => '\0',
        };
        if (close == '\0')
        {
            return 0;
        }

        var end = text.IndexOf(close, i + 1);
        return end < 0 ? 0 : end - i + 1;
    }
}
