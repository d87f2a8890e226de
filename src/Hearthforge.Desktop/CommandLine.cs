using System.CommandLine;
using Hearthforge.Engine;
using Hearthforge.Game.Data;
using Hearthforge.Game.Scenes;

namespace Hearthforge.Desktop;

/// <summary>The executable's flags and what each run mode does.</summary>
public static class CommandLine
{
    public static int Run(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for saves and preferences (default: $XDG_DATA_HOME/Hearthforge)" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window" };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers, for reproducible runs" };
        var balanceSheet = new Option<bool>("--balance-sheet") { Description = "Check the data tables and print the balance of every level, then exit" };

        // Window flags.
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame drawn as this PNG (needs --frames; 120 when not given)" };
        var size = new Option<string?>("--size") { Description = "Window size in pixels, WxH (default 720x1280 or the remembered size)" };
        var scene = new Option<string?>("--scene") { Description = "Start scene: loading (default), gallery (every widget and picture) or HomeScene" };
        var stats = new Option<bool>("--stats") { Description = "Print frames per second, the 99th-percentile frame time and the time to the first frame" };

        var root = new RootCommand("Hearthforge: forge swords, brew potions, serve the heroes.")
        {
            dataDir,
            headless,
            frames,
            seed,
            balanceSheet,
            screenshot,
            size,
            scene,
            stats,
        };

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            Console.Error.WriteLine($"hearthforge: {result.Errors[0].Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        root.SetAction(parsed =>
        {
            if (parsed.GetValue(balanceSheet))
            {
                return PrintBalanceSheet();
            }

            var framesValue = parsed.GetValue(frames);
            if (framesValue is < 0)
            {
                Console.Error.WriteLine("hearthforge: --frames must be 0 or more");
                return 2;
            }

            var folder = DataFolder.Prepare(parsed.GetValue(dataDir) ?? DataFolder.Default(), out var error);
            if (folder is null)
            {
                Console.Error.WriteLine($"hearthforge: {error}");
                return 1;
            }

            var startScene = WindowFlags.SceneFor(parsed.GetValue(scene));
            if (startScene == "?")
            {
                return Fail($"--scene must be one of: {string.Join(", ", WindowFlags.StartScenes)}");
            }

            if (parsed.GetValue(headless))
            {
                if (parsed.GetValue(screenshot) is not null)
                {
                    return Fail("--screenshot needs a window; leave out --headless");
                }

                var options = new EngineOptions { DataFolder = folder, RandomSeed = parsed.GetValue(seed) };
                return RunHeadless(options, framesValue ?? 600, startScene);
            }

            return RunWindow(parsed, folder, framesValue, startScene, screenshot, size, stats, seed);
        });

        // Help and version are answered by the parser; everything else runs the game.
        return result.Invoke();
    }

    private static int PrintBalanceSheet()
    {
        // The tables are read through an engine like the game reads them; nothing is saved, so the data folder is never touched.
        var scratch = Path.Combine(Path.GetTempPath(), "hearthforge-balance-sheet");
        try
        {
            using var engine = new GameEngine(new EngineOptions { DataFolder = scratch });
            Console.Write(BalanceSheet.Compute(GameTables.LoadAndValidate(engine.Resources)).Format());
            return 0;
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine($"hearthforge: {e.Message}");
            return 1;
        }
    }

    private const string Usage = "usage: hearthforge [--headless] [--frames N] [--data-dir DIR] [--seed N] [--balance-sheet] [--screenshot FILE.png] [--size WxH] [--scene loading|gallery|HomeScene] [--stats] (see --help)";

    private static int Fail(string message)
    {
        Console.Error.WriteLine($"hearthforge: {message}");
        Console.Error.WriteLine(Usage);
        return 2;
    }

    private static int RunWindow(
        ParseResult parsed,
        string folder,
        int? frames,
        string? startScene,
        Option<string?> screenshot,
        Option<string?> size,
        Option<bool> stats,
        Option<int?> seed)
    {
        string? shotPath = null;
        if (parsed.GetValue(screenshot) is { } shot)
        {
            shotPath = WindowFlags.CheckScreenshotPath(shot, out var shotError);
            if (shotPath is null)
            {
                return Fail(shotError!);
            }

            frames ??= 120;
        }

        (int, int)? windowSize = null;
        if (parsed.GetValue(size) is { } sizeText)
        {
            windowSize = WindowFlags.ParseSize(sizeText, out var sizeError);
            if (windowSize is null)
            {
                return Fail(sizeError!);
            }
        }

        if (frames == 0)
        {
            return 0;
        }

        try
        {
            return DesktopHost.Run(new RunSettings
            {
                DataFolder = folder,
                Frames = frames,
                Seed = parsed.GetValue(seed),
                ScreenshotPath = shotPath,
                Size = windowSize,
                Scene = startScene,
                PrintStats = parsed.GetValue(stats),
            });
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // A broken table or an unusable folder ends the run with one line, as the headless run does.
            Console.Error.WriteLine($"hearthforge: {e.Message}");
            return 1;
        }
    }

    private static int RunHeadless(EngineOptions options, int frames, string? startScene = null)
    {
        try
        {
            using var app = GameApp.Start(options, firstScene: startScene);
            app.RunFrames(frames);
            Console.WriteLine($"Ran {frames} frames headless; {app.Registry.Services.Count} services initialised.");
            return 0;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hearthforge: {e.Message}");
            return 1;
        }
    }
}
