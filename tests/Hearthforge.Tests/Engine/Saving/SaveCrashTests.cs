using System.Diagnostics;
using System.Reflection;
using System.Text.Json;
using Hearthforge.Engine.Saving;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Engine.Saving;

/// <summary>
/// Kills a process that saves as fast as it can, at random moments, and checks what a player would find
/// on the next start: every save file is a whole record, never half of one.
/// </summary>
public sealed class SaveCrashTests : IDisposable
{
    private const int Kills = 8;
    private static readonly string[] Names = ["a.data", "b.data", "c.data", "d.data"];

    private readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_saver_killed_mid_write_leaves_only_whole_records()
    {
        var seed = Environment.TickCount;
        var random = new Random(seed);
        var child = typeof(SaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SaveChildDll").Value!;
        Assert.True(File.Exists(child), $"The saver is not built at '{child}'.");

        long lastSeq = 0;
        for (var kill = 0; kill < Kills; kill++)
        {
            var readySeq = RunAndKill(child, _folder.Data, TimeSpan.FromMilliseconds(random.Next(10, 300)));

            // Each run carries on from what the previous kill left, so a lost round would show here.
            Assert.True(readySeq > lastSeq, $"Run {kill} started at {readySeq} after {lastSeq} (seed {seed}).");
            lastSeq = CheckEveryFileIsWhole($"after kill {kill} (seed {seed})");
            Assert.True(lastSeq >= readySeq, $"Run {kill} lost its first round (seed {seed}).");
        }

        using var store = new SaveStore(_folder.Data, _folder.Clock);
        foreach (var name in Names)
        {
            Assert.True(store.Exists(name), name);
        }

        Assert.DoesNotContain(_folder.Files(), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.True(new Preferences(_folder.Data).GetInt("KEY_LEVEL_CURRENT") > 0);
    }

    /// <summary>Starts the saver, waits until its first round is on disk, lets it run a while, kills it; returns the round it was ready at.</summary>
    /// <summary>Starts the saver child on <paramref name="dataFolder"/>, lets it run, kills it; returns what it said it had saved when ready.</summary>
    internal static long RunAndKill(string child, string dataFolder, TimeSpan runFor, params string[] extra)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(child);
        start.ArgumentList.Add(dataFolder);
        foreach (var arg in extra)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var ready = process.StandardOutput.ReadLineAsync();
        if (!ready.Wait(TimeSpan.FromSeconds(10)) || ready.Result is not { } line || !line.StartsWith("ready ", StringComparison.Ordinal))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The saver never got ready (exit code {(process.HasExited ? process.ExitCode : -1)}).");
        }

        Thread.Sleep(runFor);
        Assert.False(process.HasExited, "The saver stopped before it was killed.");
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return long.Parse(ready.Result!["ready ".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Reads every record and backup as raw bytes; each must parse and be internally whole. Returns the highest sequence seen.</summary>
    private long CheckEveryFileIsWhole(string when)
    {
        long highest = 0;
        var files = _folder.Files();
        Assert.DoesNotContain(files, f => f.Contains(".corrupt-", StringComparison.Ordinal));
        foreach (var name in Names)
        {
            Assert.True(files.Contains(name) || files.Contains(name + ".bak"), $"{name} has no copy {when}.");
        }

        foreach (var file in files.Where(f => !f.StartsWith('.')))
        {
            var bytes = File.ReadAllBytes(_folder.PathOf(file));
            JsonDocument doc;
            try
            {
                doc = JsonDocument.Parse(SavedFile.Json(_folder.PathOf(file)));
            }
            catch (JsonException ex)
            {
                Assert.Fail($"{file} ({bytes.Length} bytes) is not a whole record {when}: {ex.Message}");
                throw;
            }

            using var _ = doc;
            if (file.StartsWith("prefs.json", StringComparison.Ordinal))
            {
                Assert.True(doc.RootElement.GetProperty("KEY_LEVEL_CURRENT").GetInt32() > 0, $"{file} {when}");
                continue;
            }

            var root = doc.RootElement;
            var seq = root.GetProperty("Seq").GetInt64();
            var count = root.GetProperty("Count").GetInt32();
            var items = root.GetProperty("Items");
            Assert.Equal(count, items.GetArrayLength());
            var i = 0;
            foreach (var item in items.EnumerateArray())
            {
                Assert.Equal((int)(seq + i++), item.GetInt32());
            }

            Assert.Equal("end", root.GetProperty("Tail").GetString());
            highest = Math.Max(highest, seq);
        }

        return highest;
    }

    // The same host that runs the tests, so the saver gets the same runtime.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? Environment.ProcessPath!
        : "dotnet";
}
