/*
 * Turns label markup into a flat list of styled runs. Parse scans the text once, gathering
 * characters in a buffer and keeping open colours and sizes on two stacks; a line break or an
 * accepted tag first flushes the buffer as a run. TryTag recognises the tag names, ParseColor and
 * ParseSize read the values, and a refused tag stays as literal text. PlainText rebuilds unstyled
 * text from the same runs.
 */
using System.Globalization;
using System.Text;
using Hearthforge.Engine.Rendering;

namespace Hearthforge.Engine.UI;

/// <summary>
/// The label markup the game's texts use: &lt;color=red&gt; or &lt;color=#782130&gt; … &lt;/color&gt;,
/// &lt;size=130%&gt; … &lt;/size&gt;, &lt;sprite=N&gt; (an inline picture) and line breaks, written either as a real
/// newline or as the two characters \n. Anything that is not one of these tags stays as text.
/// </summary>
public static class RichText
{
    /// <summary>
    /// Keys ignore case; a name missing here makes ParseColor return null, which leaves the tag in
    /// the label as text.
    /// </summary>
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new Color(255, 0, 0),
        ["green"] = new Color(0, 255, 0),
        ["blue"] = new Color(0, 0, 255),
        ["yellow"] = new Color(255, 235, 4),
        ["orange"] = new Color(255, 128, 0),
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["grey"] = new Color(128, 128, 128),
        ["gray"] = new Color(128, 128, 128),
        ["purple"] = new Color(160, 32, 240),
    };

    /// <summary>
    /// No run spans a line break, but open styles carry over it and need no closing tag.
    /// </summary>
    public static List<RichTextRun> Parse(string? text)
    {
        var runs = new List<RichTextRun>();
        if (string.IsNullOrEmpty(text))
        {
            return runs;
        }

        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var buffer = new StringBuilder();
        var line = 0;

        // Must run before a style or the line number changes, because the run takes whatever is on
        // top of the stacks at this moment. An empty buffer adds no run.
        void Flush()
        {
            if (buffer.Length == 0)
            {
                return;
            }

            runs.Add(new RichTextRun(buffer.ToString(), colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : 1f, -1, line));
            buffer.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n' || (ch == '\\' && i + 1 < text.Length && text[i + 1] == 'n'))
            {
                Flush();
                line++;
                i += ch == '\n' ? 1 : 2;
                continue;
            }

            if (ch == '\r')
            {
                i++;
                continue;
            }

            if (ch == '<')
            {
                var close = text.IndexOf('>', i + 1);
                // Pairs with the nearest '>': in "a < b <color=red>" the first '<' reaches the
                // tag's end, fails on the name and stays text, then the second '<' is read as the
                // real tag.
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var tag, out var value))
                {
                    var handled = true;
                    switch (tag)
                    {
                        case "color" when value is not null && ParseColor(value) is { } c:
                            Flush();
                            colors.Push(c);
                            break;
                        case "/color":
                            // A closing tag with nothing open is still swallowed.
                            Flush();
                            if (colors.Count > 0)
                            {
                                colors.Pop();
                            }

                            break;
                        // The inner size replaces the outer one instead of multiplying it: 50%
                        // inside 200% gives 0.5, and closing it returns to 2.
                        case "size" when value is not null && ParseSize(value) is { } s:
                            Flush();
                            sizes.Push(s);
                            break;
                        case "/size":
                            Flush();
                            if (sizes.Count > 0)
                            {
                                sizes.Pop();
                            }

                            break;
                        case "sprite" when value is not null && int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) && index >= 0:
                            Flush();
                            runs.Add(new RichTextRun(string.Empty, colors.Count > 0 ? colors.Peek() : null, sizes.Count > 0 ? sizes.Peek() : 1f, index, line));
                            break;
                        default:
                            handled = false;
                            break;
                    }

                    if (handled)
                    {
                        i = close + 1;
                        continue;
                    }
                }
            }

            buffer.Append(ch);
            i++;
        }

        Flush();
        return runs;
    }

    /// <summary>The text without any tags, line breaks as '\n' (what a screen reader or a test would read).</summary>
    public static string PlainText(string? text)
    {
        var runs = Parse(text);
        var sb = new StringBuilder();
        var line = 0;
        foreach (var run in runs)
        {
            for (; line < run.Line; line++)
            {
                sb.Append('\n');
            }

            sb.Append(run.Text);
        }

        return sb.ToString();
    }

    public static Color? ParseColor(string value)
    {
        var v = value.Trim().Trim('"');
        if (v.StartsWith('#'))
        {
            return Color.FromHex(v);
        }

        return Named.TryGetValue(v, out var c) ? c : null;
    }

    /// <summary>
    /// "130%" gives 1.3; a missing percent sign, zero or a negative number gives null, so the tag
    /// stays as text.
    /// </summary>
    private static float? ParseSize(string value)
    {
        var v = value.Trim().Trim('"');
        if (v.EndsWith('%') && float.TryParse(v.AsSpan(0, v.Length - 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var percent) && percent > 0)
        {
            return percent / 100f;
        }

        return null;
    }

    /// <summary>
    /// True means only that the name is known; Parse still judges the value, which is null without
    /// an '=' and is left untrimmed for the value parsers.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> inside, out string tag, out string? value)
    {
        var eq = inside.IndexOf('=');
        var name = (eq >= 0 ? inside[..eq] : inside).Trim();
        tag = name.ToString().ToLowerInvariant();
        value = eq >= 0 ? inside[(eq + 1)..].ToString() : null;
        return tag is "color" or "/color" or "size" or "/size" or "sprite";
    }
}
