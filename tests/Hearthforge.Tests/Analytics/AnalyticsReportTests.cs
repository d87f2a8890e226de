/*
 * Checks the analytics report from both ends. One test runs the desktop program as a child
 * process, first to play a battle and then to report on the same data folder; the other parses
 * handmade event lines and formats them in process, where exact sums can be compared.
 */
using Hearthforge.Game.Analytics;
using Hearthforge.Tests.Desktop;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Analytics;

public sealed class AnalyticsReportTests
{
    [Fact]
    public void The_report_of_a_bot_played_run_counts_the_battle_and_skips_the_torn_last_line()
    {
        using var folder = new TempFolder();
        var play = DesktopProcess.Run(["--headless", "--autoplay", "--level", "0", "--seed", "3", "--data-dir", folder.Path], timeoutSeconds: 120);
        Assert.True(play.ExitCode == 0, play.Err);
        // Added after the playing process has ended, so it is the last line of the file. It breaks
        // off inside the time value and is the one damaged line the report must count.
        File.AppendAllText(folder.File(AnalyticsEventsFile.FileName), "{\"time\":\"2026-");

        var report = DesktopProcess.Run(["--analytics-report", "--data-dir", folder.Path]);

        Assert.True(report.ExitCode == 0, report.Err);
        Assert.Contains("1 damaged lines skipped", report.Out, StringComparison.Ordinal);
        // Design level 0 is the one the game shows as level 1.
        Assert.Matches(@"\n  1 +1 +1 +[0-9.]+ s +100\n", report.Out);
        Assert.Contains("Gold earned by source", report.Out, StringComparison.Ordinal);
    }

    [Fact]
    public void The_report_sums_gold_by_source_and_counts_each_tutorial_step_finished()
    {
        // These helpers build one event line each, with just the parameters this test gives the
        // report. Doubled braces in the interpolated strings stand for single ones in the JSON.
        string Line(string name, string parameters) => "{\"time\":\"2026-03-14T09:00:00.000Z\",\"name\":\"" + name + "\",\"params\":[" + parameters + "]}";
        string Gold(string name, int value, string location) => Line(name, $"{{\"name\":\"curency_type\",\"type\":\"string\",\"value\":\"Gold\"}},{{\"name\":\"currency_value\",\"type\":\"int\",\"value\":{value}}},{{\"name\":\"location\",\"type\":\"string\",\"value\":\"{location}\"}}");
        string Step(int step) => Line("progress_tutorial_level", $"{{\"name\":\"step_id\",\"type\":\"int\",\"value\":{step}}},{{\"name\":\"type\",\"type\":\"string\",\"value\":\"level_0\"}}");
        // Two earnings share a source and must be added: 40 + 60 = 100, and 185 more makes the
        // total 285. Step 0 finishes twice and step 1 once.
        var lines = new[] { Gold("core_earn_currency", 40, "RewardFromFinishOrder"), Gold("core_earn_currency", 60, "RewardFromFinishOrder"), Gold("core_earn_currency", 185, "dailyRewardGold"), Gold("core_spend_currency", 300, "UpgradeItem"), Step(0), Step(1), Step(0) };
        var events = lines.Select(l => AnalyticsEventsReader.Parse(l)!).ToList();

        var report = AnalyticsReport.Format(events, 0, "test");

        // Line endings are made the same first, so the text matches on every platform. The padding
        // is part of the comparison, so a changed column width fails here.
        Assert.Contains("  RewardFromFinishOrder          100\n  dailyRewardGold                185\n  total                          285\n", report.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("Gold spent by source\n  UpgradeItem                    300\n  total                          300\n", report.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("  level_0 step 0: 2\n  level_0 step 1: 1\n", report.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }
}
