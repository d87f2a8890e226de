/*
 * Checks how the desktop program reads its command line: refused flags, the help text, and a few
 * short runs whose output shows that a flag took effect. Most tests call ConsoleRun.InProcess and
 * look at the exit code and the first error line; the one about a missing display starts a real
 * process. The help is also compared with the key tables in the code, with the README and with a
 * settings file, so a change to one of them has to be carried over to the others.
 */
using Hearthforge.Desktop;
using Hearthforge.Tests.Harness;

namespace Hearthforge.Tests.Desktop;

[Collection(ConsoleCollection.Name)]
public sealed class FlagTests
{
    /// <summary>
    /// Each line is cut at its spaces into arguments, so no value in a case may contain one.
    /// 99999999999 is above the largest 32-bit integer, 2147483647, and gets the same answer as a
    /// value that is no number at all.
    /// </summary>
    [Theory]
    [InlineData("--seed abc", "--seed needs a whole number, got 'abc'.")]
    [InlineData("--seed 1.5", "--seed needs a whole number, got '1.5'.")]
    [InlineData("--frames -3", "--frames needs a whole number of 0 or more, got '-3'.")]
    [InlineData("--frames 99999999999", "--frames needs a whole number of 0 or more, got '99999999999'.")]
    [InlineData("--frames=x", "--frames needs a whole number of 0 or more, got 'x'.")]
    [InlineData("--seed --headless", "--seed needs a whole number.")] // the missing value, not the next flag
    [InlineData("--headless --frames", "--frames needs a whole number of 0 or more.")]
    [InlineData("--data-dir --headless", "--data-dir needs a folder.")]
    [InlineData("--headless --size 12", "--size must look like 720x1280, not '12'.")] // checked without a window too
    [InlineData("--headless --size 100x1280", "--size sides must be 180 to 8192 pixels.")]
    [InlineData("--headless --level 21", "--level needs a design level from 0 to 20, got '21'.")]
    [InlineData("--headless --level x", "--level needs a design level from 0 to 20, got 'x'.")]
    [InlineData("--simulate --levels 0-3", "--simulate moved to the balance tool: dotnet run --project tools/Hearthforge.Balance -- --help.")]
    [InlineData("--balance-sheet", "--balance-sheet moved to the balance tool: dotnet run --project tools/Hearthforge.Balance -- --help.")]
    [InlineData("--screenshot shot.png --frames 0", "--screenshot needs at least one frame to draw, but --frames is 0.")]
    [InlineData("--headless --with-saves", "--with-saves only goes with --bug-report.")]
    [InlineData("--analytics-report --headless --autoplay", "--analytics-report and --headless are two different runs; give one of them.")]
    [InlineData("--headless --autoplay --replay none.hfr", "--autoplay and --replay are two different runs; give one of them.")]
    public void A_bad_flag_ends_with_one_sentence_naming_the_flag_and_what_it_needs(string line, string expected)
    {
        using var folder = new TempFolder();
        // The added --data-dir also follows the case that ends in --frames, where it must count as
        // the next flag and not as the missing value. shot.png is moved into the temporary folder,
        // so the check at the end can look for it there.
        var (code, _, err) = ConsoleRun.InProcess([.. line.Replace("shot.png", folder.File("shot.png"), StringComparison.Ordinal).Split(' '), "--data-dir", folder.Path]);

        // A refused flag exits with 2, while a run that started and failed exits with 1, as in the
        // display test below.
        Assert.Equal(2, code);
        // Only the first line is compared, so more help may follow the sentence.
        var first = err.Split('\n')[0];
        Assert.Equal("hearthforge: " + expected, first);
        Assert.DoesNotContain("System.", err, StringComparison.Ordinal);
        Assert.False(File.Exists(folder.File("shot.png")));
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--analytics-report")]
    [InlineData("--bug-report")]
    public void An_empty_data_folder_name_is_refused_in_one_sentence(string mode)
    {
        // The empty name is an argument of its own here, which the space-separated lines of the
        // test above could not express as clearly.
        var (code, _, err) = ConsoleRun.InProcess([mode, "--data-dir", ""]);

        Assert.Equal(2, code);
        Assert.Equal("hearthforge: --data-dir needs a folder, got an empty name.", err.Split('\n')[0]);
        Assert.DoesNotContain("Parameter", err, StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_run_with_stats_prints_the_update_cost_and_takes_a_negative_seed()
    {
        using var folder = new TempFolder();
        // -5 starts with a dash but is taken as the seed's value, whereas --headless in that place
        // counts as a missing value. Of the 20 frames run, the statistics line covers 10.
        var (code, output, err) = ConsoleRun.InProcess(["--headless", "--frames", "20", "--stats", "--seed", "-5", "--data-dir", folder.Path]);

        Assert.True(code == 0, err);
        Assert.Matches(@"stats: 10 frames headless, update mean \d+\.\d{3} ms, p99 \d+\.\d{3} ms, max \d+\.\d{3} ms", output);
    }

    [Fact]
    public void A_headless_run_can_open_the_battle_at_a_chosen_level()
    {
        using var folder = new TempFolder();
        // The hero count is looked for in the log on the error output, so the run asks for
        // --debug-log.
        var (code, output, err) = ConsoleRun.InProcess(["--headless", "--scene", "GamePlayNew", "--level", "12", "--frames", "60", "--data-dir", folder.Path, "--debug-log"]);

        Assert.True(code == 0, err);
        Assert.Contains("Ran 60 frames headless", output, StringComparison.Ordinal);
        Assert.Contains("heroCount15", err, StringComparison.Ordinal); // level 12 brings fifteen heroes
    }

    [Fact]
    public void A_windowed_run_without_a_display_ends_with_one_line_instead_of_crashing()
    {
        using var folder = new TempFolder();
        var cases = new Dictionary<string, string?>[]
        {
            new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            new() { ["DISPLAY"] = ":4093", ["WAYLAND_DISPLAY"] = null }, // an X server that is not there refuses the connection
        };
        foreach (var environment in cases)
        {
            // A separate process gets its own environment, so the display variables of the test
            // run itself stay as they are.
            var (code, output, err) = DesktopProcess.Run(["--frames", "3", "--data-dir", folder.Path], environment);

            Assert.Equal(1, code);
            // The whole error text must be this one message, so a stack trace or a library's own
            // complaint would fail the test.
            Assert.Equal(DisplayCheck.NoDisplay, err.Trim());
            Assert.Equal("", output);
        }
    }

    [Fact]
    public void The_help_lists_the_window_keys()
    {
        var (code, output, _) = ConsoleRun.InProcess(["--help"]);

        Assert.Equal(0, code);
        Assert.Contains("Keys in the window", output, StringComparison.Ordinal);
        // Takes the expected texts from the key table itself, so a key added there has to show up
        // in the help.
        Assert.All(Hearthforge.Game.Core.KeyboardControls.General, b => Assert.Contains(b.Action, output, StringComparison.Ordinal));
    }

    [Fact]
    public void The_help_and_the_readme_name_every_start_scene_and_the_same_argument_names()
    {
        var (code, output, _) = ConsoleRun.InProcess(["--help"]);
        var readme = File.ReadAllText(Path.Combine(Repository.Root, "README.md"));

        Assert.Equal(0, code);
        Assert.All(WindowFlags.StartScenes, name => Assert.Contains(name, output, StringComparison.Ordinal));
        // The name must stand in backticks, alone or after --scene, and end at a backtick or a
        // space. Both `HomeScene` and `--scene HomeScene` pass, but a longer name that only begins
        // with HomeScene does not.
        Assert.All(WindowFlags.StartScenes, name => Assert.Matches($"`(--scene )?{name}[` ]", readme));
        foreach (var (flag, argument) in new[] { ("--analytics-report", "FILE"), ("--bug-report", "FILE"), ("--data-dir", "DIR"), ("--screenshot", "FILE.png"), ("--size", "WxH") })
        {
            Assert.Contains($"{flag} <{argument}>", output, StringComparison.Ordinal);
            // The help writes --size <WxH>, the README --size WxH or --size [WxH. Escape keeps the
            // dot in FILE.png from matching any character.
            Assert.Matches($@"{flag} \[?{System.Text.RegularExpressions.Regex.Escape(argument)}", readme);
        }
    }

    [Fact]
    public void The_help_lists_the_keys_in_force_in_the_data_folder_it_is_given()
    {
        using var folder = new TempFolder();
        // Moves two actions to other keys: Forge1 to K and Mute to F8.
        File.WriteAllText(folder.File(Hearthforge.Game.Core.GameSettingsStore.FileName), "{\"Version\":1,\"Keys\":{\"Forge1\":\"K\",\"Mute\":\"F8\"}}");

        var (code, output, _) = ConsoleRun.InProcess(["--help", "--data-dir", folder.Path]);

        Assert.Equal(0, code);
        // Key names are filled up to seven characters after two spaces, so K is followed by six
        // spaces and F8 by five. A change to that column width breaks these three checks.
        Assert.Contains("  K      " + Hearthforge.Game.Core.KeyboardControls.ActionText(Hearthforge.Game.Core.KeyAction.Forge1), output, StringComparison.Ordinal);
        Assert.Contains("  F8     " + Hearthforge.Game.Core.GameTexts.KeyMuteAction, output, StringComparison.Ordinal);
        Assert.DoesNotContain("  M      ", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each flag is given alone, without --headless or a data folder, and must still exit with 0.
    /// </summary>
    [Theory]
    [InlineData("--version")]
    [InlineData("-h")]
    [InlineData("-?")]
    public void Help_and_version_answer_wherever_they_are_asked_for(string flag)
    {
        var (code, output, err) = ConsoleRun.InProcess([flag]);

        Assert.True(code == 0, err);
        Assert.Matches(flag == "--version" ? @"^\d+\.\d+\.\d+" : "Keys in the window", output);
    }
}
