namespace Hearthforge.Desktop;

/// <summary>Finds and checks the folder that holds the player's progress.</summary>
public static class DataFolder
{
    /// <summary>
    /// Where each desktop keeps an application's own files: on Linux $XDG_DATA_HOME/Hearthforge, else
    /// ~/.local/share/Hearthforge; on Windows %APPDATA%\Hearthforge; on macOS ~/Library/Application Support/Hearthforge.
    /// </summary>
    public static string Default() => Default(
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux",
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    internal static string Default(string platform, Func<string, string?> environment, string home, string appData)
    {
        switch (platform)
        {
            case "windows" when !string.IsNullOrWhiteSpace(appData):
                return Path.Combine(appData, "Hearthforge");
            case "macos":
                return Path.Combine(home, "Library", "Application Support", "Hearthforge");
        }

        var xdg = environment("XDG_DATA_HOME");
        var root = string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg) ? Path.Combine(home, ".local", "share") : xdg;
        return Path.Combine(root, "Hearthforge");
    }

    /// <summary>Creates the folder if needed and proves it can be written; the error says why not.</summary>
    public static string? Prepare(string folder, out string? error)
    {
        error = null;
        if (string.IsNullOrWhiteSpace(folder))
        {
            error = "no data folder given (the name is empty)";
            return null;
        }

        try
        {
            var full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, $".probe-{Environment.ProcessId}");
            File.WriteAllText(probe, string.Empty);
            File.Delete(probe);
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot use data folder '{folder}': {e.Message}";
            return null;
        }
    }
}
