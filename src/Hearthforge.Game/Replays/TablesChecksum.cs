using System.Text;
using Hearthforge.Engine;
using Hearthforge.Engine.Saving;

namespace Hearthforge.Game.Replays;

/// <summary>A short checksum of every data table the game reads, so a replay made with other rules is told apart.</summary>
public sealed class TablesChecksum
{
    private string? _value;

    /// <summary>This world's tables' checksum (computed once: tables are read-only).</summary>
    public static string Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var local = engine.Local<TablesChecksum>();
        return local._value ??= Compute(engine.Resources.ConfigsFolder);
    }

    /// <summary>SHA-256 over the tables' names and bytes in name order; its first 16 hex digits.</summary>
    public static string Compute(string configsFolder)
    {
        var sha = new Sha256();
        if (Directory.Exists(configsFolder))
        {
            var files = Directory.GetFiles(configsFolder, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                sha.Append(Encoding.UTF8.GetBytes(Path.GetFileName(file) + "\n"));
                sha.Append(File.ReadAllBytes(file));
            }
        }

        return Convert.ToHexStringLower(sha.Finish())[..16];
    }
}
