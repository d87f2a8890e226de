using System.Globalization;
using System.Text;

namespace Hearthforge.Game.Analytics;

/// <summary>
/// The designer's summary of an events file: battles played and won per level with their average length and
/// health left, how far the tutorial got, and where gold came from and went.
/// </summary>
public static class AnalyticsReport
{
    public static string Format(IReadOnlyList<RecordedEvent> events, int skipped, string source)
    {
        ArgumentNullException.ThrowIfNull(events);
        var text = new StringBuilder();
        Line(text, "Analytics report of {0}: {1} events{2}", source, events.Count, skipped > 0 ? $", {skipped} damaged lines skipped" : string.Empty);

        // Battles: each end is paired with the start before it, which names the same level.
        var levels = new SortedDictionary<long, (int Played, int Won, double Seconds, int Timed, long Health)>();
        RecordedEvent? started = null;
        foreach (var e in events)
        {
            if (e.Name == "progress_match_start_event")
            {
                started = e;
            }
            else if (e.Name == "progress_match_end_event")
            {
                var level = e.Int("level");
                var row = levels.GetValueOrDefault(level);
                row.Played++;
                row.Won += e.Text("match_result") == "Win" ? 1 : 0;
                row.Health += e.Int("remaining_hp");
                if (started is not null && Seconds(started, e) is { } seconds)
                {
                    row.Seconds += seconds;
                    row.Timed++;
                }

                levels[level] = row;
                started = null;
            }
        }

        text.AppendLine();
        text.AppendLine("Battles by level");
        if (levels.Count == 0)
        {
            text.AppendLine("  no battle was finished");
        }
        else
        {
            Line(text, "  {0,-6}{1,8}{2,6}{3,16}{4,14}", "level", "played", "won", "average time", "health left");
            foreach (var (level, row) in levels)
            {
                var time = row.Timed > 0 ? (row.Seconds / row.Timed).ToString("0.0", CultureInfo.InvariantCulture) + " s" : "-";
                var health = ((double)row.Health / row.Played).ToString("0.#", CultureInfo.InvariantCulture);
                // The events count levels from 0; the player reads them from 1, and so does the designer.
                Line(text, "  {0,-6}{1,8}{2,6}{3,16}{4,14}", level + 1, row.Played, row.Won, time, health);
            }
        }

        // The tutorial: how often each step was finished, in the order the steps were first reached.
        var steps = new List<(string Type, long Step)>();
        var reached = new Dictionary<(string, long), int>();
        foreach (var e in events)
        {
            if (e.Name == "progress_tutorial_level")
            {
                var key = (e.Text("type"), e.Int("step_id"));
                if (!reached.TryGetValue(key, out var count))
                {
                    steps.Add(key);
                }

                reached[key] = count + 1;
            }
        }

        text.AppendLine();
        text.AppendLine("Tutorial funnel (times each step was finished)");
        if (steps.Count == 0)
        {
            text.AppendLine("  no tutorial step was finished");
        }

        foreach (var key in steps)
        {
            Line(text, "  {0} step {1}: {2}", key.Type, key.Step, reached[key]);
        }

        text.AppendLine();
        Currency(text, events, "core_earn_currency", "Gold earned by source");
        Currency(text, events, "core_spend_currency", "Gold spent by source");
        return text.ToString();
    }

    private static void Currency(StringBuilder text, IReadOnlyList<RecordedEvent> events, string name, string title)
    {
        var bySource = new SortedDictionary<string, long>(StringComparer.Ordinal);
        foreach (var e in events)
        {
            if (e.Name == name && e.Text("curency_type") == "Gold")
            {
                var source = e.Text("location");
                bySource[source] = bySource.GetValueOrDefault(source) + e.Int("currency_value");
            }
        }

        text.AppendLine(title);
        long total = 0;
        foreach (var (source, value) in bySource)
        {
            Line(text, "  {0,-24}{1,10}", source, value);
            total += value;
        }

        // Always a total, also of one source or none, so two reports compare line by line.
        Line(text, "  {0,-24}{1,10}", "total", total);
    }

    // The game's own clock where both lines have it (a run that restarted in between counts nothing), else the wall clock.
    private static double? Seconds(RecordedEvent start, RecordedEvent end)
    {
        // Game times 100 and 145.5 give 45.5 seconds; 300 and 20 give null, without falling back
        // to the wall clock.
        if (start.GameTime is { } s && end.GameTime is { } e)
        {
            return e >= s ? e - s : null;
        }

        return Time(start) is { } a && Time(end) is { } b && b >= a ? (b - a).TotalSeconds : null;
    }

    /// <summary>
    /// A time without an offset is read as UTC, not in the machine's own zone; text that does not
    /// parse gives null, which leaves the battle untimed.
    /// </summary>
    private static DateTimeOffset? Time(RecordedEvent e) =>
        DateTimeOffset.TryParse(e.Time, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var t) ? t : null;

    private static void Line(StringBuilder text, string format, params object[] args) =>
        text.AppendLine(string.Format(CultureInfo.InvariantCulture, format, args));
}
