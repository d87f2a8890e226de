/*
 * Plays seeded bot battles and whole careers through the balance tools and checks outcomes,
 * upgrade levels, report figures and command-line text. A simulator plays one battle for a level
 * and run, a career player strings battles together with its own purchases, and the simulate run
 * and the command line spread many battles over threads. Results are then summarised per level, so
 * several tests feed battles made by hand to the summary and compare exact figures. Tests that
 * play battles or write files keep them in a temporary folder, and runs that are compared get
 * separate subfolders so that neither can pick up the other's saves.
 */
using Hearthforge.Balance;
using Hearthforge.Engine;
using Hearthforge.Game.Data;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.DevTools;

public sealed class BalanceSimulatorTests
{
    [Fact]
    public void With_the_starting_upgrades_the_bot_wins_the_first_three_levels_and_each_win_pays_its_reward()
    {
        using var folder = new TempFolder();
        var simulator = new BalanceSimulator(UpgradePlan.Start, Path.Combine(folder.Path, "scratch"));
        // The list is built once on purpose: the loop and the report both walk it, and a lazy
        // query would play the three battles again each time.
        var battles = Enumerable.Range(0, 3).Select(level => simulator.Play(level, run: 0)).ToList();

        foreach (var battle in battles)
        {
            Assert.True(battle.IsWin, battle.ToLine());
            Assert.False(battle.TimedOut);
            Assert.True(battle.HealthLeft > 0 && battle.HealthLeft <= battle.MaxHealth, battle.ToLine());
            Assert.True(battle.Delivered > 0 && battle.Gold > 0 && battle.Ingredients > 0, battle.ToLine());
        }

        // One battle per level makes each win rate either 0 or 1, so 1 means that level's single
        // battle was won.
        var report = BalanceReport.Summarise(UpgradePlan.Start, battles);
        Assert.Equal([0, 1, 2], report.Levels.Select(l => l.Level));
        Assert.All(report.Levels, l => Assert.Equal(1f, l.WinRate));
    }

    [Fact]
    public void The_bot_builds_a_gem_pair_over_two_taps_when_a_plain_sword_takes_every_gem_first()
    {
        // Level 20 at the last upgrades, run 24: the last hero wants a gem pair while the shelf holds a plain sword
        // ahead of a one-gem sword, so no single gem helps; the bot stood still until the battle was lost.
        using var folder = new TempFolder();
        var simulator = new BalanceSimulator(UpgradePlan.Max, Path.Combine(folder.Path, "scratch"));
        // Pins the seed that run 24 of level 20 stands for. If the seeding changed, the battle
        // below would be a different one and could pass without ever meeting the gem pair.
        Assert.Equal(200165, BalanceSimulator.SeedOf(20, 24));

        var battle = simulator.Play(20, run: 24);

        // Thirty heroes at the last upgrades take about three and a half minutes; a bot that stands still loses on the clock.
        Assert.True(battle.IsWin && battle.BattleSeconds < 300, battle.ToLine());
    }

    [Fact]
    public void A_career_plays_the_tutorial_and_the_levels_in_order_from_a_first_start_and_repeats_exactly()
    {
        using var folder = new TempFolder();
        // Both careers get the same index and policy but their own folders, so the second is a
        // first start too and any difference between them comes from play that does not repeat.
        var first = new CareerPlayer(CareerPolicy.Greedy, Path.Combine(folder.Path, "a"), lastLevel: 2).Play(0);
        var again = new CareerPlayer(CareerPolicy.Greedy, Path.Combine(folder.Path, "b"), lastLevel: 2).Play(0);

        Assert.True(first.Finished, string.Join(" | ", first.Battles));
        Assert.Null(first.StuckAt);
        // A lost level is tried again and then appears more than once, hence the distinct levels
        // here. Below, the last try of each level must be the win that let the career move on.
        Assert.Equal([0, 1, 2], first.Battles.Select(b => b.Level).Distinct());
        Assert.Equal(first.Battles.Select(b => b.Level).Order(), first.Battles.Select(b => b.Level)); // never a level skipped back
        Assert.All(first.Battles.GroupBy(b => b.Level), g => Assert.True(g.Last().IsWin));
        Assert.Equal(first.Battles, again.Battles);
        Assert.Equal((first.GoldSpent, first.StepsBought), (again.GoldSpent, again.StepsBought));
    }

