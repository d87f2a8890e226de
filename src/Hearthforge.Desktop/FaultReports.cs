using System.Globalization;
using Hearthforge.Engine;
using Hearthforge.Engine.Logging;
using Hearthforge.Game.Core;
using Hearthforge.Game.Replays;

namespace Hearthforge.Desktop;

/// <summary>
/// Bug reports written by themselves when a frame fails: into "bug-reports" in the data folder, each with the fault's
/// text and the battle under way as far as it went, the newest <see cref="Kept"/> kept.
/// </summary>
internal static class FaultReports
{
    public const string FolderName = "bug-reports";
    public const int Kept = 20;

    private const string Prefix = "bug-report-";

    /// <summary>Hands <paramref name="engine"/>'s caught faults a report writer on <paramref name="dataFolder"/>.</summary>
    public static FrameFaults Attach(GameEngine engine, string dataFolder, TimeProvider clock)
    {
        var faults = FrameFaults.Of(engine);
        faults.WriteReport = text => Write(engine, dataFolder, clock.GetUtcNow(), text);
        return faults;
    }

    private static string? Write(GameEngine engine, string dataFolder, DateTimeOffset now, string fault)
    {
        try
        {
            var folder = Path.Combine(dataFolder, FolderName);
            Directory.CreateDirectory(folder);
            var stem = Prefix + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            var path = Path.Combine(folder, stem + ".zip");
            for (var n = 2; File.Exists(path); n++)
            {
                path = Path.Combine(folder, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".zip");
            }

            var battle = ReplayRecorder.Of(engine).BattleSoFar() is { } soFar ? ReplayFormat.Write(soFar) : null;
            BugReport.Write(path, dataFolder, now, fault: fault, battleSoFar: battle);
            Prune(folder);
            return path;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The report is help, not the game: failing to write it must not add a second fault.
            EngineLog.Warning($"The bug report could not be written: {e.Message}");
            return null;
        }
    }

    private static void Prune(string folder)
    {
        var reports = Directory.GetFiles(folder, Prefix + "*.zip");
        if (reports.Length <= Kept)
        {
            return;
        }

        Array.Sort(reports, (a, b) => File.GetLastWriteTimeUtc(a).CompareTo(File.GetLastWriteTimeUtc(b)));
        for (var i = 0; i < reports.Length - Kept; i++)
        {
            File.Delete(reports[i]);
        }
    }
}
