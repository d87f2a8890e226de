/*
 * Tests the events file on its own, without a game: recovery after a torn line, the size bound,
 * holding events until Enable, and closing without time to finish. Events are appended as ready
 * JSON lines numbered by n, then read back through AnalyticsEventsReader, so gaps and order show
 * in the numbers. Appending only hands an event over; Flush, Close or leaving the using block must
 * come before the file is judged.
 */
using System.Text;
using Hearthforge.Game.Analytics;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Analytics;

public sealed class EventsFileTests
{
    [Fact]
    public void A_line_torn_by_a_kill_is_skipped_and_nothing_before_or_after_it_is_lost()
    {
        using var folder = new TempFolder();
        using (var file = Enabled(folder))
        {
            for (var i = 0; i < 3; i++)
            {
                file.Append(Event("before", i));
            }
        }

        // The process died half way through writing the fourth event.
        File.AppendAllText(folder.File(AnalyticsEventsFile.FileName), Event("torn", 3)[..25]);
        // The torn piece is 25 characters long and ends inside the time value, so it cannot be
        // parsed and counts as the one skipped line.
        Assert.Equal(["before", "before", "before"], AnalyticsEventsReader.ReadFolder(folder.Path, out var tornSkipped).Select(e => e.Name));
        Assert.Equal(1, tornSkipped);

        // The next run ends the torn line before its own, so its first event is whole.
        using (var file = Enabled(folder))
        {
            file.Append(Event("after", 4));
        }

        var events = AnalyticsEventsReader.ReadFolder(folder.Path, out var skipped);
        Assert.Equal(["before", "before", "before", "after"], events.Select(e => e.Name));
        // Number 3 is missing because it was the torn event. Its remains stay in the file on a
        // line of their own, so the skipped count is still 1.
        Assert.Equal([0L, 1, 2, 4], events.Select(e => e.Int("n")));
        Assert.Equal(1, skipped);
    }

    [Fact]
    public void A_long_run_stays_under_the_bound_with_one_old_file_and_the_newest_events_kept()
    {
        using var folder = new TempFolder();
        // At over 100 bytes a line, 20,000 events come to more than 2 MB, over 30 times this bound
        // of 65,536 bytes, so the file has to rotate many times.
        const long bound = 64 * 1024;
        const int count = 20_000;
        using (var file = new AnalyticsEventsFile(folder.Path, bound))
        {
            file.Enable();
            for (var i = 0; i < count; i++)
            {
                file.Append(Event("battle_attack_monster", i));
                if (i % 1000 == 0)
                {
                    // Sizes are checked while the writer runs, not only at the end.
                    Assert.True(Size(folder, AnalyticsEventsFile.FileName) <= bound);
                }
            }

            // True means that the writer caught up within the time given.
            Assert.True(file.Flush(TimeSpan.FromSeconds(10)));
        }

        Assert.Equal([AnalyticsEventsFile.OldFileName, AnalyticsEventsFile.FileName], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // The bound holds for each file by itself, so the two together may take up to twice as
        // much.
        Assert.All(new[] { AnalyticsEventsFile.FileName, AnalyticsEventsFile.OldFileName }, f => Assert.InRange(Size(folder, f), 1, bound));
        var events = AnalyticsEventsReader.ReadFolder(folder.Path, out var skipped);
        Assert.Equal(0, skipped);
        var numbers = events.Select(e => e.Int("n")).ToArray();
        // Rotation drops the oldest events, so the first number kept is not fixed. The last must
        // be 19,999, and the numbers between must run without a gap, also across the two files.
        Assert.Equal(count - 1, numbers[^1]);
        Assert.Equal(Enumerable.Range((int)numbers[0], numbers.Length).Select(n => (long)n), numbers);
    }

    [Fact]
    public void Events_before_the_back_end_is_ready_are_held_and_written_first_and_dropped_if_it_never_is()
    {
        using var ready = new TempFolder();
        using (var file = new AnalyticsEventsFile(ready.Path))
        {
            file.Append(Event("early", 0));
            // Held events do not make the flush wait or fail, and no file is created for them.
            Assert.True(file.Flush(TimeSpan.FromSeconds(5)));
            Assert.False(File.Exists(file.Path));
            file.Enable();
            file.Append(Event("late", 1));
        }

        Assert.Equal(["early", "late"], AnalyticsEventsReader.ReadFolder(ready.Path, out _).Select(e => e.Name));

        using var broken = new TempFolder();
        using (var file = new AnalyticsEventsFile(broken.Path))
        {
            file.Append(Event("early", 0));
            // Dropping covers what is held and what comes later: the folder stays empty, without
            // even an empty file.
            file.DropHeld();
            file.Append(Event("late", 1));
        }

        Assert.Empty(Directory.GetFiles(broken.Path));
    }

    [Fact]
    public void A_close_whose_flush_runs_out_of_time_writes_nothing_after_it_returns()
    {
        using var folder = new TempFolder();
        // Not in a using block, because the test makes the close itself, with no time allowed.
        var file = Enabled(folder);
        for (var i = 0; i < 50_000; i++)
        {
            file.Append(Event("battle_attack_monster", i));
        }

        // No time to write them all, as when a reset of progress cannot wait: the folder is the next game's now.
        file.Close(TimeSpan.Zero);
        var closed = Size(folder, AnalyticsEventsFile.FileName);
        // Gives a writer that is still running time to show itself as growth of the file.
        Thread.Sleep(300);

        Assert.Equal(closed, Size(folder, AnalyticsEventsFile.FileName));
        // Proves that the close really cut the writing short; had all 50,000 been written, the
        // equal sizes would show nothing.
        Assert.True(AnalyticsEventsReader.ReadFolder(folder.Path, out _).Count < 50_000);
    }

    private static AnalyticsEventsFile Enabled(TempFolder folder)
    {
        var file = new AnalyticsEventsFile(folder.Path);
        file.Enable();
        return file;
    }

    // Read while the writer may be rotating: the file can be gone between two looks.
    private static long Size(TempFolder folder, string name)
    {
        try
        {
            return new FileInfo(folder.File(name)).Length;
        }
        catch (FileNotFoundException)
        {
            // A file that is missing for a moment counts as empty, which satisfies the check
            // against the bound.
            return 0;
        }
    }

    /// <summary>
    /// Returns the line without a line ending.
    /// </summary>
    private static string Event(string name, int n) =>
        new StringBuilder("{\"time\":\"2026-03-14T09:00:00.000Z\",\"name\":\"").Append(name).Append("\",\"params\":[{\"name\":\"n\",\"type\":\"int\",\"value\":").Append(n).Append("}]}").ToString();
}
