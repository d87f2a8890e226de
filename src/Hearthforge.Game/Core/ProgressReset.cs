using System.Globalization;
using Hearthforge.Engine.Logging;
using Hearthforge.Engine.Saving;
using Hearthforge.Game.Analytics;

namespace Hearthforge.Game.Core;

/// <summary>
/// Resets the player's progress while no game runs on the folder: every file of the data folder moves into a new
/// "backups/progress-&lt;UTC stamp&gt;" folder beside them, except the settings, the window's place and the folder's lock, so nothing is
/// lost and the next start begins anew. The analytics choice is carried over into the fresh preferences.
/// </summary>
public static class ProgressReset
{
    public const string BackupsFolder = "backups";

    private static readonly string[] Kept = [GameSettingsStore.FileName, "window.json", DataFolderLock.FileName];

    /// <summary>Moves the progress aside; returns the backup folder (null when there was nothing to move).</summary>
    public static string? Run(string dataFolder, TimeProvider clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        var folder = Path.GetFullPath(dataFolder);
        if (!Directory.Exists(folder))
        {
            return null;
        }

        var analyticsOff = new Preferences(folder, clock).GetInt(AnalyticsSettings.FileOffPreference);
        var files = Directory.GetFiles(folder);
        var stamp = clock.GetUtcNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var backup = Path.Combine(folder, BackupsFolder, "progress-" + stamp);
        for (var n = 2; Directory.Exists(backup); n++)
        {
            backup = Path.Combine(folder, BackupsFolder, $"progress-{stamp}-{n}");
        }

        var moved = 0;
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            if (Array.IndexOf(Kept, name) >= 0)
            {
                continue;
            }

            Directory.CreateDirectory(backup);
            File.Move(file, Path.Combine(backup, name));
            moved++;
        }

        if (analyticsOff == 1)
        {
            AnalyticsSettings.SetFileEnabled(new Preferences(folder, clock), enabled: false);
        }

        EngineLog.Info(moved == 0 ? "Progress reset: there was no progress to keep." : $"Progress reset: {moved} files kept in '{backup}'.");
        return moved == 0 ? null : backup;
    }
}
