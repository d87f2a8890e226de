/*
 * Puts something other than a plain small file in the place of a side file and checks that reading
 * it gives defaults without hanging or throwing. Cases pairs file names with kinds of obstacle;
 * the theory builds the obstacle in its own temp folder, runs the three readers on a worker task
 * and waits for them with a time limit. The log is silenced for the length of each test.
 */
using System.Diagnostics;
using Hearthforge.Desktop;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Saving;
using Hearthforge.Game.Core;
using Hearthforge.Tests.Harness;
using Microsoft.Extensions.Time.Testing;

namespace Hearthforge.Tests.Saving;

/// <summary>The side files (settings, the window's place, reminders) as a pipe, a device, a folder or a huge file: the start goes on with defaults.</summary>
public sealed class SideFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly Action<LogLevel, string> _oldWriter;

    /// <summary>
    /// SetWriter hands back the writer it replaces, which Dispose needs to restore it.
    /// </summary>
    public SideFileTests() => _oldWriter = EngineLog.SetWriter((_, _) => { });

    public void Dispose()
    {
        EngineLog.SetWriter(_oldWriter);
        _folder.Dispose();
    }

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        // Three files by five kinds give 15 cases.
        foreach (var file in (string[])[GameSettingsStore.FileName, WindowPlacement.FileName, DesktopNotificationService.FileName])
        {
            foreach (var kind in (string[])["a fifo", "a link to /dev/zero", "a folder", "huge", "a link to nothing"])
            {
                cases.Add(file, kind);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task A_side_file_that_is_no_plain_small_file_is_passed_over_at_once(string file, string kind)
    {
        var path = _folder.File(file);
        switch (kind)
        {
            case "a fifo":
                // Waiting for mkfifo to exit ensures the pipe exists before the readers start.
                // Nothing opens its writing end, so a plain blocking open would wait forever.
                Process.Start("mkfifo", path)!.WaitForExit();
                break;
            case "a link to /dev/zero":
                // This device never reports an end, so reading to the end would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "huge":
                using (var huge = new FileStream(path, FileMode.CreateNew))
                {
                    // One byte over the limit, set as a length without writing any content.
                    huge.SetLength(SideFiles.MaxBytes + 1);
                }

                break;
            default:
                // The target is never created, so the link exists but opening it finds no file.
                File.CreateSymbolicLink(path, _folder.File("gone"));
                break;
        }

        // Run on another thread, so a blocked read cannot also block the wait below. Only one of
        // the three files is bad in a case; the other two are absent and must give defaults too.
        var read = Task.Run(() =>
        {
            var settings = GameSettingsStore.Read(_folder.File(GameSettingsStore.FileName));
            var placement = WindowPlacement.Load(_folder.Path);
            using var reminders = new DesktopNotificationService(_folder.Path, new FakeTimeProvider(), new NoNotifier());
            reminders.InitService();
            return (settings, placement, reminders.Pending.Count);
        });

        // A hang fails here, after five seconds, as a timeout.
        var (settings, placement, reminders) = await read.WaitAsync(TimeSpan.FromSeconds(5));
        Assert.Equal(new GameSettings(), settings);
        Assert.Null(placement);
        Assert.Equal(0, reminders);
    }

    private sealed class NoNotifier : IDesktopNotifier
    {
        public bool Connect(out string reason)
        {
            reason = "none in this test";
            return false;
        }

        public void Close()
        {
        }

        public void Show(Game.Daily.NotificationData data)
        {
        }
    }
}
