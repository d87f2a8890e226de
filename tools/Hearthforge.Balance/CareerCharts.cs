/*
 * Draws three PNG charts from a set of played careers: level over time, gold over time and tries
 * per level. Write builds each plot, saves it through Save and returns the paths in that order.
 * The first two plots draw every career faintly and make the one chosen by MedianCareer bold,
 * while the third works on the per-level rows of CareerRun.PerLevel. All share the image size held
 * by BalanceCharts.
 */
using ScottPlot;

namespace Hearthforge.Balance;

/// <summary>The career's charts: level reached over play time, gold earned and spent over play time, tries per level.</summary>
internal static class CareerCharts
{
    /// <summary>
    /// The policy is part of each file name, so charts of different policies can share a folder,
    /// while a second call with the same policy and folder writes to the same names.
    /// </summary>
    public static IReadOnlyList<string> Write(IReadOnlyList<Career> careers, string folder, string policy)
    {
        var files = new List<string>();
        Save(Levels(careers, policy), Path.Combine(folder, "career-" + policy + "-levels.png"), files);
        Save(Gold(careers, policy), Path.Combine(folder, "career-" + policy + "-gold.png"), files);
        Save(Tries(careers, policy), Path.Combine(folder, "career-" + policy + "-tries.png"), files);
        return files;
    }

    /// <summary>
    /// The path is listed only after the save returns, so a save that throws leaves no entry for
    /// its file.
    /// </summary>
    private static void Save(Plot plot, string file, List<string> files)
    {
        plot.SavePng(file, BalanceCharts.Width, BalanceCharts.Height);
        files.Add(file);
    }

    // Each career a thin step line: the level it stands on against minutes of play; the median career drawn bold.
    private static Plot Levels(IReadOnlyList<Career> careers, string policy)
    {
        var plot = New($"Level reached over play time ({policy}, {careers.Count} careers)", "minutes of play", "level played");
        // MedianCareer sorts by play time and takes index Count / 2, the upper of the two middle
        // careers when the count is even. It returns null for an empty list, in which case the
        // loop has nothing to draw.
        var median = MedianCareer(careers);
        foreach (var k in careers)
        {
            // One point per battle plus a closing point at the career's end, so the last level
            // gets its full width. Battles at 0 s on level 0 and 120 s on level 1, ending at 300
            // s, give xs 0, 2, 5 and ys 0, 1, 1. Both arrays need the same length; a career
            // without battles becomes a single point at level 0.
            double[] xs = [.. k.Battles.Select(b => b.PlaySecondsAtStart / 60), k.GameSeconds / 60];
            double[] ys = [.. k.Battles.Select(b => (double)b.Level), k.Battles.Count > 0 ? k.Battles[^1].Level : 0];
            var line = plot.Add.Scatter(xs, ys);
            // Steps hold a level until the next battle starts; a straight join would show levels
            // between two whole numbers.
            line.ConnectStyle = ConnectStyle.StepHorizontal;
            line.MarkerSize = 0;
            // Career is a record, so == would compare members; comparing references marks exactly
            // the chosen instance and gives the legend one entry.
            line.LineWidth = ReferenceEquals(k, median) ? 3 : 1;
            line.Color = ReferenceEquals(k, median) ? Colors.SteelBlue : Colors.SteelBlue.WithAlpha(0.25);
            if (ReferenceEquals(k, median))
            {
                line.LegendText = "median career";
            }
        }

        Target(plot, 90, "1.5 h");
        Target(plot, 180, "3 h");
        plot.ShowLegend(Alignment.LowerRight);
        return plot;
    }

