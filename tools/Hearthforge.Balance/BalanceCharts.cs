/*
 * Draws a balance simulation as three charts and saves each in two formats. Write builds one plot
 * after another; each starts from NewPlot, which sets the title, the level axis and the legend,
 * and then adds its own series. Values from the report are plotted in the order of its levels,
 * while figures from the sheet are looked up by level number through SheetRow. The report needs at
 * least one level, because the axis limits are taken with Min and Max, which throw on an empty
 * list.
 */
using Hearthforge.Game.Battle;
using Hearthforge.Game.Data;
using Hearthforge.Game.DevTools;
using ScottPlot;

namespace Hearthforge.Balance;

/// <summary>The balance simulator's charts, each written as a PNG and an SVG.</summary>
internal static class BalanceCharts
{
    public const int Width = 1000;
    public const int Height = 560;

    /// <summary>
    /// Write picks these file stems by position, so their order has to follow the order in which it
    /// saves the plots.
    /// </summary>
    public static readonly string[] Names = ["win-rate", "battle-time", "gold"];

    /// <summary>Writes every chart into <paramref name="folder"/>; returns the files written.</summary>
    public static IReadOnlyList<string> Write(BalanceReport report, BalanceSheet sheet, string folder)
    {
        var files = new List<string>();
        Save(WinRate(report), Path.Combine(folder, Names[0]), files);
        Save(BattleTime(report, sheet), Path.Combine(folder, Names[1]), files);
        Save(Gold(report, sheet), Path.Combine(folder, Names[2]), files);
        return files;
    }

    /// <summary>
    /// Takes a path without extension and records a file only after both formats are written, so
    /// the list names files that exist.
    /// </summary>
    private static void Save(Plot plot, string stem, List<string> files)
    {
        plot.SavePng(stem + ".png", Width, Height);
        plot.SaveSvg(stem + ".svg", Width, Height);
        files.Add(stem + ".png");
        files.Add(stem + ".svg");
    }

    private static Plot WinRate(BalanceReport report)
    {
        var plot = NewPlot(report, "Win rate and health left by level", "per cent of runs / of full health");
        var xs = Levels(report);
        // Win rate and health are fractions and are scaled to per cent to share one axis: 0.85 is
        // drawn as 85.
        var wins = plot.Add.Bars(xs, [.. report.Levels.Select(l => l.WinRate * 100.0)]);
        wins.LegendText = "win rate";
        wins.Color = Colors.SteelBlue;
        var health = plot.Add.Scatter(xs, [.. report.Levels.Select(l => l.HealthLeft * 100.0)]);
        health.LegendText = "health left (mean)";
        health.Color = Colors.OrangeRed;
        health.LineWidth = 2;
        health.MarkerSize = 7;
        var goal = plot.Add.HorizontalLine(90);
        goal.Color = Colors.Gray;
        goal.LinePattern = LinePattern.Dashed;
        goal.LegendText = "90 %";
        // The values end at 100; the space up to 125 keeps the legend in the upper right clear of
        // the bars.
        plot.Axes.SetLimitsY(0, 125);
        plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }

