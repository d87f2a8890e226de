using System.Reflection;

namespace Hearthforge.Engine;

/// <summary>
/// The version of this build, as `--version` prints it. It comes from the newest release heading of CHANGELOG.md
/// (every assembly of the game carries the same one); a build from a git checkout adds "+commit".
/// </summary>
public static class BuildVersion
{
    /// <summary>The whole version: "0.1.0", or "0.1.0+commit" for a build from git.</summary>
    public static string Full { get; } = Read();

    /// <summary>The release number alone, "0.1.0": what a save or a package records.</summary>
    public static string Number { get; } = Full.Split('+')[0];

    /// <summary>The commit the build was made from, or null when it was not built from git.</summary>
    public static string? Commit { get; } = Full.Contains('+', StringComparison.Ordinal) ? Full[(Full.IndexOf('+', StringComparison.Ordinal) + 1)..] : null;

    private static string Read() =>
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(BuildVersion).Assembly.GetName().Version?.ToString(3)
        ?? "0.0.0";
}
