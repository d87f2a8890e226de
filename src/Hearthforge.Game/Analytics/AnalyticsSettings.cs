using Hearthforge.Engine.Saving;
using Hearthforge.Game.Core;

namespace Hearthforge.Game.Analytics;

/// <summary>
/// Whether the events file is written: on unless the run was started with --no-analytics or the player
/// turned it off in the settings (a stored preference). Nothing is ever sent over the network either way.
/// </summary>
public static class AnalyticsSettings
{
    /// <summary>The stored preference: 1 turns the events file off.</summary>
    public const string FileOffPreference = "KEY_ANALYTICS_FILE_OFF";

    /// <summary>The running world's --no-analytics: for this run only.</summary>
    public static bool NoAnalyticsFlag
    {
        get => GameFlags.Current.NoAnalytics;
        set => GameFlags.Current.NoAnalytics = value;
    }

    public static bool IsFileEnabled(Preferences prefs) => !NoAnalyticsFlag && (prefs is null || prefs.GetInt(FileOffPreference) != 1);

    /// <summary>Turns the events file off (or on again) from the next start.</summary>
    public static void SetFileEnabled(Preferences prefs, bool enabled)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        prefs.SetInt(FileOffPreference, enabled ? 0 : 1);
        prefs.Save();
    }
}