    [Fact]
    public void A_short_career_over_two_sessions_ships_through_the_screens_and_its_books_balance_with_the_saves()
    {
        using var folder = new TempFolder();
        // One-minute sessions make levels 0 to 5 spill over into at least a second session. The
        // day count checked below is the sessions divided by three and rounded up: 2 sessions give
        // (2 + 2) / 3 = 1 day, 4 sessions give 2.
        var career = new CareerPlayer(CareerPolicy.Greedy, folder.Path, lastLevel: 5, habits: new CareerHabits(SessionMinutes: 1, SessionsADay: 3)).Play(1);
        var books = career.Books;

        Assert.True(career.Finished, string.Join(" | ", career.Battles));
        Assert.True(books.Sessions >= 2, $"{books.Sessions} sessions, {books.PlaySeconds:0} s: {string.Join(" | ", career.Battles)}");
        // Three sessions a day: the days are the sessions' count in threes, however long the chores took.
        Assert.Equal((books.Sessions + 2) / 3, books.Days);
        Assert.True(books.OrdersShipped >= 1 && books.DishesCooked >= 1, $"{books.OrdersShipped} orders, {books.DishesCooked} dishes");

        // Every gold piece came from an order or the daily reward, and what a first start held plus what came in less
        // what went out is what the save holds.
        Assert.Equal(books.GoldShipped + books.GoldDaily, books.GoldEarned);
        Assert.Equal(books.Starting.Gold + books.GoldEarned - books.GoldSpent, books.GoldLeft);
        Assert.Equal(books.Starting.Gems + books.GemsEarned - books.GemsSpent, books.GemsLeft);
        // A lower bound, not an equality: the books may hold spending that the career's own total
        // leaves out.
        Assert.True(books.GoldSpent >= career.GoldSpent);
        Assert.Equal(0, books.SaveMismatches);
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
        // Level 12's design row says which weapon levels the sheet assumes there; a missing row
        // throws here rather than comparing against nothing.
        var design = tables.BattleLevelDesignConfigs.dataArray.First(r => r.level == 12);
        var levels = BalanceSimulator.LevelsFor(plan, tables, 12);
        foreach (var w in tables.WeaponConfigs.dataArray)
        {
            // The tables count weapon levels from 1 and the plan's array, indexed by weapon id,
            // counts from 0. A required level of 3 is therefore expected as 2, and the last level
            // of a weapon is its maximum less one.
            var expected = plan switch
            {
                UpgradePlan.Start => 0,
                UpgradePlan.Sheet => design.weaponlevelrequired[w.id] - 1,
                _ => w.maxlevel - 1,
            };
            Assert.Equal(expected, levels[w.id]);
        }

        // Keeps the loop from passing on trivial data: an empty array fails, and the sheet and max
        // plans must raise at least one weapon, or they could not be told from the start plan.
        Assert.Contains(levels, l => plan == UpgradePlan.Start ? l == 0 : l > 0);
    }

    [Fact]
    public void The_career_plan_plays_what_the_median_career_owned_and_a_level_no_career_reached_as_it_assumes()
    {
        using var folder = new TempFolder();
        using var engine = new GameEngine(new EngineOptions { DataFolder = folder.Path });
        var tables = GameTables.LoadAndValidate(engine.Resources);
        // Owned levels are written from 1, so each expected value in the first check is one less:
        // 3 becomes 2 and 1 becomes 0. Level 13 has no entry, which makes the career plan fall
        // back to the sheet's levels for it.
        var owned = new Dictionary<int, int[]> { [12] = [3, 1, 2, 1, 1, 1, 1, 1, 4, 2] };

        Assert.Equal([2, 0, 1, 0, 0, 0, 0, 0, 3, 1], BalanceSimulator.LevelsFor(UpgradePlan.Career, tables, 12, owned));
        Assert.Equal(BalanceSimulator.LevelsFor(UpgradePlan.Sheet, tables, 13), BalanceSimulator.LevelsFor(UpgradePlan.Career, tables, 13, owned));
    }

