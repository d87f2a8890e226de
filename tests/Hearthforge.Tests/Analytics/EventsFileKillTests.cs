using System.Diagnostics;
using Hearthforge.Game.Analytics;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Analytics;

// Kills child runs at the moment their file grows: on a process busy with every other test that moment comes late and
// the whole run after them ended with 1 now and then, so these runs have the machine to themselves.
[Collection(MeasuredCollection.Name)]
public sealed class EventsFileKillTests
{
    [Fact]
    public void Runs_killed_while_writing_cost_at_most_their_torn_line_and_the_next_run_writes_whole_events()
    {
        using var folder = new TempFolder();
        var path = folder.File(AnalyticsEventsFile.FileName);
        const int kills = 3;
        for (var i = 0; i < kills; i++)
        {
            using var run = Start(folder);
            var before = File.Exists(path) ? new FileInfo(path).Length : 0;
            var watch = Stopwatch.StartNew();
            while ((File.Exists(path) ? new FileInfo(path).Length : 0) <= before && watch.Elapsed < TimeSpan.FromSeconds(30))
            {
                Thread.Sleep(1);
            }

            // The moment the file grows the writer is at work: killed there, with no chance to finish.
            run.Kill(entireProcessTree: true);
            run.WaitForExit();
        }

        var killed = AnalyticsEventsReader.ReadFolder(folder.Path, out var tornAfterKills);
        Assert.NotEmpty(killed);
        Assert.InRange(tornAfterKills, 0, kills);

        var said = new List<string>();
        using (var whole = Start(folder, said))
        {
            Assert.True(whole.WaitForExit(60_000));
            whole.WaitForExit();
            Assert.True(whole.ExitCode == 0, $"the whole run ended with {whole.ExitCode}: {string.Join('\n', said)}");
        }

        var events = AnalyticsEventsReader.ReadFolder(folder.Path, out var skipped);
        Assert.Equal(tornAfterKills, skipped);

        // Every event the killed runs left is still there, in order, before the whole run's.
        Assert.Equal(killed, events.Take(killed.Count), RecordedEventsEqual.Instance);
        var last = events.Skip(killed.Count).Select(e => e.Name).ToList();
        Assert.Contains("progress_match_start_event", last);
        Assert.Contains("progress_match_end_event", last);
    }

    private sealed class RecordedEventsEqual : IEqualityComparer<RecordedEvent>
    {
        public static readonly RecordedEventsEqual Instance = new();

        /// <summary>
        /// Parameters are compared item by item and in order, so two separately read events are
        /// equal when their contents match.
        /// </summary>
        public bool Equals(RecordedEvent? x, RecordedEvent? y) =>
            x is not null && y is not null && x.Time == y.Time && x.Name == y.Name && x.Params.SequenceEqual(y.Params);

        public int GetHashCode(RecordedEvent obj) => obj.Name.GetHashCode(StringComparison.Ordinal);
    }

    private static Process Start(TempFolder folder, List<string>? said = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Hearthforge.dll"), "--headless", "--autoplay", "--seed", "5", "--data-dir", folder.Path })
        {
            start.ArgumentList.Add(arg);
        }

        var process = Process.Start(start)!;
        void Heard(string? line)
        {
            if (said is not null && line is not null)
            {
                lock (said)
                {
                    said.Add(line);
                }
            }
        }

        process.OutputDataReceived += (_, e) => Heard(e.Data);
        process.ErrorDataReceived += (_, e) => Heard(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }
}
