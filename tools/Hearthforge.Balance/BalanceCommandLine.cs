/*
 * Turns the command line into one of three jobs: printing the balance sheet, playing whole
 * careers, or simulating chosen levels. Run declares the options, rejects a flag without its
 * value, parses, and then hands over to an action that checks which flags go together before it
 * starts the job. Values arrive as text and are checked here through the shared FlagReader, so a
 * bad one is reported in the tool's own words. A wrong command line ends in Fail with exit code 2,
 * unreadable data gives 1, and otherwise the job's own code is returned.
 */
using System.CommandLine;
using Hearthforge.Engine;
using Hearthforge.Engine.Flags;
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Data;

namespace Hearthforge.Balance;

/// <summary>The balance tool's flags: by default the simulator; <c>--balance-sheet</c> prints the sheet instead.</summary>
public static class BalanceCommandLine
{
    private const string Name = "hearthforge-balance";

    private const string Usage = $"usage: {Name} [--levels A-B] [--runs N] [--upgrades start|sheet|max|career --owned FILE] [--out DIR] [--threads N] | --career [--careers N] [--policy greedy|advice] [--session-minutes N] [--sessions-a-day N] [--no-cooking] [--out DIR] [--threads N] | --balance-sheet [--owned FILE] (see --help)";

    /// <summary>
    /// IncludeFields matters because the serializer skips public fields by default, and data held
    /// in fields would be missing from the printed table.
    /// </summary>
    private static readonly System.Text.Json.JsonSerializerOptions ProgressionJson = new() { WriteIndented = true, IncludeFields = true };

