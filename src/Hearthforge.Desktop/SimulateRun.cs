using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Data;
using Hearthforge.Game.DevTools;

namespace Hearthforge.Desktop;

/// <summary>
/// <c>--simulate</c>: the bot plays every chosen level a number of times, and the results are summed up in a
/// table and charts. The game keeps one world per process (its caches and registry are static), so the battles
/// are spread over worker processes of this executable, one engine each, fed one battle at a time.
/// </summary>
internal static class SimulateRun
{
    /// <summary>The hidden flag that makes the executable a worker: it reads "level run" lines and answers each with a battle line.</summary>
    public const string WorkerFlag = "--simulate-worker";

    private const int BarWidth = 30;

    public static int Run(UpgradePlan plan, int firstLevel, int lastLevel, int runs, string outFolder, int workers)
    {
        var stopwatch = Stopwatch.StartNew();
        BalanceSheet sheet;
        var scratch = Path.Combine(Path.GetTempPath(), "hearthforge-simulate-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            using var engine = new GameEngine(new EngineOptions { DataFolder = scratch });
            sheet = BalanceSheet.Compute(GameTables.LoadAndValidate(engine.Resources));
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"hearthforge: {e.Message}");
            return 1;
        }
        finally
        {
            TryDelete(scratch);
        }

        // The longest levels first, so no worker is left with a long battle at the end.
        var jobs = new ConcurrentQueue<(int Level, int Run)>(
            Enumerable.Range(firstLevel, lastLevel - firstLevel + 1).Reverse().SelectMany(l => Enumerable.Range(0, runs).Select(r => (l, r))));
        var total = jobs.Count;
        workers = Math.Clamp(workers, 1, total);
        var results = new ConcurrentBag<SimulatedBattle>();
        var failures = new ConcurrentQueue<string>();
        var tasks = Enumerable.Range(0, workers).Select(_ => Task.Run(() => Feed(plan, jobs, results, failures))).ToArray();

        var progress = new Progress(total);
        while (!Task.WaitAll(tasks, 250))
        {
            progress.Show(results.Count, stopwatch.Elapsed);
        }

        progress.Show(results.Count, stopwatch.Elapsed);
        progress.End();
        if (failures.TryPeek(out var failure))
        {
            Console.Error.WriteLine($"hearthforge: --simulate: {failure}");
            return 1;
        }

        var report = BalanceReport.Summarise(plan, results);
        var table = report.Format(sheet);
        Console.Write(table);
        try
        {
            Directory.CreateDirectory(outFolder);
            var tablePath = Path.Combine(outFolder, "table.txt");
            File.WriteAllText(tablePath, table);
            var files = BalanceCharts.Write(report, sheet, outFolder);
            Console.WriteLine();
            Console.WriteLine(string.Format(
                CultureInfo.InvariantCulture,
                "{0} battles on {1} worker processes ({2} cores) in {3:0.0} s; table and charts in {4}: {5}",
                total,
                workers,
                Environment.ProcessorCount,
                stopwatch.Elapsed.TotalSeconds,
                Path.GetFullPath(outFolder),
                string.Join(", ", files.Prepend(tablePath).Select(Path.GetFileName))));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hearthforge: --simulate could not write into '{outFolder}': {e.Message}");
            return 1;
        }

        return 0;
    }

    /// <summary>One worker process: hands it battles one at a time until none are left.</summary>
    private static void Feed(UpgradePlan plan, ConcurrentQueue<(int Level, int Run)> jobs, ConcurrentBag<SimulatedBattle> results, ConcurrentQueue<string> failures)
    {
        using var process = StartWorker(plan);
        var errors = new ConcurrentQueue<string>();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                errors.Enqueue(e.Data);
                while (errors.Count > 20 && errors.TryDequeue(out string? _))
                {
                }
            }
        };
        process.BeginErrorReadLine();
        try
        {
            while (failures.IsEmpty && jobs.TryDequeue(out var job))
            {
                process.StandardInput.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{job.Level} {job.Run}"));
                process.StandardInput.Flush();
                SimulatedBattle? battle = null;
                while (battle is null && process.StandardOutput.ReadLine() is { } line)
                {
                    battle = SimulatedBattle.FromLine(line);
                }

                if (battle is null || battle.Level != job.Level || battle.Run != job.Run)
                {
                    process.WaitForExit(2000);
                    failures.Enqueue($"a worker stopped while playing level {job.Level} (run {job.Run}): {string.Join(" | ", errors.TakeLast(3))}");
                    return;
                }

                results.Add(battle);
            }
        }
        catch (IOException e)
        {
            failures.Enqueue($"lost a worker: {e.Message}");
        }
        finally
        {
            try
            {
                process.StandardInput.Close();
                if (!process.WaitForExit(10_000))
                {
                    process.Kill();
                }
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                // The worker is gone already.
            }
        }
    }

    private static Process StartWorker(UpgradePlan plan)
    {
        // Run as an apphost the executable is the process; run through "dotnet Hearthforge.dll" the dll is the first argument.
        var host = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Path.GetFileNameWithoutExtension(host).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            start.ArgumentList.Add(typeof(SimulateRun).Assembly.Location);
        }

        start.ArgumentList.Add(WorkerFlag);
        start.ArgumentList.Add("--upgrades");
        start.ArgumentList.Add(plan.ToString().ToLowerInvariant());
        return Process.Start(start) ?? throw new IOException($"could not start '{host}'");
    }

    /// <summary>The worker's side: plays each battle it is handed and answers with one line.</summary>
    public static int Work(UpgradePlan plan)
    {
        // The workers' game logs would only be thrown away by the run that reads them.
        EngineLog.SetWriter((_, _) => { });
        var scratch = Path.Combine(Path.GetTempPath(), "hearthforge-simulate-worker-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            var simulator = new BalanceSimulator(plan, scratch);
            while (Console.In.ReadLine() is { } line)
            {
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length != 2
                    || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                    || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var run)
                    || level > GameTables.LastLevel)
                {
                    Console.Error.WriteLine($"hearthforge: {WorkerFlag} expects lines of a level (0 to {GameTables.LastLevel}) and a run number, got '{line}'");
                    return 2;
                }

                Console.Out.WriteLine(simulator.Play(level, run).ToLine());
                Console.Out.Flush();
            }

            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hearthforge: {e.Message}");
            return 1;
        }
        finally
        {
            TryDelete(scratch);
        }
    }

    private static void TryDelete(string folder)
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

    /// <summary>A progress bar on standard error: redrawn in place on a terminal, a line every tenth otherwise.</summary>
    private sealed class Progress(int total)
    {
        private readonly bool _terminal = !Console.IsErrorRedirected;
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
            if (_terminal)
            {
                Console.Error.Write("\r" + text);
                return;
            }

            var tenth = total == 0 ? 10 : done * 10 / total;
            if (tenth != _lastTenth)
            {
                _lastTenth = tenth;
                Console.Error.WriteLine(text);
            }
        }

        public void End()
        {
            if (_terminal)
            {
                Console.Error.WriteLine();
            }
        }
    }
}
