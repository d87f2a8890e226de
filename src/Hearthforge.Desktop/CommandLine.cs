/*
 * Turns the words of the command line into one run of the game or of one of its tools, and returns
 * the process's exit code. Run declares the options, looks over the raw words, parses them,
 * refuses modes that clash, and leaves the rest to an action that Invoke calls. That action starts
 * the tools first, then checks the remaining values, and prepares the data folder only after that,
 * before it hands over to the headless, autoplay or window run. A refused line returns 2 and a run
 * that cannot start returns 1; otherwise the code comes from the run itself.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.Diagnostics;
using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Analytics;
using Hearthforge.Game.Core;
using Hearthforge.Game.Data;
using Hearthforge.Game.DevTools;
using Hearthforge.Game.Scenes;

namespace Hearthforge.Desktop;

/// <summary>The executable's flags and what each run mode does.</summary>
public static class CommandLine
{
    /// <summary>Frames of a headless run left out of its update figures: the first frames load scenes and warm up the JIT.</summary>
    public const int HeadlessWarmUpFrames = 10;

    /// <summary>
    /// Written by hand and printed by Fail under its message: a new option shows up here only if it
    /// is added to this text as well.
    /// </summary>
    private const string Usage = "usage: hearthforge [--headless] [--frames N] [--data-dir DIR] [--seed N] [--screenshot FILE.png] [--size WxH] [--scene NAME] [--level N] [--autoplay] [--no-analytics] [--analytics-report [FILE]] [--write-icons DIR] [--dev] [--export-sounds DIR] [--replay FILE] [--bug-report [FILE] [--with-saves]] [--stats] [--debug-log] (see --help)";

    private const string About = "Hearthforge: forge swords, brew potions, serve the heroes.";

    /// <summary>
    /// Order matters here: the checks on the raw words come before the parse because they give
    /// clearer messages than the parser would, and the checks on the parsed result come before
    /// Invoke because Invoke starts the run.
    /// </summary>
    public static int Run(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var dataDir = new Option<string?>("--data-dir") { HelpName = "DIR", Description = "Folder for saves and preferences (default: $XDG_DATA_HOME/Hearthforge; %APPDATA%\\Hearthforge on Windows)" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window" };
        // The number flags are declared as text and read later through FlagValues.WholeNumber, so
        // a value such as "abc" gets a message worded here and not the parser's conversion error.
        var frames = new Option<string?>("--frames") { HelpName = "N", Description = "Stop after this many frames (0 or more)" };
        var seed = new Option<string?>("--seed") { HelpName = "N", Description = "Seed of the game's random numbers: a seeded run repeats exactly" };
        var debugLog = new Option<bool>("--debug-log") { Description = "Also print debug lines, such as every weighted random draw" };
        var writeIcons = new Option<string?>("--write-icons") { HelpName = "DIR", Description = $"Draw the game's icon at the desktop's sizes into DIR/<N>x<N>/apps/{IconExport.AppId}.png (a hicolor folder), then exit; needs a display" };

        // Window flags.
        var screenshot = new Option<string?>("--screenshot") { HelpName = "FILE.png", Description = "Save the last frame drawn as this PNG (needs --frames of 1 or more; 120 when not given)" };
        var size = new Option<string?>("--size") { HelpName = "WxH", Description = "Window size in pixels, WxH (default 720x1280 or the remembered size)" };
        // The four names explained in the text are filtered out of the joined list, so they are
        // not shown twice; any other name in WindowFlags.StartScenes appears in the help by
        // itself.
        var scene = new Option<string?>("--scene") { HelpName = "NAME", Description = "Start scene: loading (default), gallery (every widget and picture), HomeScene, GamePlayNew (a battle), or a screen held still for looking at: " + string.Join(", ", WindowFlags.StartScenes.Where(name => name is not ("loading" or "gallery" or "HomeScene" or "GamePlayNew"))) };
        var level = new Option<string?>("--level") { HelpName = "N", Description = $"Design level 0 to {GameTables.LastLevel} that a battle plays, for this run only" };
        var autoplay = new Option<bool>("--autoplay") { Description = "The bot plays by tapping, as a player would; headless it plays one battle (of --level N, else from the home scene) and prints the result" };
        var noAnalytics = new Option<bool>("--no-analytics") { Description = "Write no analytics events file in this run (nothing is ever sent over the network)" };
        // ZeroOrOne lets the flag stand alone. Its value is then null, the same as when the flag
        // is absent, so the action has to ask GetResult whether it was given.
        var analyticsReport = new Option<string?>("--analytics-report") { HelpName = "FILE", Description = "Print a summary of the analytics events file (FILE may be left out: the data folder's), then exit", Arity = ArgumentArity.ZeroOrOne };
        var dev = new Option<bool>("--dev") { Description = "Developer run: F12 opens the developer panel" };
        var bugReport = new Option<string?>("--bug-report") { HelpName = "FILE", Description = "Pack a zip for a bug report (FILE may be left out: hearthforge-bug-report-<time>.zip here): the version, OS and GPU, the settings, the last replays and logs, and each save's checksum (not its contents), then exit", Arity = ArgumentArity.ZeroOrOne };
        var withSaves = new Option<bool>("--with-saves") { Description = "With --bug-report: also put the saves' contents (your progress) into the zip; without it only their checksums go in" };
        var replay = new Option<string?>("--replay") { HelpName = "FILE", Description = "Play a recorded battle (a .hfr file from the replays folder): watch it in the window (Space pauses, 1/2/4 set the speed) or, with --headless, check it ends as recorded" };
        var lang = new Option<string?>("--lang") { HelpName = "en|de|es|pseudo", Description = "Language of this run: en, de, es or pseudo (accented and 40 % longer, to spot untranslated or cut text); else the settings', else the locale's on a first start" };
        var exportSounds = new Option<string?>("--export-sounds") { HelpName = "DIR", Description = "Write every effect and music loop into DIR as a WAV and a spectrogram PNG, with their loudness, then exit" };
        // Hidden options stay out of the help text but are parsed like the others.
        var soundLog = new Option<string?>("--sound-log") { Hidden = true };
        var muteAt = new Option<string?>("--mute-at") { Hidden = true };
        var stats = new Option<bool>("--stats") { Description = "Print frame figures: in a window fps, the 99th-percentile frame and the time to the first frame; headless the cost of an update" };

        // The parser's own help and version options cost a start about 15 ms to make (their texts come from
        // resources), more than the rest of the parse: only a line that may ask for them gets them.
        var root = AsksForHelpOrVersion(args) ? new RootCommand(About) : new Command(RootCommand.ExecutableName, About);
        // The parser knows only what is added here: an option declared above but left out of this
        // list would be reported as unknown when a player types it.
        foreach (var option in new Option[]
        {
            dataDir,
            headless,
            frames,
            seed,
            debugLog,
            writeIcons,
            screenshot,
            size,
            scene,
            level,
            autoplay,
            noAnalytics,
            analyticsReport,
            dev,
            lang,
            exportSounds,
            soundLog,
            muteAt,
            stats,
            replay,
            bugReport,
            withSaves,
        })
        {
            root.Add(option);
        }

        // The designer's tools left the game: their old lines say where they went rather than fail on a flag unknown here.
        if (args.FirstOrDefault(a => a is "--simulate" or "--balance-sheet") is { } moved)
        {
            Console.Error.WriteLine($"hearthforge: {moved} moved to the balance tool: dotnet run --project tools/Hearthforge.Balance -- --help.");
            // The same code as Fail returns, but without the usage text, which would push the
            // pointer to the other tool out of sight.
            return 2;
        }

        // A value left out would otherwise be taken from the next flag, and the error would blame that flag.
        if (FlagValues.MissingValue(args) is { } missing)
        {
            return Fail(missing);
        }

        // Parsing only collects values and errors; no mode starts until Invoke at the end of this
        // method.
        var result = root.Parse(args);

        // The key table comes from the game's code, which a window run would otherwise wait on before its window opens.
        if (result.Action is HelpAction)
        {
            // The keys in force: the player's, from the settings of the data folder the run would use.
            var folder = result.GetValue(dataDir) ?? DataFolder.Default();
            // The folder is only read here, without DataFolder.Prepare, so asking for help does
            // not create it.
            var saved = GameSettingsStore.Read(Path.Combine(folder, GameSettingsStore.FileName));
            var keys = KeyBindings.FromSaved(saved.Keys, static _ => { });
            // The description can still change after the parse, because the help text is put
            // together when Invoke runs the help action.
            root.Description = About + "\n\nKeys in the window (the mouse works everywhere; a left click is a tap; a gamepad moves a highlight):\n"
                + KeyboardControls.HelpText(keys).TrimEnd();
        }
        if (result.Errors.Count > 0)
        {
            // Only the first error is shown. Its full stop is trimmed because Fail adds one.
            return Fail(result.Errors[0].Message.TrimEnd('.'));
        }

        // An empty name is not null, so the fallback to DataFolder.Default() would not replace it,
        // and the two report tools take the folder without passing it through DataFolder.Prepare.
        // Leaving the flag out is fine: GetResult is null then.
        if (result.GetResult(dataDir) is not null && string.IsNullOrWhiteSpace(result.GetValue(dataDir)))
        {
            return Fail("--data-dir needs a folder, got an empty name");
        }

        // One run does one thing: two modes on one line are refused rather than one of them quietly left out.
        var given = new (Option Flag, string Mode)[]
        {
            (writeIcons, "--write-icons"), (bugReport, "--bug-report"), (analyticsReport, "--analytics-report"), (exportSounds, "--export-sounds"),
            (headless, "--headless"), (autoplay, "--autoplay"), (replay, "--replay"), (screenshot, "--screenshot"),
        }.Where(m => result.GetResult(m.Flag) is { Implicit: false } && (m.Flag is not Option<bool> on || result.GetValue(on))).Select(m => m.Mode).ToList();
        // The list follows the order of the table above, not the order typed. A yes-or-no flag
        // counts only when it is true, so "--headless false --write-icons out" leaves just
        // --write-icons and passes; a flag that takes text counts as soon as it is present.
        if (ModeClash(given) is { } clash)
        {
            return Fail(clash);
        }

        // The number this action returns becomes the exit code of Invoke. Inside it the first
        // matching mode returns, so a new mode must be placed with care: above the data folder
        // step if it should not create that folder, below the value checks if it uses those
        // values.
        root.SetAction(parsed =>
        {
            // Set before any mode starts, since the switch is static and DesktopHost.Run reads it
            // to choose how much Raylib logs.
            EngineLog.DebugEnabled = parsed.GetValue(debugLog);
            if (parsed.GetValue(writeIcons) is { } iconFolder)
            {
                return IconExport.Write(iconFolder);
            }

            // GetResult tells a bare --bug-report from no flag at all; GetValue is null for both,
            // and that null is passed on when no file was named.
            if (parsed.GetResult(bugReport) is not null)
            {
                return BugReport.Run(parsed.GetValue(bugReport), parsed.GetValue(dataDir) ?? DataFolder.Default(), TimeProvider.System, parsed.GetValue(withSaves));
            }

            // A line with --bug-report has already returned above, so reaching this with the flag
            // set means it stands without its partner.
            if (parsed.GetValue(withSaves))
            {
                return Fail("--with-saves only goes with --bug-report");
            }

            if (parsed.GetResult(analyticsReport) is not null)
            {
                return AnalyticsReportRun.Run(parsed.GetValue(analyticsReport), parsed.GetValue(dataDir) ?? DataFolder.Default());
            }

            if (parsed.GetValue(exportSounds) is { } soundFolder)
            {
                return SoundExport.Run(soundFolder);
            }

            // Null means the line names no language, and it travels on as null in GameFlags.
            TextLanguage? language = null;
            if (parsed.GetValue(lang) is { } langText)
            {
                if (!TextLanguages.TryParse(langText, out var parsedLanguage))
                {
                    return Fail($"--lang needs {FlagValues.Needs["--lang"]}, got '{langText}'");
                }

                language = parsedLanguage;
            }

            var gameFlags = new GameFlags { NoAnalytics = parsed.GetValue(noAnalytics), DevPanel = parsed.GetValue(dev), Language = language };
            var debug = parsed.GetValue(debugLog);

            // Null means no limit was given, and each mode settles that for itself: 120 frames
            // with --screenshot, 600 for a plain headless run, and no limit for a window.
            int? framesValue = null;
            if (parsed.GetValue(frames) is { } framesText)
            {
                framesValue = FlagValues.WholeNumber("--frames", framesText, 0, out var framesError);
                if (framesValue is null)
                {
                    return Fail(framesError!);
                }
            }

            int? seedValue = null;
            if (parsed.GetValue(seed) is { } seedText)
            {
                // The lowest allowed value is int.MinValue, so negative seeds are accepted.
                seedValue = FlagValues.WholeNumber("--seed", seedText, int.MinValue, out var seedError);
                if (seedValue is null)
                {
                    return Fail(seedError!);
                }
            }

            // Checked in every mode, so a typo is caught by the headless run a script tries first.
            (int, int)? windowSize = null;
            if (parsed.GetValue(size) is { } sizeText)
            {
                windowSize = WindowFlags.ParseSize(sizeText, out var sizeError);
                if (windowSize is null)
                {
                    return Fail(sizeError!);
                }
            }

            var startScene = WindowFlags.SceneFor(parsed.GetValue(scene));
            // A "?" marks a name that SceneFor does not know. Null is no error and is passed on as
            // it is.
            if (startScene == "?")
            {
                return Fail($"--scene must be one of: {string.Join(", ", WindowFlags.StartScenes)}");
            }

            int? levelValue = null;
            if (parsed.GetValue(level) is { } levelText)
            {
                levelValue = FlagValues.WholeNumber("--level", levelText, 0, out var levelError);
                // Keeps the message WholeNumber gave, if any, and adds one only for a number that
                // is too high. For "abc" the value is null, the comparison with null is false and
                // the first message stays; for LastLevel + 1 there is no message yet, so this one
                // is made.
                levelError ??= levelValue > GameTables.LastLevel ? $"--level needs {FlagValues.Needs["--level"]}, got '{levelText}'" : null;
                // Null needs its own test, because null > LastLevel is false and would let a bad
                // number through.
                if (levelValue is null || levelValue > GameTables.LastLevel)
                {
                    return Fail(levelError!);
                }
            }

            // The frame, counted from 0, at which the window loop acts as if the mute key had been
            // pressed; null for never.
            int? muteFrame = null;
            if (parsed.GetValue(muteAt) is { } muteText)
            {
                muteFrame = FlagValues.WholeNumber("--mute-at", muteText, 0, out var muteError);
                if (muteFrame is null)
                {
                    return Fail(muteError!);
                }
            }

            var isHeadless = parsed.GetValue(headless);
            // The headless check of a recording ends here, before the data folder is prepared, and
            // is handed no folder. A recording to be watched goes on and is loaded just before the
            // window run.
            if (parsed.GetValue(replay) is { } replayPath && isHeadless)
            {
                return ReplayRun.Verify(replayPath, parsed.GetValue(stats));
            }

            string? shotPath = null;
            if (parsed.GetValue(screenshot) is { } shot)
            {
                if (isHeadless)
                {
                    return Fail("--screenshot needs a window; leave out --headless");
                }

                shotPath = WindowFlags.CheckScreenshotPath(shot, out var shotError);
                if (shotPath is null)
                {
                    return Fail(shotError!);
                }

                // RunWindow returns 0 at once for zero frames, so without this check the run would
                // report success and leave no picture.
                if (framesValue == 0)
                {
                    return Fail("--screenshot needs at least one frame to draw, but --frames is 0");
                }

                // The window loop takes the picture on its last frame, which a run without a limit
                // does not have. With 120 that is the frame numbered 119.
                framesValue ??= 120;
            }

            // Creates the folder and tries a write in it, then gives back its full path, which the
            // runs below use. A failure here returns 1 without the usage text, since the line
            // itself was well formed.
            var folder = DataFolder.Prepare(parsed.GetValue(dataDir) ?? DataFolder.Default(), out var error);
            if (folder is null)
            {
                Console.Error.WriteLine($"hearthforge: {error}");
                return 1;
            }

            if (isHeadless)
            {
                var options = new EngineOptions { DataFolder = folder, RandomSeed = seedValue, DebugLog = debug };
                if (parsed.GetValue(autoplay))
                {
                    return RunAutoplay(options, gameFlags, startScene, levelValue, framesValue, parsed.GetValue(stats));
                }

                // There is no window to close, so a headless run needs a limit of its own.
                return RunHeadless(options, gameFlags, framesValue ?? 600, startScene, parsed.GetValue(stats), levelValue);
            }

            Hearthforge.Game.Replays.BattleReplay? watch = null;
            if (parsed.GetValue(replay) is { } watchPath)
            {
                // Loaded before the window opens, so a recording that cannot be used ends the run
                // with 1 and no window.
                if (ReplayRun.Load(watchPath) is not { } loaded)
                {
                    return 1;
                }

                watch = loaded;
            }

            // A null setting leaves the choice to DesktopHost: without a Size it takes the
            // remembered placement or else the reference size, and without Frames it runs until
            // the player leaves.
            return RunWindow(new RunSettings
            {
                Replay = watch,
                DataFolder = folder,
                Frames = framesValue,
                Seed = seedValue,
                ScreenshotPath = shotPath,
                Size = windowSize,
                Scene = startScene,
                Level = levelValue,
                PrintStats = parsed.GetValue(stats),
                Autoplay = parsed.GetValue(autoplay),
                SoundLogPath = parsed.GetValue(soundLog) is { } logPath ? Path.GetFullPath(logPath) : null,
                MuteAtFrame = muteFrame,
                Flags = gameFlags,
                DebugLog = debug,
            });
        });

        // Help and version are answered by the parser; everything else runs the game.
        return result.Invoke();
    }

    /// <summary>Whether any word of the line is one of the parser's help or version flags.</summary>
    internal static bool AsksForHelpOrVersion(string[] args)
    {
        foreach (var arg in args)
        {
            // Whole words are compared, in lower case as written. A spelling missing here gets the
            // plain Command, which has no help or version option, and ends as an unknown flag.
            if (arg is "--help" or "-h" or "-?" or "/h" or "/?" or "--version")
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The sentence refusing two modes given together; null when they go together. The tools that print or write
    /// something and exit take no other mode; a game run takes --headless with --autoplay or --replay, and a window
    /// run takes --screenshot with --autoplay or --replay.
    /// </summary>
    internal static string? ModeClash(IReadOnlyList<string> given)
    {
        string[] tools = ["--write-icons", "--bug-report", "--analytics-report", "--export-sounds"];
        // Takes the first tool in the list, then the first entry that differs from it. For
        // --write-icons with --headless the sentence names those two; a tool alone finds no other
        // and passes.
        var tool = given.FirstOrDefault(tools.Contains);
        if (tool is not null && given.FirstOrDefault(g => g != tool) is { } other)
        {
            return $"{tool} and {other} are two different runs; give one of them";
        }

        // The clash holds with or without --headless. The pair --headless and --screenshot is not
        // refused here but in the action, with a message of its own.
        if (given.Contains("--autoplay") && given.Contains("--replay"))
        {
            return "--autoplay and --replay are two different runs; give one of them";
        }

        return null;
    }

    /// <summary>
    /// The message comes without its final full stop, which is added here. The returned 2 lets a
    /// caller refuse a line with a single return statement.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine($"hearthforge: {message}.");
        Console.Error.WriteLine(Usage);
        return 2;
    }

    private static int RunWindow(RunSettings settings)
    {
        // Comes before the display check, so a run of zero frames succeeds on a machine without a
        // display too.
        if (settings.Frames == 0)
        {
            return 0;
        }

        // The window library crashes the process when it finds no display; ask first and say so in one line.
        if (!DisplayCheck.CanOpenWindow())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplay);
            return 1;
        }

        try
        {
            // Opened inside the try, so a log that cannot be started ends in the same one-line
            // error. It is closed before the catch block below writes that line.
            using var log = RunLog.Start(settings.DataFolder);
            return DesktopHost.Run(settings);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // A broken table or an unusable folder ends the run with one line, as the headless run does.
            Console.Error.WriteLine($"hearthforge: {e.Message}");
            return 1;
        }
        finally
        {
            // DesktopHost.Run also releases the check once it has tried to open the window; this
            // call covers a run that fails earlier, such as on the folder lock. A normal run
            // therefore calls Release twice, which it has to keep allowing.
            DisplayCheck.Release();
        }
    }

    /// <summary>
    /// Passes the frame limit on even when it is null, unlike the plain headless run with its 600.
    /// Only the three listed kinds of exception become a one-line error with exit code 1; others go
    /// up to the caller.
    /// </summary>
    private static int RunAutoplay(EngineOptions options, GameFlags flags, string? startScene, int? startLevel, int? frames, bool printStats)
    {
        try
        {
            return AutoplayRun.Run(options, flags, startScene, startLevel, frames, printStats);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hearthforge: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// With zero frames the game is still started and shut down, unlike a window run, and the list
    /// of times stays empty.
    /// </summary>
    private static int RunHeadless(EngineOptions options, GameFlags flags, int frames, string? startScene, bool printStats, int? startLevel)
    {
        try
        {
            using var app = GameApp.Start(options, firstScene: startScene, startLevel: startLevel, flags: flags);

            // A fixed frame time, so a seeded run repeats exactly; the update cost is measured around each tick.
            var updateMs = new List<double>(frames);
            for (var i = 0; i < frames; i++)
            {
                var start = Stopwatch.GetTimestamp();
                // One frame per call, so that each gets its own entry in the list and a slow one
                // shows up in the p99 and max figures.
                app.RunFrames(1);
                updateMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            Console.WriteLine($"Ran {frames} frames headless; {app.Registry.Services.Count} services initialised.");
            if (printStats)
            {
                Console.WriteLine(HeadlessStats(updateMs));
            }

            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hearthforge: {e.Message}");
            return 1;
        }
    }

    /// <summary>The update cost of a headless run, after the warm-up frames (all frames when there are too few).</summary>
    internal static string HeadlessStats(IReadOnlyList<double> updateMs)
    {
        // With 600 frames 10 are skipped and 590 counted; with 11 only the last is counted; with
        // 10 or fewer none is skipped.
        var skip = updateMs.Count > HeadlessWarmUpFrames ? HeadlessWarmUpFrames : 0;
        var count = updateMs.Count - skip;
        // Happens only for an empty list, since frames are skipped only when there are more than
        // the warm-up takes. It also keeps the mean below from dividing by zero.
        if (count == 0)
        {
            return "stats: no frames run, so no update cost to report";
        }

        var total = 0.0;
        var max = 0.0;
        for (var i = skip; i < updateMs.Count; i++)
        {
            total += updateMs[i];
            max = Math.Max(max, updateMs[i]);
        }

        // The invariant culture keeps the decimal point a point in any locale. Percentile gets the
        // whole list and the same skip as the loop above, so the three figures describe the same
        // frames.
        return string.Format(
            CultureInfo.InvariantCulture,
            "stats: {0} frames headless, update mean {1:0.000} ms, p99 {2:0.000} ms, max {3:0.000} ms (first {4} frames left out)",
            count,
            total / count,
            FrameStats.Percentile(updateMs, 99, skip),
            max,
            skip);
    }
}
