/*
 * Runs the desktop program in process with --autoplay and --replay and judges it by its exit code,
 * output and error text. Each test makes its own temporary data folder, builds an argument list,
 * hands it to ConsoleRun.InProcess and cuts the returned text into lines with Lines. Battles are
 * seeded where two outputs are compared. Where one run must find what an earlier one left, both
 * work in the same folder, so the order of the runs counts.
 */
using Hearthforge.Desktop;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Desktop;

/// <summary>
/// xUnit runs the classes of one collection one after another. FlagTests names the same collection,
/// so the in-process runs of the two classes do not overlap.
/// </summary>
[Collection(ConsoleCollection.Name)]
public sealed class AutoplayFlagTests
{
    [Fact]
    public void A_headless_autoplay_plays_one_battle_prints_its_result_in_one_line_and_a_seeded_run_repeats_it()
    {
        using var first = new TempFolder();
        using var second = new TempFolder();

        var (code, output, err) = ConsoleRun.InProcess(["--headless", "--autoplay", "--level", "0", "--seed", "3", "--stats", "--data-dir", first.Path]);
        // Same level and seed in a second empty folder, so nothing saved by the first run can
        // shape this one. Without --stats the battle's line has to be all it prints, which the
        // last assert relies on.
        var (againCode, again, _) = ConsoleRun.InProcess(["--headless", "--autoplay", "--level", "0", "--seed", "3", "--data-dir", second.Path]);

        Assert.True(code == 0, err);
        Assert.Equal(0, againCode);
        var result = Assert.Single(Lines(output), l => l.StartsWith("autoplay:", StringComparison.Ordinal));
        Assert.Matches(@"^autoplay: level 0 won in \d+\.\d s of battle time, health left \d+/100, [1-9]\d* items delivered, \d+ wasted \(\d+ thrown away, \d+ broken\)$", result);
        Assert.Matches(@"stats: the battle's \d+\.\d s of game time ran in \d+\.\d{3} s headless, \d+ times faster than real time", output);
        Assert.Equal(result, Assert.Single(Lines(again)));
    }

    [Fact]
    public void A_headless_autoplay_that_sees_no_battle_end_says_so_and_fails()
    {
        using var folder = new TempFolder();

        // 30 frames are too few for a battle to end, so the run has to stop at the limit and exit
        // with 1.
        var (code, _, err) = ConsoleRun.InProcess(["--headless", "--autoplay", "--level", "0", "--frames", "30", "--data-dir", folder.Path]);

        Assert.Equal(1, code);
        Assert.Equal("hearthforge: autoplay: no battle ended within 30 frames", Lines(err)[^1]);
    }

    [Fact]
    public void A_replay_checked_headless_prints_the_line_its_battle_printed_and_a_bad_file_is_one_sentence()
    {
        using var folder = new TempFolder();
        // The first battle in an empty folder is saved as number 1, which gives the file name
        // battle-000001.hfr below.
        var (code, output, err) = ConsoleRun.InProcess(["--headless", "--autoplay", "--level", "1", "--seed", "6", "--data-dir", folder.Path]);
        Assert.True(code == 0, err);
        var replay = Path.Combine(folder.Path, "replays", "battle-000001.hfr");

        // Neither level nor seed is passed here, so both have to come out of the replay file for
        // the printed line to match.
        var (replayCode, replayed, replayErr) = ConsoleRun.InProcess(["--headless", "--replay", replay, "--stats"]);
        Assert.True(replayCode == 0, replayErr);
        Assert.Equal(Assert.Single(Lines(output)), Lines(replayed)[0]);
        Assert.Matches(@"^stats: \d+ hashes matched; the replay's \d+\.\d s of battle ran in \d+\.\d{3} s headless, \d+ times faster than real time", Lines(replayed)[1]);

        File.WriteAllText(folder.File("bad.hfr"), "hello");
        var (badCode, _, badErr) = ConsoleRun.InProcess(["--headless", "--replay", folder.File("bad.hfr")]);
        Assert.Equal(1, badCode);
        Assert.Equal("hearthforge: This is not a replay file.", Assert.Single(Lines(badErr)));
    }

    [Fact]
    public void A_default_run_of_a_first_start_a_battle_and_a_home_visit_prints_no_routine_line_and_debug_keeps_them()
    {
        using var folder = new TempFolder();
        // The three runs share one folder and the array evaluates them in order: the first finds
        // it empty, the later ones find what the earlier ones saved.
        var runs = new[]
        {
            ConsoleRun.InProcess(["--headless", "--frames", "600", "--data-dir", folder.Path]),
            ConsoleRun.InProcess(["--headless", "--autoplay", "--level", "0", "--seed", "3", "--data-dir", folder.Path]),
            ConsoleRun.InProcess(["--headless", "--scene", "HomeScene", "--frames", "300", "--data-dir", folder.Path]),
        };

        foreach (var (code, _, err) in runs)
        {
            Assert.True(code == 0, err);

            // The game's own lines carry ">>"; by default only a real warning (a back-end slow on a loaded machine) or error shows one.
            Assert.DoesNotContain(Lines(err), l => l.StartsWith("[Error]", StringComparison.Ordinal) || (l.Contains(">>", StringComparison.Ordinal) && !l.StartsWith("[Warning]", StringComparison.Ordinal)));
        }

        // A new folder makes this a first start again, comparable to the first of the three runs
        // above.
        using var again = new TempFolder();
        var (debugCode, _, debugErr) = ConsoleRun.InProcess(["--headless", "--frames", "600", "--data-dir", again.Path, "--debug-log"]);
        Assert.True(debugCode == 0, debugErr);
        Assert.Contains(Lines(debugErr), l => l.StartsWith("[Debug]", StringComparison.Ordinal) && l.EndsWith(">> Da load dc step: 1", StringComparison.Ordinal));
        Assert.Contains(Lines(debugErr), l => l.StartsWith("[Debug]", StringComparison.Ordinal) && l.EndsWith(">> Init Managers", StringComparison.Ordinal));
    }

    /// <summary>
    /// Trimming also takes off the carriage return of a Windows line end, and blank lines are
    /// dropped, so [^1] is the last line with text.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
}
