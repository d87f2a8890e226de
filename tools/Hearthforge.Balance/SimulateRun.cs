using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Resources;
using Hearthforge.Game.Data;

namespace Hearthforge.Balance;

/// <summary>
/// The simulator's run: the bot plays every chosen level a number of times, and the results are summed up in a
/// table and charts. Each engine is a world of its own, so the battles are spread over threads of this process,
/// each playing one battle at a time on its own engine.
/// </summary>
internal static class SimulateRun
{
    private const int BarWidth = 30;

    /// <summary>What to play: the levels <paramref name="FirstLevel"/> to <paramref name="LastLevel"/>, <paramref name="Runs"/> battles each, on <paramref name="Threads"/> threads.</summary>
    public sealed record Request(UpgradePlan Plan, int FirstLevel, int LastLevel, int Runs, string OutFolder, int Threads, IReadOnlyDictionary<int, int[]>? Owned = null);

    public static int Run(Request request, TextWriter output, TextWriter error)
    {
        var stopwatch = Stopwatch.StartNew();
        BalanceSheet sheet;
        var scratchRoot = Path.Combine(Path.GetTempPath(), "hearthforge-simulate-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var log = EngineLog.SetWriter((_, _) => { });
            try
            {
                using var engine = new GameEngine(new EngineOptions { DataFolder = Path.Combine(scratchRoot, "tables") });
                sheet = BalanceSheet.Compute(GameTables.LoadAndValidate(engine.Resources), request.Plan == UpgradePlan.Career ? request.Owned : null);
            }
            finally
            {
                EngineLog.SetWriter(log);
            }

            var battles = Play(request, scratchRoot, error, out var failure);
            var battleSeconds = stopwatch.Elapsed.TotalSeconds;
            if (failure is not null)
            {
                error.WriteLine($"hearthforge-balance: {failure}");
                return 1;
            }

            return Write(request, sheet, battles, battleSeconds, output, error);
        }
        catch (InvalidDataException e)
        {
            error.WriteLine($"hearthforge-balance: {e.Message}");
            return 1;
        }
        finally
        {
            TryDelete(scratchRoot);
        }
    }

    /// <summary>Plays every battle of <paramref name="request"/> and returns them by level and run.</summary>
    internal static List<SimulatedBattle> Play(Request request, string scratchRoot, TextWriter error, out string? failure)
    {
        // The longest levels first, so no thread is left with a long battle at the end.
        var jobs = new ConcurrentQueue<(int Level, int Run)>(
            Enumerable.Range(request.FirstLevel, request.LastLevel - request.FirstLevel + 1).Reverse()
                .SelectMany(l => Enumerable.Range(0, request.Runs).Select(r => (l, r))));
        var total = jobs.Count;
        var threadCount = Math.Clamp(request.Threads, 1, Math.Max(1, total));
        var results = new ConcurrentBag<SimulatedBattle>();
        var failures = new ConcurrentQueue<string>();

        // Every world reads the same read-only tables: parsed and checked once, not once a battle.
        var tables = new TableCache();
        var threads = Enumerable.Range(0, threadCount)
            .Select(i => new Thread(() => Work(request, Path.Combine(scratchRoot, "world-" + i.ToString(CultureInfo.InvariantCulture)), tables, jobs, results, failures))
            {
                IsBackground = true,
                Name = "simulate " + i.ToString(CultureInfo.InvariantCulture),
            })
            .ToList();
        threads.ForEach(t => t.Start());

        var progress = new Progress(total, error, ReferenceEquals(error, Console.Error) && !Console.IsErrorRedirected);
        var stopwatch = Stopwatch.StartNew();
        while (!threads.TrueForAll(t => t.Join(250)))
        {
            progress.Show(results.Count, stopwatch.Elapsed);
        }

        progress.Show(results.Count, stopwatch.Elapsed);
        progress.End();
        failure = failures.TryPeek(out var first) ? first : null;
        return [.. results.OrderBy(b => b.Level).ThenBy(b => b.Run)];
    }

    /// <summary>One simulation thread: its own worlds, one a battle, until no battle is left or another thread failed.</summary>
    private static void Work(Request request, string scratch, TableCache tables, ConcurrentQueue<(int Level, int Run)> jobs, ConcurrentBag<SimulatedBattle> results, ConcurrentQueue<string> failures)
    {
        // The game's log of thousands of battles would only be thrown away.
        EngineLog.SetWriter((_, _) => { });
        var job = (Level: -1, Run: -1);
        try
        {
            var simulator = new BalanceSimulator(request.Plan, scratch, tables, request.Owned);
            while (failures.IsEmpty && jobs.TryDequeue(out job))
            {
                results.Add(simulator.Play(job.Level, job.Run));
            }
        }
        catch (Exception e)
        {
            // Any fault of a battle ends the run with its level and run named, not a crash of the whole tool.
            failures.Enqueue($"level {job.Level} (run {job.Run}) failed: {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            TryDelete(scratch);
        }
    }

    private static int Write(Request request, BalanceSheet sheet, List<SimulatedBattle> battles, double battleSeconds, TextWriter output, TextWriter error)
    {
        var report = BalanceReport.Summarise(request.Plan, battles);
        var table = report.Format(sheet);
        output.Write(table);
        var outFolder = request.OutFolder;
        try
        {
            Directory.CreateDirectory(outFolder);
            var tablePath = Path.Combine(outFolder, "table.txt");
            File.WriteAllText(tablePath, table);
            var battlesPath = Path.Combine(outFolder, "battles.txt");
            File.WriteAllLines(battlesPath, battles.Select(b => b.ToLine()));
            var files = BalanceCharts.Write(report, sheet, outFolder);
            output.WriteLine();
            output.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "{0} battles on {1} threads ({2} cores) in {3:0.00} s, {4:0.0} battles/s; table, battles and charts in {5}: {6}",
                battles.Count,
                Math.Clamp(request.Threads, 1, Math.Max(1, battles.Count)),
                Environment.ProcessorCount,
                battleSeconds,
                battles.Count / Math.Max(battleSeconds, 1e-9),
                Path.GetFullPath(outFolder),
                string.Join(", ", files.Prepend(battlesPath).Prepend(tablePath).Select(Path.GetFileName))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"hearthforge-balance: could not write into '{outFolder}': {e.Message}");
            return 1;
        }

        return 0;
    }

    internal static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A scratch folder left in the temp folder harms nothing.
        }
    }

    /// <summary>A progress bar: redrawn in place on a terminal, a line every tenth otherwise.</summary>
    private sealed class Progress(int total, TextWriter error, bool terminal)
    {
        private int _lastTenth = -1;

        public void Show(int done, TimeSpan elapsed)
        {
            var filled = total == 0 ? BarWidth : done * BarWidth / total;
            var text = string.Format(
                CultureInfo.InvariantCulture,
                "simulating [{0}{1}] {2}/{3} battles, {4:0} s",
                new string('#', filled),
                new string('-', BarWidth - filled),
                done,
                total,
                elapsed.TotalSeconds);
            if (terminal)
            {
                error.Write("\r" + text);
                return;
            }

            var tenth = total == 0 ? 10 : done * 10 / total;
            if (tenth != _lastTenth)
            {
                _lastTenth = tenth;
                error.WriteLine(text);
            }
        }

        public void End()
        {
            if (terminal)
            {
                error.WriteLine();
            }
        }
    }
}
