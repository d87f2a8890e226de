/*
 * Plays a number of simulated careers in parallel and turns the finished results into a printed
 * report, a text copy, several CSV files and charts. Run owns the flow: worker threads take career
 * numbers from one queue and put results in a shared bag, and formatting starts only after the
 * threads have ended. The formatting methods keep no state and work from the same list, sorted by
 * career index. LevelsCsv and OwnedCsv get their figures from the iterators PerLevel and
 * MedianOwned, while Format works out its own level rows.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Data;

namespace Hearthforge.Balance;

/// <summary><c>--career</c>: whole careers on threads of this process, one world each, then a table per level and a summary.</summary>
internal static class CareerRun
{
    /// <summary>
    /// Returns 0 when the careers were played and the files written, and 1 when a career threw or
    /// the output folder could not be written. At least one career is needed: Math.Clamp throws
    /// when its upper bound is below 1, and Format reads the policy from the first career.
    /// </summary>
    public static int Run(CareerPolicy policy, int careers, int threadCount, string outFolder, TextWriter output, TextWriter error, CareerHabits? habits = null)
    {
        var stopwatch = Stopwatch.StartNew();
        // The process id and a random suffix keep two runs on the same machine out of each other's
        // scratch worlds.
        var scratchRoot = Path.Combine(Path.GetTempPath(), "hearthforge-career-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]);
        var jobs = new ConcurrentQueue<int>(Enumerable.Range(0, careers));
        var results = new ConcurrentBag<Career>();
        var failures = new ConcurrentQueue<string>();
        // No more threads than careers are started, since the extra ones would find the queue
        // empty: 8 threads asked for 3 careers become 3.
        var threads = Enumerable.Range(0, Math.Clamp(threadCount, 1, careers))
            .Select(i => new Thread(() =>
            {
                EngineLog.SetWriter((_, _) => { });
                // The player is made once per thread and reused for each career that thread takes,
                // in a world folder of its own, so threads do not write into one another's saves.
                var player = new CareerPlayer(policy, Path.Combine(scratchRoot, "world-" + i.ToString(CultureInfo.InvariantCulture)), habits: habits);
                var current = -1;
                try
                {
                    // One failure stops the whole run early: the other threads finish the career
                    // they are playing, then see the failure here and take no more.
                    while (failures.IsEmpty && jobs.TryDequeue(out current))
                    {
                        results.Add(player.Play(current));
                    }
                }
                catch (Exception e)
                {
                    // An exception that left a thread unhandled would end the process, so it is
                    // stored as text and reported after the threads have stopped.
                    failures.Enqueue($"career {current} failed: {e.GetType().Name}: {e.Message}");
                }
            }) { IsBackground = true, Name = "career " + i.ToString(CultureInfo.InvariantCulture) })
            .ToList();
        threads.ForEach(t => t.Start());
        // Join returns at once for a finished thread and gives up after a second on a running one,
        // which ends the pass and prints progress. The loop is left only when every thread has
        // ended, so the results are complete from here on.
        while (!threads.TrueForAll(t => t.Join(1000)))
        {
            error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"careers: {results.Count}/{careers}, {stopwatch.Elapsed.TotalSeconds:0} s"));
        }

        // Deleting comes before the failure check so that the scratch worlds are cleaned up on
        // both paths.
        SimulateRun.TryDelete(scratchRoot);
        // Only the first stored failure is shown, and the careers that did finish are dropped with
        // it rather than reported as a full run.
        if (failures.TryPeek(out var failure))
        {
            error.WriteLine($"hearthforge-balance: {failure}");
            return 1;
        }

        // The bag has no dependable order, so sorting by index keeps the rows independent of which
        // thread finished first.
        var ordered = results.OrderBy(c => c.Index).ToList();
        var text = Format(ordered);
        // The report is printed before any file is written, so it is still seen when the folder
        // turns out not to be writable. The timing line after it goes to the output only, not into
        // the text file.
        output.Write(text);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{careers} careers on {threads.Count} threads in {stopwatch.Elapsed.TotalSeconds:0.0} s"));
        try
        {
            Directory.CreateDirectory(outFolder);
            var name = policy.ToString().ToLowerInvariant();
            File.WriteAllText(Path.Combine(outFolder, "career-" + name + ".txt"), text);
            File.WriteAllText(Path.Combine(outFolder, "careers-" + name + ".csv"), CareersCsv(ordered));
            File.WriteAllText(Path.Combine(outFolder, "levels-" + name + ".csv"), LevelsCsv(ordered));
            File.WriteAllText(Path.Combine(outFolder, "battles-" + name + ".csv"), BattlesCsv(ordered));
            File.WriteAllText(Path.Combine(outFolder, "owned-" + name + ".csv"), OwnedCsv(ordered));
            CareerCharts.Write(ordered, outFolder, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"hearthforge-balance: could not write into '{outFolder}': {e.Message}");
            return 1;
        }

        return 0;
    }

    /// <summary>Per level: careers that reached it, tries (median, worst), win rate, upgrade steps and gold in hand at the first try; then a summary.</summary>
    internal static string Format(IReadOnlyList<Career> careers)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        var stuck = careers.Where(k => k.StuckAt is not null).GroupBy(k => k.StuckAt!.Value).OrderBy(g => g.Key).Select(g => string.Create(c, $"{g.Count()} at level {g.Key}"));
        text.AppendLine(c, $"careers ({careers[0].Policy.ToString().ToLowerInvariant()}): {careers.Count}, finished {careers.Count(k => k.Finished)}; stuck ({CareerPlayer.MaxTries} tries lost): {string.Join(", ", stuck.DefaultIfEmpty("none"))}");
        text.AppendLine("level  reached  tries med  p95  worst  win rate  steps owned  gold in hand");
        for (var level = 0; level <= GameTables.LastLevel; level++)
        {
            // One list of battles for each career that reached the level. Careers without a battle
            // there are left out, so a try count is never zero.
            var per = careers.Select(k => k.Battles.Where(b => b.Level == level).ToList()).Where(b => b.Count > 0).ToList();
            if (per.Count == 0)
            {
                continue;
            }

            var tries = per.Select(b => b.Count).Order().ToList();
            var all = per.SelectMany(b => b).ToList();
            // The 95th percentile is taken by rank: with 30 careers, 0.95 * 30 = 28.5 rounds up to
            // 29, so index 28, the second highest, is shown. The win rate pools the battles of all
            // careers, so one with many tries weighs more. Steps and gold come from b[0], the
            // first try.
            text.AppendLine(c, $"{level,5}  {per.Count,7}  {tries[tries.Count / 2],9}  {tries[Math.Min(tries.Count - 1, (int)Math.Ceiling(0.95 * tries.Count) - 1)],3}  {tries[^1],5}  {100.0 * all.Count(b => b.IsWin) / all.Count,7:0}%  {per.Average(b => b[0].UpgradeSteps),11:0.0}  {per.Average(b => b[0].Gold),12:0}");
        }

        var battles = careers.Select(k => k.Battles.Count).Order().ToList();
        text.AppendLine(c, $"battles a career: median {battles[battles.Count / 2]}, worst {battles[^1]}; losses {careers.Sum(k => k.Battles.Count(b => !b.IsWin))}");
        text.AppendLine(c, $"play minutes a career: median {careers.Select(k => k.GameSeconds / 60).Order().ElementAt(careers.Count / 2):0}; gold spent: median {careers.Select(k => k.GoldSpent).Order().ElementAt(careers.Count / 2)}, steps bought: median {careers.Select(k => k.StepsBought).Order().ElementAt(careers.Count / 2)}");
        Median(text, "play minutes", careers.Select(k => k.Books.PlaySeconds / 60));
        Median(text, "minutes away between sessions", careers.Select(k => k.Books.WaitSeconds / 60));
        Median(text, "sessions", careers.Select(k => (double)k.Books.Sessions));
        Median(text, "days", careers.Select(k => (double)k.Books.Days));
        Median(text, "orders shipped", careers.Select(k => (double)k.Books.OrdersShipped));
        Median(text, "dishes cooked", careers.Select(k => (double)k.Books.DishesCooked));
        Median(text, "gold earned", careers.Select(k => (double)k.Books.GoldEarned));
        Median(text, "gold shipped", careers.Select(k => (double)k.Books.GoldShipped));
        Median(text, "gold from dishes", careers.Select(k => k.Books.GoldFromDishes));
        Median(text, "gold from the daily reward", careers.Select(k => (double)k.Books.GoldDaily));
        Median(text, "gold spent", careers.Select(k => (double)k.Books.GoldSpent));
        Median(text, "gems earned", careers.Select(k => (double)k.Books.GemsEarned));
        Median(text, "gems spent", careers.Select(k => (double)k.Books.GemsSpent));
        Median(text, "most food held unsold (units)", careers.Select(k => (double)k.Books.MaxFoodUnsold));
        Median(text, "what three orders take (units)", careers.Select(k => k.Books.ThreeOrdersUnits));
        text.AppendLine(CultureInfo.InvariantCulture, $"careers that never held more food than three orders take: {careers.Count(k => k.Books.MaxFoodUnsold <= k.Books.ThreeOrdersUnits)} of {careers.Count}");
        Median(text, "food left at the end (units)", careers.Select(k => (double)k.Books.FoodLeft));
        Median(text, "food left at the end (gold value)", careers.Select(k => (double)k.Books.FoodLeftValue));
        // A career that never bought an upgrade has no time here. It becomes NaN, which Median
        // drops, so the figure covers only the careers that did upgrade.
        Median(text, "minutes to the first upgrade", careers.Select(k => (k.Books.FirstUpgradeSeconds ?? double.NaN) / 60));
        Median(text, "longest stretch at home between battles (minutes)", careers.Select(k => k.Books.LongestHomeSeconds / 60));
        // The first three battles of each career are skipped by count, whatever their level or
        // result. When nothing is left, the line below prints 0 instead of dividing by zero.
        var after = careers.SelectMany(k => k.Battles.Skip(3)).ToList();
        text.AppendLine(c, $"battles after the tutorial followed by a purchase: {(after.Count == 0 ? 0 : 100.0 * after.Count(b => b.StepsBoughtAfter > 0) / after.Count):0}%");
        return text.ToString();
    }

    /// <summary>One row per career, for tools.</summary>
    internal static string CareersCsv(IReadOnlyList<Career> careers)
    {
        var text = new StringBuilder("career,policy,play_minutes,wait_minutes,battles,losses,days,gold_shipped,gold_from_dishes,gold_spent,gems_earned,gems_spent,max_food_unsold\n");
        foreach (var k in careers)
        {
            var b = k.Books;
            // The values must stay in the order of the header above. The invariant culture keeps
            // the decimal sign a point, since a comma would split a number into two columns.
            text.Append(CultureInfo.InvariantCulture, $"{k.Index},{k.Policy.ToString().ToLowerInvariant()},{b.PlaySeconds / 60:0.0},{b.WaitSeconds / 60:0.0},{k.Battles.Count},{k.Battles.Count(x => !x.IsWin)},{b.Days},{b.GoldShipped},{b.GoldFromDishes:0},{b.GoldSpent},{b.GemsEarned},{b.GemsSpent},{b.MaxFoodUnsold}\n");
        }

        return text.ToString();
    }

    /// <summary>One row per level: tries to win it (median, 95th percentile) and the share of its battles won.</summary>
    internal static string LevelsCsv(IReadOnlyList<Career> careers)
    {
        var text = new StringBuilder("level,policy,median_tries,p95_tries,win_rate\n");
        foreach (var (level, tries, winRate) in PerLevel(careers))
        {
            // The tries arrive sorted from PerLevel, which both index lookups rely on. The win
            // rate is written as a fraction, such as 0.625, not as the percentage the printed
            // table shows.
            text.Append(CultureInfo.InvariantCulture, $"{level},{careers[0].Policy.ToString().ToLowerInvariant()},{tries[tries.Count / 2]},{tries[Math.Min(tries.Count - 1, (int)Math.Ceiling(0.95 * tries.Count) - 1)]},{winRate:0.000}\n");
        }

        return text.ToString();
    }

    /// <summary>One row per battle: when it began, what it was, and the career's books once its purchases were made.</summary>
    internal static string BattlesCsv(IReadOnlyList<Career> careers)
    {
        var text = new StringBuilder("career,battle,level,won,start_minute,battle_seconds,gold_in_hand,steps_owned,steps_bought_after,gold_earned,gold_spent,order_on_road,orders_ready,food_held,orders_shipped\n");
        foreach (var k in careers)
        {
            // The battle number counts from 0 through the whole career and does not restart at a
            // new level.
            for (var i = 0; i < k.Battles.Count; i++)
            {
                var b = k.Battles[i];
                text.Append(CultureInfo.InvariantCulture, $"{k.Index},{i},{b.Level},{(b.IsWin ? 1 : 0)},{b.PlaySecondsAtStart / 60:0.00},{b.BattleSeconds:0.0},{b.Gold},{b.UpgradeSteps},{b.StepsBoughtAfter},{b.GoldEarnedAfter},{b.GoldSpentAfter},{(b.Lane.OnRoad ? 1 : 0)},{b.Lane.Ready},{b.Lane.FoodHeld},{b.Lane.Shipped}\n");
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Per level, the upgrade level of each item (counted from 1, as the level table writes it) that the median
    /// career owned at its first try of the level: what the balance sheet assumes.
    /// </summary>
    internal static string OwnedCsv(IReadOnlyList<Career> careers)
    {
        var text = new StringBuilder("level,careers,item_levels\n");
        foreach (var (level, owned) in MedianOwned(careers))
        {
            // The careers column counts everyone who fought at the level, including a career whose
            // owned list was empty and so had no part in the medians.
            text.Append(CultureInfo.InvariantCulture, $"{level},{careers.Count(k => k.Battles.Any(b => b.Level == level))},{string.Join(' ', owned)}\n");
        }

        return text.ToString();
    }

    /// <summary>Per level reached, each item's median upgrade level (counted from 1) at the first try.</summary>
    internal static IEnumerable<(int Level, int[] Owned)> MedianOwned(IReadOnlyList<Career> careers)
    {
        for (var level = 0; level <= GameTables.LastLevel; level++)
        {
            // Careers that never reached the level give null and are removed by OfType. Empty
            // lists are removed too, because int.Parse would throw on an empty string.
            var firsts = careers.Select(k => k.Battles.FirstOrDefault(b => b.Level == level)?.OwnedAtStart).OfType<string>().Where(o => o.Length > 0).Select(o => o.Split(' ').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToArray()).ToList();
            if (firsts.Count == 0)
            {
                continue;
            }

            // The shortest list sets how many items are compared, so that o[i] stays in range for
            // every career.
            var items = firsts.Min(o => o.Length);
            // Each item gets its own median, so the row as a whole may match no single career.
            // Stored steps of 0, 2 and 3 give the middle value 2, written as 3 because the output
            // counts from 1.
            yield return (level, [.. Enumerable.Range(0, items).Select(i => firsts.Select(o => o[i]).Order().ElementAt(firsts.Count / 2) + 1)]);
        }
    }

    /// <summary>
    /// Yields the levels in rising order and skips those nobody reached. Tries holds one count per
    /// career, sorted ascending, and WinRate is wins over all battles at the level, from 0 to 1.
    /// </summary>
    internal static IEnumerable<(int Level, List<int> Tries, double WinRate)> PerLevel(IReadOnlyList<Career> careers)
    {
        for (var level = 0; level <= GameTables.LastLevel; level++)
        {
            var per = careers.Select(k => k.Battles.Where(b => b.Level == level).ToList()).Where(b => b.Count > 0).ToList();
            if (per.Count > 0)
            {
                var all = per.SelectMany(b => b).ToList();
                yield return (level, per.Select(b => b.Count).Order().ToList(), (double)all.Count(b => b.IsWin) / all.Count);
            }
        }
    }

    // Median, lowest and highest of one figure over the careers.
    private static void Median(StringBuilder text, string what, IEnumerable<double> values)
    {
        var sorted = values.Where(v => !double.IsNaN(v)).Order().ToList();
        if (sorted.Count == 0)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"{what}: none");
            return;
        }

        // For an even count this takes the upper of the two middle values, not their average: 10,
        // 20, 40 and 50 print a median of 40 and a range of 10-50.
        text.AppendLine(CultureInfo.InvariantCulture, $"{what}: median {sorted[sorted.Count / 2]:0.#}, range {sorted[0]:0.#}-{sorted[^1]:0.#}");
    }
}