    [Fact]
    public void The_owned_file_gives_each_level_the_median_items_at_its_first_try_and_a_bad_line_is_named()
    {
        // Only the level, the outcome and the owned items matter to this test; the other figures
        // are filler.
        static CareerBattle Try(int level, bool win, string owned) => new(level, win, 60, 0, 0, 0, 0, OwnedAtStart: owned);
        Career Of(int index, params CareerBattle[] battles) => new(index, CareerPolicy.Greedy, battles, true, 0, 0, 0);
        // The first career loses level 1 and wins it on a second try with 2 and 0. That second try
        // must not count: with it the swords would be 0, 1, 2, 3 and their median 1.5 instead of
        // 1.
        var careers = new[]
        {
            Of(0, Try(0, true, "0 0"), Try(1, false, "1 0"), Try(1, true, "2 0")),
            Of(1, Try(0, true, "0 0"), Try(1, true, "0 1")),
            Of(2, Try(0, true, "0 0"), Try(1, true, "3 2")),
        };

        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "owned.csv");
        File.WriteAllText(path, CareerRun.OwnedCsv(careers));
        var owned = OwnedUpgrades.Read(path);

        // Level 1 at the first tries: sword 1, 0, 3 and potion 0, 1, 2 (levels from 0); medians 1 and 1, written from 1.
        Assert.Equal([1, 1], owned[0]);
        Assert.Equal([2, 2], owned[1]);

