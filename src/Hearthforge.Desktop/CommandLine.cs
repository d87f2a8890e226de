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

        var root = new RootCommand("Hearthforge: forge swords, brew potions, serve the heroes.")
        {
            dataDir,
            headless,
            frames,
            seed,
            balanceSheet,
        };

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            Console.Error.WriteLine($"hearthforge: {result.Errors[0].Message}");
            Console.Error.WriteLine("usage: hearthforge [--headless] [--frames N] [--data-dir DIR] [--seed N] [--balance-sheet] (see --help)");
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

            var options = new EngineOptions { DataFolder = folder, RandomSeed = parsed.GetValue(seed) };
            return RunHeadless(options, framesValue ?? 600);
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

    private static int RunHeadless(EngineOptions options, int frames)
    {
        try
        {
            using var app = GameApp.Start(options);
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
