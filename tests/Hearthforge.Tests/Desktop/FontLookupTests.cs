/*
 * Runs the lookup against small shell scripts that stand in for fc-match. Each test writes a
 * script into its temporary folder, starts RunFcMatch on a worker through Lookup, and polls the
 * task for at most ten seconds before awaiting it. The constructor swaps the engine log's writer
 * for one that fills a list, and Dispose puts the old writer back before the folder goes.
 */
using System.Diagnostics;
using Hearthforge.Desktop;
using Hearthforge.Engine.Logging;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Desktop;

/// <summary>The font lookup through fontconfig never holds up a start, whatever the command does.</summary>
public sealed class FontLookupTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _log = [];
    private readonly Action<LogLevel, string> _oldWriter;

    public FontLookupTests() => _oldWriter = EngineLog.SetWriter((_, line) => _log.Add(line));

    public void Dispose()
    {
        EngineLog.SetWriter(_oldWriter);
        _folder.Dispose();
    }

    [Fact]
    public async Task A_hung_fc_match_is_killed_at_the_time_out_and_said_once()
    {
        var pidFile = _folder.File("pid");
        // With exec, sleep takes over the shell's process and keeps its id, so the id in the file
        // is that of the process still hanging.
        var command = Script("hung", $"echo $$ > '{pidFile}'\nexec sleep 60\n");

        var watch = Stopwatch.StartNew();
        var lookup = Lookup(command, TimeSpan.FromMilliseconds(500));
        Assert.True(SpinWait.SpinUntil(() => lookup.IsCompleted, TimeSpan.FromSeconds(10)), "the lookup waited on a hung fc-match");
        watch.Stop();

        Assert.Equal((null, true), await lookup);
        // The lower bound shows that the lookup really waited for its 500 ms; the upper one lies
        // far below the script's 60 seconds.
        Assert.InRange(watch.Elapsed.TotalSeconds, 0.4, 5);
        Assert.Single(_log, l => l.Contains("fontconfig did not answer", StringComparison.Ordinal));
        var pid = int.Parse(File.ReadAllText(pidFile).Trim(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.False(Directory.Exists("/proc/" + pid), "the hung fc-match was left running");
    }

    [Fact]
    public async Task An_fc_match_that_writes_much_to_its_error_output_still_gives_its_answer()
    {
        var face = _folder.File("Face-Bold.ttf");
        File.WriteAllBytes(face, [0]);

        // More than a pipe holds: unread, it would block the command before it answers.
        var command = Script("chatty", $"head -c 300000 /dev/zero | tr '\\0' x >&2\nprintf '%s' '{face}'\n");
        var lookup = Lookup(command, TimeSpan.FromSeconds(5));

        Assert.True(SpinWait.SpinUntil(() => lookup.IsCompleted, TimeSpan.FromSeconds(10)), "the lookup blocked on fc-match's error output");
        Assert.Equal((face, false), await lookup);
    }

    // On a worker, so that a lookup that hangs fails the test instead of holding it; its lines go to this test.
    private Task<(string? Found, bool Hung)> Lookup(string command, TimeSpan timeout)
    {
        var writer = EngineLog.CurrentWriter;
        return Task.Run(() =>
        {
            var old = EngineLog.SetWriter(writer);
            try
            {
                // Tuple elements are evaluated left to right, so the call has set hung before the
                // second element reads it.
                return (FontLibrary.RunFcMatch("sans", out var hung, command, timeout), hung);
            }
            finally
            {
                // Pool threads are used again, so the writer found there is put back even when the
                // lookup throws.
                EngineLog.SetWriter(old);
            }
        });
    }

    private string Script(string name, string body)
    {
        var path = _folder.File(name);
        File.WriteAllText(path, "#!/bin/sh\n" + body);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return path;
    }
}