    // Gold earned (all sources) and spent on upgrades, summed over each career against minutes of play.
    private static Plot Gold(IReadOnlyList<Career> careers, string policy)
    {
        var plot = New($"Gold earned and spent over play time ({policy}, {careers.Count} careers)", "minutes of play", "gold, summed");
        var median = MedianCareer(careers);
        foreach (var k in careers)
        {
            // Points sit at each battle's end because the totals are those after it. CareerPlayer
            // updates the last battle's totals when it spends at home, so a point can include gold
            // that came in later, before the next battle.
            double[] xs = [.. k.Battles.Select(b => (b.PlaySecondsAtStart + b.BattleSeconds) / 60)];
            var bold = ReferenceEquals(k, median);
            var earned = plot.Add.Scatter(xs, [.. k.Battles.Select(b => (double)b.GoldEarnedAfter)]);
            var spent = plot.Add.Scatter(xs, [.. k.Battles.Select(b => (double)b.GoldSpentAfter)]);
            foreach (var (line, color) in new[] { (earned, Color.FromHex("#C8961E")), (spent, Colors.SteelBlue) })
            {
                line.MarkerSize = 0;
                line.LineWidth = bold ? 3 : 1;
                line.Color = bold ? color : color.WithAlpha(0.2);
            }

            if (bold)
            {
                earned.LegendText = "earned (median career)";
                spent.LegendText = "spent on upgrades (median career)";
            }
        }

        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    // Per level: the mean tries a career needed (bars), the median and 95th percentile (markers), the win rate.
    private static Plot Tries(IReadOnlyList<Career> careers, string policy)
    {
        var plot = New($"Tries per level ({policy}, {careers.Count} careers)", "level", "tries to win");
        // The indexing below reads Tries as sorted ascending with at least one entry: the middle
        // index is the median and the last is the largest.
        var rows = CareerRun.PerLevel(careers).ToList();
        double[] xs = [.. rows.Select(r => (double)r.Level)];
        var bars = plot.Add.Bars(xs, [.. rows.Select(r => r.Tries.Average())]);
        bars.LegendText = "mean";
        bars.Color = Colors.SteelBlue;
        // Takes the upper middle value of an even count instead of averaging, so the marker stays
        // on a whole number: tries 1, 1, 2, 5 give 2.
        var median = plot.Add.Scatter(xs, [.. rows.Select(r => (double)r.Tries[r.Tries.Count / 2])]);
        median.LegendText = "median";
        // Zero line width leaves only the markers, as values of separate levels should not look
        // connected.
        median.LineWidth = 0;
        median.MarkerSize = 8;
        median.Color = Colors.Black;
        // Nearest rank, turned into an index: 30 entries give ceil(28.5) - 1 = 28, the second
        // largest, and 10 give ceil(9.5) - 1 = 9, the largest. Min keeps the index within the
        // list.
        var p95 = plot.Add.Scatter(xs, [.. rows.Select(r => (double)r.Tries[Math.Min(r.Tries.Count - 1, (int)Math.Ceiling(0.95 * r.Tries.Count) - 1)])]);
        p95.LegendText = "95th percentile";
        p95.LineWidth = 0;
        p95.MarkerSize = 9;
        p95.MarkerShape = MarkerShape.FilledDiamond;
        p95.Color = Colors.OrangeRed;
        // These lines are only guides for the eye; nothing here compares the results with them.
        foreach (var (at, text) in new[] { (2.0, "median at most 2"), (4.0, "95th percentile at most 4") })
        {
            var line = plot.Add.HorizontalLine(at);
            line.Color = Colors.Gray;
            line.LinePattern = LinePattern.Dashed;
            line.LegendText = text;
        }

        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        // The fixed x range shows levels 0 to 20 with room for the outer bars, so a higher level
        // would fall outside it. The top is at least 5.5, which keeps both guide lines in view; a
        // largest count of 12 raises it to 12.5. Max needs at least one row.
        plot.Axes.SetLimits(-0.7, 20.7, 0, Math.Max(5, rows.Max(r => r.Tries[^1])) + 0.5);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    /// <summary>
    /// The position is in minutes, the unit of the x axis, so it fits only plots whose times were
    /// divided by 60.
    /// </summary>
    private static void Target(Plot plot, double minutes, string text)
    {
        var line = plot.Add.VerticalLine(minutes);
        line.Color = Colors.Gray;
        line.LinePattern = LinePattern.Dashed;
        line.LabelText = text;
    }

    private static Plot New(string title, string xLabel, string yLabel)
    {
        var plot = new Plot();
        plot.Title(title);
        plot.XLabel(xLabel);
        plot.YLabel(yLabel);
        return plot;
    }

    // The career of median play time.
    private static Career? MedianCareer(IReadOnlyList<Career> careers) =>
        careers.OrderBy(k => k.GameSeconds).ElementAtOrDefault(careers.Count / 2);
}