        // The added row is the file's fourth line and has a word where an item level belongs. The
        // fault must give that line number so that a hand-edited file can be put right.
        File.AppendAllText(path, "2,3,1 zero\n");
        var fault = Assert.Throws<InvalidDataException>(() => OwnedUpgrades.Read(path));
        Assert.Contains("line 4", fault.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_report_takes_the_median_of_an_even_count_and_counts_a_loss_as_no_health_left()
    {
        // The run number doubles as the wasted count, giving 0, 1, 2 and 3 over the four battles,
        // and a loss pays nothing.
        SimulatedBattle Battle(int run, bool win, float seconds, float health) => new()
        {
            Level = 4, Run = run, IsWin = win, BattleSeconds = seconds, HealthLeft = health, MaxHealth = 100, Delivered = 10, Wasted = run, Gold = win ? 40 : 0, Ingredients = win ? 8 : 0,
        };

        // The times sort to 30, 40, 50, 90, so the median is (40 + 50) / 2 = 45. Health and gold
        // are means with the loss counted as zero: (0.8 + 0 + 0.6 + 1) / 4 = 0.6 and 120 / 4 = 30.
        // Leaving the loss out would give 0.8 and 40.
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
    public void Seeded_battles_end_the_same_on_one_thread_and_on_several_at_once()
    {
        using var folder = new TempFolder();
        // Levels 3 and 4 with three runs each make the six battles counted below.
        var request = new SimulateRun.Request(UpgradePlan.Sheet, 3, 4, 3, folder.Path, Threads: 1);

        var alone = SimulateRun.Play(request, Path.Combine(folder.Path, "one"), TextWriter.Null, out var failure);
        Assert.Null(failure);
        var together = SimulateRun.Play(request with { Threads = 3 }, Path.Combine(folder.Path, "three"), TextWriter.Null, out failure);
        Assert.Null(failure);

        Assert.Equal(6, alone.Count);
        // Compared in order, so the results must come back in the same sequence whichever thread
        // finishes first.
        Assert.Equal(alone.Select(b => b.ToLine()), together.Select(b => b.ToLine()));
        Assert.Equal(alone.Count, alone.Select(b => b.ToLine()).Distinct().Count()); // every run is its own battle
    }

    [Fact]
    public void The_tool_plays_on_threads_prints_the_table_and_writes_the_charts_and_battles()
    {
        using var folder = new TempFolder();
        var outFolder = Path.Combine(folder.Path, "balance");
        using var output = new StringWriter();
        using var error = new StringWriter();
        // Two levels with two runs each give the four battles that the progress text, the timing
        // line and the battles file must agree on.
        var code = BalanceCommandLine.Run(["--levels", "0-1", "--runs", "2", "--upgrades", "start", "--threads", "2", "--out", outFolder], output, error);

        var text = output.ToString();
        Assert.True(code == 0, error.ToString());
        // Progress is looked for in the error writer even though the run succeeded, because the
        // output writer carries the table and the timing line.
        Assert.Contains("4/4 battles", error.ToString(), StringComparison.Ordinal);
        Assert.Matches(@"(?m)^  0 Normal +2 +100%", text);
        Assert.Matches(@"(?m)^  1 Normal +2 +100%", text);
        Assert.Matches(@"4 battles on 2 threads \(\d+ cores\) in \d+\.\d\d s, \d+\.\d battles/s", text);
        // The timing line differs from run to run, so the printed text is cut before it and the
        // remainder must match the saved table. Trimming and adding one newline evens out the
        // ending.
        Assert.Equal(File.ReadAllText(Path.Combine(outFolder, "table.txt")), text[..text.IndexOf("\n\n4 battles", StringComparison.Ordinal)].TrimEnd() + "\n", ignoreLineEndingDifferences: true);
        Assert.Equal(4, File.ReadAllLines(Path.Combine(outFolder, "battles.txt")).Length);
        foreach (var chart in new[] { "win-rate", "battle-time", "gold" })
        {
            var png = File.ReadAllBytes(Path.Combine(outFolder, chart + ".png"));
            // These four bytes open the PNG signature, so a file that merely has the right
            // extension fails.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
            Assert.Contains("<svg", File.ReadAllText(Path.Combine(outFolder, chart + ".svg")), StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--levels 5-2", "--levels needs a range of design levels like 0-20 (or one level), from 0 to 20, got '5-2'.")]
    [InlineData("--levels 0-21", "--levels needs a range of design levels like 0-20 (or one level), from 0 to 20, got '0-21'.")]
    [InlineData("--runs 0", "--runs needs a whole number of 1 or more, got '0'.")]
    [InlineData("--runs --levels 0-1", "--runs needs a whole number of 1 or more.")]
    [InlineData("--threads 0", "--threads needs a whole number of 1 or more, got '0'.")]
    [InlineData("--upgrades most", "--upgrades needs start, sheet, max or career, got 'most'.")]
    [InlineData("--balance-sheet --runs 3", "--runs does not go with --balance-sheet.")]
    [InlineData("--upgrades career", "--upgrades career needs --owned FILE.")]
    [InlineData("--owned owned.csv", "--owned goes with --upgrades career or --balance-sheet.")]
    [InlineData("--career --owned owned.csv", "--owned does not go with --career: a career buys its own upgrades.")]
    [InlineData("--progression", "--progression goes with --balance-sheet.")]
    public void A_bad_tool_flag_ends_with_one_sentence_naming_the_flag_and_what_it_needs(string line, string expected)
    {
        using var folder = new TempFolder();
        using var output = new StringWriter();
        using var error = new StringWriter();
        // Each line is split at spaces, so a case cannot hold a value with a space in it. In the
        // case where --runs is followed by another flag, the value counts as missing and the
        // message has no "got" part.
        var code = BalanceCommandLine.Run([.. line.Split(' '), "--out", folder.Path], output, error);

        Assert.Equal(2, code);
        // Only the first line is compared, so further text may follow the sentence.
        Assert.Equal("hearthforge-balance: " + expected, error.ToString().Split('\n')[0].TrimEnd('\r'));
        // A refused command line must leave no table, chart or battles file in the output folder.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }
}