    /// <summary>
    /// What each flag with a value expects, phrased to follow the word needs, as in "--policy needs
    /// advice or greedy, got 'x'". An option that takes a value needs an entry here; the plain
    /// switches have none.
    /// </summary>
    private static readonly FlagReader Flags = new(new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["--levels"] = "a range of design levels like 0-20 (or one level), from 0 to 20",
        ["--runs"] = "a whole number of 1 or more",
        ["--upgrades"] = "start, sheet, max or career",
        ["--owned"] = "a file written by --career (owned-greedy.csv)",
        ["--out"] = "a folder",
        ["--threads"] = "a whole number of 1 or more",
        ["--careers"] = "a whole number of 1 or more",
        ["--policy"] = "advice or greedy",
        ["--session-minutes"] = "a whole number of 0 or more",
        ["--sessions-a-day"] = "a whole number of 1 or more",
    });

    /// <summary>Runs the tool; everything it prints goes to <paramref name="output"/> and <paramref name="error"/>.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        var balanceSheet = new Option<bool>("--balance-sheet") { Description = "Check the data tables and print the balance of every level, then exit" };
        var levels = new Option<string?>("--levels") { Description = $"The design levels to play, A-B (default 0-{GameTables.LastLevel})" };
        var runs = new Option<string?>("--runs") { Description = "Battles per level (default 20)" };
        var upgrades = new Option<string?>("--upgrades") { Description = "The upgrades owned: start (none bought), sheet (those the level assumes, the default), max, or career (what the median career owns, from --owned)" };
        var progression = new Option<bool>("--progression") { Description = "With --balance-sheet: print the progression table (ProgressionConfigs.json) the sheet writes down, to replace the shipped one after a change" };
        var owned = new Option<string?>("--owned") { Description = "The upgrades a median career owns at each level, as --career writes them (owned-greedy.csv): --upgrades career plays with them, --balance-sheet works the sheet out for them" };
        var outFolder = new Option<string?>("--out") { Description = "The folder for the table and the charts (default balance)" };
        var threads = new Option<string?>("--threads") { Description = "Battles played at once, one world a thread (default: one a core)" };
        var career = new Option<bool>("--career") { Description = "Play whole careers from a first start instead: levels in order, lost ones retried, upgrades bought with the gold earned" };
        var careers = new Option<string?>("--careers") { Description = "With --career: how many careers (default 8)" };
        var sessionMinutes = new Option<string?>("--session-minutes") { Description = "With --career: minutes of play in one session, 0 for one sitting (default 20)" };
        var sessionsADay = new Option<string?>("--sessions-a-day") { Description = "With --career: sessions a day (default 3)" };
        var noCooking = new Option<bool>("--no-cooking") { Description = "With --career: a player who never cooks or ships" };
        var policy = new Option<string?>("--policy") { Description = "With --career: advice (the advised step) or greedy (the cheapest step it can pay, the default)" };
        var root = new RootCommand("Hearthforge's balance tools: the bot plays every chosen level a number of times headless, then a table and charts sum it up.");
        // An option works only once it is added to the root command; one that is declared above
        // but missing from this list would be refused as unknown.
        foreach (var option in new Option[] { balanceSheet, progression, owned, levels, runs, upgrades, outFolder, threads, career, careers, policy, sessionMinutes, sessionsADay, noCooking })
        {
            root.Add(option);
        }

        // Runs before the parser, so a flag left without its value gets the tool's wording instead
        // of the parser's.
        if (Flags.MissingValue(args) is { } missing)
        {
            return Fail(error, missing);
        }

        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Only the first error is shown. Its closing full stop is cut off because Fail adds
            // one.
            return Fail(error, result.Errors[0].Message.TrimEnd('.'));
        }

        // Only registers the work: nothing here runs until Invoke at the end, and a request for
        // help is answered without it.
        root.SetAction(parsed =>
        {
            if (parsed.GetValue(balanceSheet))
            {
                foreach (var simulateOnly in new Option[] { levels, runs, upgrades, outFolder, threads, careers, policy, sessionMinutes, sessionsADay })
                {
                    // Asks whether the flag was given at all, not what it holds, so that it is
                    // refused by name instead of being silently ignored.
                    if (parsed.GetResult(simulateOnly) is not null)
                    {
                        return Fail(error, $"{simulateOnly.Name} does not go with --balance-sheet");
                    }
                }

                // The progression table replaces the shipped one and has to rest on the sheet's
                // own assumptions, so upgrades taken from a career file are refused.
                if (parsed.GetValue(progression) && parsed.GetValue(owned) is not null)
                {
                    return Fail(error, "--progression writes the sheet of the levels' own assumptions and does not go with --owned");
                }

                return PrintBalanceSheet(parsed.GetValue(owned), parsed.GetValue(progression), output, error);
            }

            if (parsed.GetValue(progression))
            {
                return Fail(error, "--progression goes with --balance-sheet");
            }

            // Settled before the jobs part ways, because careers and level simulation both use it.
            // The default is one thread per processor.
            var threadCount = Environment.ProcessorCount;
            if (parsed.GetValue(threads) is { } threadsText)
            {
                if (Flags.WholeNumber("--threads", threadsText, 1, out var threadsError) is not { } parsedThreads)
                {
                    return Fail(error, threadsError!);
                }

                threadCount = parsedThreads;
            }

            if (parsed.GetValue(career))
            {
                if (parsed.GetValue(owned) is not null)
                {
                    return Fail(error, "--owned does not go with --career: a career buys its own upgrades");
                }

                return Career(parsed.GetValue(careers), parsed.GetValue(policy), (parsed.GetValue(sessionMinutes), parsed.GetValue(sessionsADay), parsed.GetValue(noCooking)), threadCount, parsed.GetValue(outFolder) ?? "balance", output, error);
            }

            // A missing flag means the sheet plan, and case and surrounding spaces do not matter.
            // An unknown word gives null, which the check below turns into an error.
            UpgradePlan? plan = parsed.GetValue(upgrades)?.Trim().ToLowerInvariant() switch
            {
                null or "sheet" => UpgradePlan.Sheet,
                "start" => UpgradePlan.Start,
                "max" => UpgradePlan.Max,
                "career" => UpgradePlan.Career,
                _ => null,
            };
            if (plan is null)
            {
                return Fail(error, $"--upgrades needs {Flags.Needs["--upgrades"]}, got '{parsed.GetValue(upgrades)}'");
            }

            // The two must come together or not at all: the comparison is true when the career
            // plan lacks its file, and also when a file is given with another plan. The message is
            // then chosen by which half is missing.
            if ((plan == UpgradePlan.Career) != (parsed.GetValue(owned) is not null))
            {
                return Fail(error, plan == UpgradePlan.Career ? "--upgrades career needs --owned FILE" : "--owned goes with --upgrades career or --balance-sheet");
            }

            Dictionary<int, int[]>? ownedLevels = null;
            if (parsed.GetValue(owned) is { } ownedPath)
            {
                try
                {
                    ownedLevels = OwnedUpgrades.Read(ownedPath);
                }
                catch (InvalidDataException e)
                {
                    // The flags were right and the file's content was not, so the usage text is
                    // left out and the code is 1 instead of 2.
                    error.WriteLine($"{Name}: {e.Message}");
                    return 1;
                }
            }

            var range = (First: 0, Last: GameTables.LastLevel);
            if (parsed.GetValue(levels) is { } levelsText)
            {
                // LevelRange returns null for text it cannot accept and puts the reason into
                // levelsError; only then is that message set, which is why it is used without a
                // null check.
                if (Flags.LevelRange("--levels", levelsText, GameTables.LastLevel, out var levelsError) is not { } parsedRange)
                {
                    return Fail(error, levelsError!);
                }

                range = parsedRange;
            }

            var runCount = 20;
            if (parsed.GetValue(runs) is { } runsText)
            {
                // The third argument is the lowest number allowed, so 0 runs are refused.
                if (Flags.WholeNumber("--runs", runsText, 1, out var runsError) is not { } parsedRuns)
                {
                    return Fail(error, runsError!);
                }

                runCount = parsedRuns;
            }

            // By now each value is checked or has its default; ownedLevels is null unless the
            // career plan was chosen.
            return SimulateRun.Run(new SimulateRun.Request(plan.Value, range.First, range.Last, runCount, parsed.GetValue(outFolder) ?? "balance", threadCount, ownedLevels), output, error);
        });

        // Help is answered by the parser onto the tool's own output.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
    }

    /// <summary>
    /// Checks the flags that only careers use and passes them on to CareerRun. The texts are null
    /// for flags that were not given, and each then keeps its default.
    /// </summary>
    private static int Career(string? careersText, string? policyText, (string? Minutes, string? PerDay, bool NoCooking) habitsText, int threads, string outFolder, TextWriter output, TextWriter error)
    {
        CareerPolicy? policy = policyText?.Trim().ToLowerInvariant() switch
        {
            null or "greedy" => CareerPolicy.Greedy,
            "advice" => CareerPolicy.Advice,
            _ => null,
        };
        if (policy is null)
        {
            return Fail(error, $"--policy needs {Flags.Needs["--policy"]}, got '{policyText}'");
        }

        var count = 8;
        if (careersText is not null)
        {
            if (Flags.WholeNumber("--careers", careersText, 1, out var careersError) is not { } parsed)
            {
                return Fail(error, careersError!);
            }

            count = parsed;
        }

        // The flag is phrased as a negative and the habit as a positive, hence the negation. The
        // other habits keep the defaults of CareerHabits unless a flag below replaces them.
        var habits = new CareerHabits(Cooks: !habitsText.NoCooking);
        if (habitsText.Minutes is not null)
        {
            // The minimum is 0 here, unlike the other counts, because 0 stands for playing in one
            // sitting.
            if (Flags.WholeNumber("--session-minutes", habitsText.Minutes, 0, out var minutesError) is not { } minutes)
            {
                return Fail(error, minutesError!);
            }

            habits = habits with { SessionMinutes = minutes };
        }

        if (habitsText.PerDay is not null)
        {
            if (Flags.WholeNumber("--sessions-a-day", habitsText.PerDay, 1, out var perDayError) is not { } perDay)
            {
                return Fail(error, perDayError!);
            }

            habits = habits with { SessionsADay = perDay };
        }

        return CareerRun.Run(policy.Value, count, threads, outFolder, output, error, habits);
    }

    /// <summary>
    /// Prints either the readable sheet or, with progression, the JSON table. The scratch folder's
    /// name carries the process and thread ids, so tools running at the same time do not share one.
    /// </summary>
    private static int PrintBalanceSheet(string? ownedPath, bool progression, TextWriter output, TextWriter error)
    {
        // The tables are read through an engine like the game reads them, into a scratch folder that is then removed.
        var scratch = Path.Combine(Path.GetTempPath(), $"{Name}-sheet-{Environment.ProcessId}-{Environment.CurrentManagedThreadId}");
        // Engine messages go to the error stream so that the output holds nothing but the sheet or
        // the JSON and can be redirected to a file. SetWriter hands back the previous writer,
        // which is kept to be restored.
        var log = EngineLog.SetWriter((level, line) => error.WriteLine(level == LogLevel.Info ? line : $"[{level}] {line}"));
        try
        {
            // Declared inside the try so that the engine is disposed before the finally block
            // deletes the folder it works in.
            using var engine = new GameEngine(new EngineOptions { DataFolder = scratch });
            var tables = GameTables.LoadAndValidate(engine.Resources);
            if (progression)
            {
                var table = new { SheetName = "Hearthforge Balance", WorksheetName = "Progression", dataArray = BalanceSheet.Compute(tables).ToProgressionRows() };
                output.WriteLine(System.Text.Json.JsonSerializer.Serialize(table, ProgressionJson));
                return 0;
            }

            // Without a file null is passed and the sheet uses the upgrades each level assumes;
            // with one it is worked out for the upgrades read from it.
            output.Write(BalanceSheet.Compute(tables, ownedPath is null ? null : OwnedUpgrades.Read(ownedPath)).Format());
            return 0;
        }
        catch (InvalidDataException e)
        {
            error.WriteLine($"{Name}: {e.Message}");
            return 1;
        }
        finally
        {
            // Runs on success and on failure alike, so a caller in the same process gets its log
            // writer back and the scratch folder is cleared up.
            EngineLog.SetWriter(log);
            SimulateRun.TryDelete(scratch);
        }
    }

    /// <summary>
    /// Expects a message without a closing full stop, which it adds. The return value is the exit
    /// code for a wrong command line, so callers can simply return the result.
    /// </summary>
    private static int Fail(TextWriter error, string message)
    {
        error.WriteLine($"{Name}: {message}.");
        error.WriteLine(Usage);
        return 2;
    }
}