    private static Plot BattleTime(BalanceReport report, BalanceSheet sheet)
    {
        var plot = NewPlot(report, "Battle time by level", "game seconds");
        var xs = Levels(report);
        var median = plot.Add.Scatter(xs, [.. report.Levels.Select(l => (double)l.MedianSeconds)]);
        median.LegendText = "median";
        median.LineWidth = 2;
        median.MarkerSize = 7;
        median.Color = Colors.SteelBlue;
        var worst = plot.Add.Scatter(xs, [.. report.Levels.Select(l => (double)l.WorstSeconds)]);
        worst.LegendText = "worst";
        worst.LineWidth = 2;
        worst.MarkerSize = 7;
        worst.Color = Colors.OrangeRed;
        // Only poison plays against the clock: its limit is how long the drain takes to empty the health.
        var poison = report.Levels.Where(l => SheetRow(sheet, l.Level).Mode == GameMode.Poison).ToList();
        // Without a poison level in the chosen range the series is left out, so the legend has no
        // entry for it. The axis limit below makes the same check, because Max would throw on the
        // empty list.
        if (poison.Count > 0)
        {
            double[] poisonLevels = [.. poison.Select(l => (double)l.Level)];
            double[] drains = [.. poison.Select(l => (double)SheetRow(sheet, l.Level).TimeLimit)];
            var limit = plot.Add.Scatter(poisonLevels, drains);
            limit.LegendText = "poison: time the drain takes to empty the health";
            // A line width of 0 leaves only the markers: poison levels need not be neighbours, and
            // a line would suggest limits for the levels between them.
            limit.LineWidth = 0;
            limit.MarkerShape = MarkerShape.FilledDiamond;
            limit.MarkerSize = 10;
            limit.Color = Colors.SeaGreen;
        }

        // The axis ends 15 per cent above the highest point drawn: with a worst time of 100 and a
        // poison limit of 120 it reaches 138.
        plot.Axes.SetLimitsY(0, Math.Max(report.Levels.Max(l => l.WorstSeconds), poison.Count > 0 ? poison.Max(l => SheetRow(sheet, l.Level).TimeLimit) : 0) * 1.15);
        return plot;
    }

    private static Plot Gold(BalanceReport report, BalanceSheet sheet)
    {
        var plot = NewPlot(report, "Gold earned against upgrade prices over the campaign", "gold (raw value of the rewards)");
        var xs = Levels(report);
        // The report must give one entry per level in the same order as Levels, since the two
        // arrays are paired by position.
        var earned = plot.Add.Scatter(xs, [.. report.GoldEarnedBefore().Select(e => e.EarnedBefore)]);
        earned.LegendText = "earned before the level (simulated)";
        earned.LineWidth = 2;
        earned.MarkerSize = 7;
        earned.Color = Color.FromHex("#C8961E");
        var prices = plot.Add.Scatter(xs, [.. report.Levels.Select(l => (double)SheetRow(sheet, l.Level).UpgradeGold)]);
        prices.LegendText = "price of the upgrades the level assumes";
        prices.LineWidth = 2;
        prices.MarkerSize = 7;
        prices.Color = Colors.SteelBlue;
        // The floor of 1.0 keeps the axis from collapsing when nothing was earned and no upgrades
        // are assumed; it then ends at 1.1.
        plot.Axes.SetLimitsY(0, Math.Max(1.0, Math.Max(report.GoldEarnedBefore().Max(e => e.EarnedBefore), report.Levels.Max(l => (double)SheetRow(sheet, l.Level).UpgradeGold))) * 1.1);
        return plot;
    }

    private static Plot NewPlot(BalanceReport report, string title, string yLabel)
    {
        var plot = new Plot();
        // Levels may differ in their number of runs, so the title gives the highest one.
        plot.Title($"{title} ({report.Plan.ToString().ToLowerInvariant()} upgrades, {report.Levels.Max(l => l.Runs)} runs a level)");
        plot.XLabel("level");
        plot.YLabel(yLabel);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        // The margin of 0.7 keeps the first and last bars whole and gives a single level some
        // width: level 5 alone spans 4.3 to 5.7.
        plot.Axes.SetLimitsX(report.Levels.Min(l => l.Level) - 0.7, report.Levels.Max(l => l.Level) + 0.7);
        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static double[] Levels(BalanceReport report) => [.. report.Levels.Select(l => (double)l.Level)];

    /// <summary>
    /// Throws when the sheet has no row for the level, so the sheet must cover all levels in the
    /// report.
    /// </summary>
    private static BalanceSheetRow SheetRow(BalanceSheet sheet, int level) => sheet.Rows.First(r => r.Level == level);
}
