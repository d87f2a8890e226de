/*
 * Plays battles through the simulator and checks what is made of them: single results, their text
 * lines, the summary per level, and the table and charts of the command-line run. The first test
 * plays real battles in this process, while the last starts the desktop program and reads its
 * output and files. The tests between them need no battle, as they work on the upgrade tables or
 * on results built by hand. Any files go to a temporary folder that is removed when its test ends.
 */
using Hearthforge.Engine;
using Hearthforge.Game.Data;
using Hearthforge.Game.DevTools;
using Hearthforge.Tests.Desktop;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.DevTools;

public sealed class BalanceSimulatorTests
{
    [Fact]
    public void With_the_starting_upgrades_the_bot_wins_the_first_three_levels_and_each_win_pays_its_reward()
    {
        using var folder = new TempFolder();
        var simulator = new BalanceSimulator(UpgradePlan.Start, Path.Combine(folder.Path, "scratch"));
        // ToList plays the three battles here and once; a lazy query would play them again each
        // time it was read.
        var battles = Enumerable.Range(0, 3).Select(level => simulator.Play(level, run: 0)).ToList();

        foreach (var battle in battles)
        {
            Assert.True(battle.IsWin, battle.ToLine());
            Assert.False(battle.TimedOut);
            Assert.True(battle.HealthLeft > 0 && battle.HealthLeft <= battle.MaxHealth, battle.ToLine());
            Assert.True(battle.Delivered > 0 && battle.Gold > 0 && battle.Ingredients > 0, battle.ToLine());
        }

        // With one battle per level, a win rate of 1 says that the level's single run was won.
        var report = BalanceReport.Summarise(UpgradePlan.Start, battles);
        Assert.Equal([0, 1, 2], report.Levels.Select(l => l.Level));
        Assert.All(report.Levels, l => Assert.Equal(1f, l.WinRate));
    }

    [Theory]
    [InlineData(UpgradePlan.Start)]
    [InlineData(UpgradePlan.Sheet)]
    [InlineData(UpgradePlan.Max)]
    public void The_upgrade_plans_buy_nothing_the_levels_the_sheet_assumes_or_every_last_level(UpgradePlan plan)
    {
        using var folder = new TempFolder();
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder.Path });
        var tables = GameTables.LoadAndValidate(engine.Resources);
        var design = tables.BattleLevelDesignConfigs.dataArray.First(r => r.level == 12);
        var levels = BalanceSimulator.LevelsFor(plan, tables, 12);
        foreach (var w in tables.WeaponConfigs.dataArray)
        {
            // The tables count weapon levels from 1 and the upgrade levels count from 0, hence the
            // minus one: a weapon whose row requires level 4 is expected at 3. The results are
            // looked up by weapon id, not by the position of the row.
            var expected = plan switch
            {
                UpgradePlan.Start => 0,
                UpgradePlan.Sheet => design.weaponlevelrequired[w.id] - 1,
                _ => w.maxlevel - 1,
            };
            Assert.Equal(expected, levels[w.id]);
        }

        // Keeps the loop from passing on empty ground: had the sheet asked for level 1 throughout,
        // zeros would satisfy it, so the other two plans must raise at least one weapon.
        Assert.Contains(levels, l => plan == UpgradePlan.Start ? l == 0 : l > 0);
    }

    [Fact]
    public void A_battle_line_reads_back_as_the_same_battle_and_other_lines_read_as_none()
    {
        // Each field that is set differs from its default except IsWin, so a field lost on the way
        // through the text would show. The fractions 61.25 and 12.5 are exact as floats, which
        // lets the comparison be exact too.
        var battle = new SimulatedBattle
        {
            Level = 7, Run = 3, IsWin = false, TimedOut = true, BattleSeconds = 61.25f, HealthLeft = 12.5f, MaxHealth = 120,
            Delivered = 17, Wasted = 2, Gold = 76, Ingredients = 14,
        };
        Assert.Equal(battle, SimulatedBattle.FromLine(battle.ToLine()));
        Assert.Null(SimulatedBattle.FromLine("Init Managers"));
        // The line begins like a battle but has a letter where a number belongs; it must give null
        // and not throw.
        Assert.Null(SimulatedBattle.FromLine("battle 1 2 x 0 1 1 1 1 1 1 1"));
        Assert.Null(SimulatedBattle.FromLine(null));
    }

    [Fact]
    public void The_report_takes_the_median_of_an_even_count_and_counts_a_loss_as_no_health_left()
    {
        SimulatedBattle Battle(int run, bool win, float seconds, float health) => new()
        {
            Level = 4, Run = run, IsWin = win, BattleSeconds = seconds, HealthLeft = health, MaxHealth = 100, Delivered = 10, Wasted = run, Gold = win ? 40 : 0, Ingredients = win ? 8 : 0,
        };

        // The times sort to 30, 40, 50, 90, so the median is (40 + 50) / 2 = 45. The other figures
        // are means over all four runs, the loss included: health (0.8 + 0 + 0.6 + 1) / 4 = 0.6,
        // wasted (0 + 1 + 2 + 3) / 4 = 1.5 and gold 3 * 40 / 4 = 30.
        var report = BalanceReport.Summarise(UpgradePlan.Sheet, [Battle(0, true, 30, 80), Battle(1, false, 90, 0), Battle(2, true, 40, 60), Battle(3, true, 50, 100)]);
        var level = Assert.Single(report.Levels);
        Assert.Equal(0.75f, level.WinRate);
        Assert.Equal(45f, level.MedianSeconds);
        Assert.Equal(90f, level.WorstSeconds);
        Assert.Equal(0.6f, level.HealthLeft, 3);
        Assert.Equal(1.5f, level.Wasted);
        Assert.Equal(30f, level.Gold);
        Assert.Contains("  4 ", report.Format(), StringComparison.Ordinal);
    }

    [Fact]
    public void Simulate_plays_on_worker_processes_prints_the_table_and_writes_the_charts()
    {
        using var folder = new TempFolder();
        var outFolder = Path.Combine(folder.Path, "balance");
        // Two levels with two runs each make the four battles expected below. Progress is read
        // from the error stream, which leaves the table on standard output.
        var (code, output, error) = DesktopProcess.Run(["--simulate", "--levels", "0-1", "--runs", "2", "--upgrades", "start", "--out", outFolder], timeoutSeconds: 90);

        Assert.True(code == 0, error);
        Assert.Contains("4/4 battles", error, StringComparison.Ordinal);
        Assert.Matches(@"(?m)^  0 Normal +2 +100%", output);
        Assert.Matches(@"(?m)^  1 Normal +2 +100%", output);
        Assert.Matches(@"4 battles on [1-4] worker processes", output);
        // The table ends at the blank line before the closing "4 battles" sentence, which is not
        // in the file. Trimming and adding one line break evens out the end of the text before
        // comparing.
        Assert.Equal(File.ReadAllText(Path.Combine(outFolder, "table.txt")), output[..output.IndexOf("\n\n4 battles", StringComparison.Ordinal)].TrimEnd() + "\n", ignoreLineEndingDifferences: true);
        foreach (var chart in new[] { "win-rate", "battle-time", "gold" })
        {
            var png = File.ReadAllBytes(Path.Combine(outFolder, chart + ".png"));
            // These are the first four bytes of the PNG signature, so a file with only the right
            // extension would fail.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            Assert.Contains("<svg", File.ReadAllText(Path.Combine(outFolder, chart + ".svg")), StringComparison.Ordinal);
        }
    }
}
