/*
 * Reduces simulated battles to one summary per level and presents those summaries as a text table
 * and as a running gold total. Summarise is the way in, since the constructor is private: it
 * groups the battles, sorts the groups by level and hands each to the private overload. A level
 * without battles gets no row. GoldEarnedBefore depends on that ascending order, while Format only
 * prints the rows as they stand.
 */
using System.Globalization;
using System.Text;
using Hearthforge.Game.Data;

namespace Hearthforge.Balance;

/// <summary>The balance simulator's battles summed up per level, as a table and as the figures the charts draw.</summary>
public sealed class BalanceReport
{
    private BalanceReport(UpgradePlan plan, IReadOnlyList<BalanceLevelSummary> levels)
    {
        Plan = plan;
        Levels = levels;
    }

    public UpgradePlan Plan { get; }

    public IReadOnlyList<BalanceLevelSummary> Levels { get; }

    public static BalanceReport Summarise(UpgradePlan plan, IEnumerable<SimulatedBattle> battles)
    {
        ArgumentNullException.ThrowIfNull(battles);
        // Grouping yields no empty groups, which the overload below relies on: Max and Average
        // throw on an empty sequence.
        var levels = battles
            .GroupBy(b => b.Level)
            .OrderBy(g => g.Key)
            .Select(g => Summarise(g.Key, [.. g]))
            .ToList();
        return new BalanceReport(plan, levels);
    }

    /// <summary>
    /// A run that timed out enters with the simulator's limit as its time and zero deliveries, so
    /// it stays in the median, worst and mean figures. Times of 60, 70 and 1800 give a median of 70
    /// and a worst of 1800.
    /// </summary>
    private static BalanceLevelSummary Summarise(int level, List<SimulatedBattle> runs) => new()
    {
        Level = level,
        Runs = runs.Count,
        Wins = runs.Count(r => r.IsWin),
        TimedOut = runs.Count(r => r.TimedOut),
        MedianSeconds = Median(runs.Select(r => r.BattleSeconds)),
        WorstSeconds = runs.Max(r => r.BattleSeconds),
        HealthLeft = runs.Average(r => r.HealthFraction),
        Delivered = (float)runs.Average(r => r.Delivered),
        Wasted = (float)runs.Average(r => r.Wasted),
        Gold = (float)runs.Average(r => r.Gold),
        Ingredients = (float)runs.Average(r => r.Ingredients),
    };

    /// <summary>The middle value; the mean of the two middle values of an even count.</summary>
    public static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        // Without this exit an empty input would take the even branch and read index -1.
        if (sorted.Length == 0)
        {
            return 0f;
        }

        var mid = sorted.Length / 2;
        // Values 10, 20, 30, 40 give mid 2 and so (20 + 30) / 2 = 25; with three values mid is 1,
        // the middle one.
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2f;
    }

    /// <summary>
    /// Gold a player has earned before each level: the mean gold the simulated wins before it paid (a level not
    /// simulated adds nothing), for the chart against the upgrade prices.
    /// </summary>
    public IReadOnlyList<(int Level, double EarnedBefore)> GoldEarnedBefore()
    {
        var earned = 0.0;
        var rows = new List<(int, double)>(Levels.Count);
        foreach (var level in Levels)
        {
            // The row is added before the level's own gold, so means of 100 and 150 give 0 and
            // 100. Gold is a mean over all the level's runs, lost ones included.
            rows.Add((level.Level, earned));
            earned += level.Gold;
        }

        return rows;
    }

    /// <summary>The table, one line per level.</summary>
    public string Format(BalanceSheet? sheet = null)
    {
        var text = new StringBuilder();
        // Max throws on an empty list, hence the check. Levels may differ in runs, so the heading
        // names the largest count and the table shows each level's own.
        var runs = Levels.Count > 0 ? Levels.Max(l => l.Runs) : 0;
        text.AppendLine(CultureInfo.InvariantCulture, $"Hearthforge balance simulation: the bot played every level {runs} times with the {Plan.ToString().ToLowerInvariant()} upgrades.");
        text.AppendLine("time = game seconds per battle (median / worst); health = mean health left (a loss leaves none);");
        text.AppendLine("delivered, wasted = items per battle; gold, ingredients = paid per battle (raw gold value, units).");
        text.AppendLine();
        text.AppendLine(" lv mode        runs   win   median  worst  health  delivered  wasted   gold  ingredients");
        foreach (var l in Levels)
        {
            // The mode stays blank when no sheet is given or the sheet has no row for the level.
            var mode = sheet?.Rows.FirstOrDefault(r => r.Level == l.Level)?.Mode.ToString() ?? "";
            // The widths here line up with the heading line above, so a column changed in one must
            // change in the other.
            text.AppendLine(string.Format(
                CultureInfo.InvariantCulture,
                "{0,3} {1,-10} {2,5} {3,5:0%} {4,7:0.0}s {5,6:0.0}s {6,6:0%} {7,10:0.0} {8,7:0.0} {9,6:0.0} {10,12:0.0}{11}",
                l.Level, mode, l.Runs, l.WinRate, l.MedianSeconds, l.WorstSeconds, l.HealthLeft, l.Delivered, l.Wasted, l.Gold, l.Ingredients,
                l.TimedOut > 0 ? $"  ({l.TimedOut} did not end)" : ""));
        }

        return text.ToString();
    }
}
