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
    public static int Run(CareerPolicy policy, int careers, int threadCount, string outFolder, TextWriter output, TextWriter error)
    {
        var stopwatch = Stopwatch.StartNew();
        var scratchRoot = Path.Combine(Path.GetTempPath(), "hearthforge-career-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]);
        var jobs = new ConcurrentQueue<int>(Enumerable.Range(0, careers));
        var results = new ConcurrentBag<Career>();
        var failures = new ConcurrentQueue<string>();
        var threads = Enumerable.Range(0, Math.Clamp(threadCount, 1, careers))
            .Select(i => new Thread(() =>
            {
                EngineLog.SetWriter((_, _) => { });
                var player = new CareerPlayer(policy, Path.Combine(scratchRoot, "world-" + i.ToString(CultureInfo.InvariantCulture)));
                var current = -1;
                try
                {
                    while (failures.IsEmpty && jobs.TryDequeue(out current))
                    {
                        results.Add(player.Play(current));
                    }
                }
                catch (Exception e)
                {
                    failures.Enqueue($"career {current} failed: {e.GetType().Name}: {e.Message}");
                }
            }) { IsBackground = true, Name = "career " + i.ToString(CultureInfo.InvariantCulture) })
            .ToList();
        threads.ForEach(t => t.Start());
        while (!threads.TrueForAll(t => t.Join(1000)))
        {
            error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"careers: {results.Count}/{careers}, {stopwatch.Elapsed.TotalSeconds:0} s"));
        }

        SimulateRun.TryDelete(scratchRoot);
        if (failures.TryPeek(out var failure))
        {
            error.WriteLine($"hearthforge-balance: {failure}");
            return 1;
        }

        var ordered = results.OrderBy(c => c.Index).ToList();
        var text = Format(ordered);
        output.Write(text);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{careers} careers on {threads.Count} threads in {stopwatch.Elapsed.TotalSeconds:0.0} s"));
        try
        {
            Directory.CreateDirectory(outFolder);
            File.WriteAllText(Path.Combine(outFolder, "career-" + policy.ToString().ToLowerInvariant() + ".txt"), text);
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
        text.AppendLine("level  reached  tries med  worst  win rate  steps owned  gold in hand");
        for (var level = 0; level <= GameTables.LastLevel; level++)
        {
            var per = careers.Select(k => k.Battles.Where(b => b.Level == level).ToList()).Where(b => b.Count > 0).ToList();
            if (per.Count == 0)
            {
                continue;
            }

            var tries = per.Select(b => b.Count).Order().ToList();
            var all = per.SelectMany(b => b).ToList();
            text.AppendLine(c, $"{level,5}  {per.Count,7}  {tries[tries.Count / 2],9}  {tries[^1],5}  {100.0 * all.Count(b => b.IsWin) / all.Count,7:0}%  {per.Average(b => b[0].UpgradeSteps),11:0.0}  {per.Average(b => b[0].Gold),12:0}");
        }

        var battles = careers.Select(k => k.Battles.Count).Order().ToList();
        text.AppendLine(c, $"battles a career: median {battles[battles.Count / 2]}, worst {battles[^1]}; losses {careers.Sum(k => k.Battles.Count(b => !b.IsWin))}");
        text.AppendLine(c, $"play minutes a career: median {careers.Select(k => k.GameSeconds / 60).Order().ElementAt(careers.Count / 2):0}; gold spent: median {careers.Select(k => k.GoldSpent).Order().ElementAt(careers.Count / 2)}, steps bought: median {careers.Select(k => k.StepsBought).Order().ElementAt(careers.Count / 2)}");
        return text.ToString();
    }
}
