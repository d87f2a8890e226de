namespace Hearthforge.Desktop;

/// <summary>Finds and checks the folder that holds the player's progress.</summary>
public static class DataFolder
{
    /// <summary>$XDG_DATA_HOME/Hearthforge, else ~/.local/share/Hearthforge.</summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "Hearthforge");
    }

    /// <summary>Creates the folder if needed and proves it can be written; the error says why not.</summary>
    public static string? Prepare(string folder, out string? error)
    {
        error = null;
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
