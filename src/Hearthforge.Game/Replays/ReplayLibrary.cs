using System.Globalization;
using Hearthforge.Engine.Logging;

namespace Hearthforge.Game.Replays;

/// <summary>
/// The replays folder of the data folder: every battle as "battle-NNNNNN.hfr" (the last <see cref="Kept"/> kept) and
/// each level's best won battle as "best-level-N.hfr". Names are made here, never taken from outside.
/// </summary>
public sealed class ReplayLibrary(string dataFolder)
{
    public const string FolderName = "replays";

    public const int Kept = 50;

    private const string BattlePrefix = "battle-";
    private const string BestPrefix = "best-level-";

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    public static string BestName(int level) => BestPrefix + level.ToString(CultureInfo.InvariantCulture) + ReplayFormat.Extension;

    /// <summary>
    /// Writes a finished battle, drops the oldest beyond <see cref="Kept"/>, and keeps a won one as its level's best when
    /// it beat it or the best was made by another build. Returns its path.
    /// </summary>
    public string Add(BattleReplay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        Directory.CreateDirectory(Folder);
        var bytes = ReplayFormat.Write(replay);
        var battles = Battles();
        var next = battles.Count == 0 ? 1 : Number(battles[^1]) + 1;
        var path = Path.Combine(Folder, BattlePrefix + next.ToString("D6", CultureInfo.InvariantCulture) + ReplayFormat.Extension);
        WriteDurably(path, bytes);
        battles.Add(path);
        for (var i = 0; i < battles.Count - Kept; i++)
        {
            File.Delete(battles[i]);
        }

        // A best from another build (other version or tables) can no longer be watched: a win of this build replaces it.
        if (replay.Result is { IsWin: true } result && Best(result.Level) is var best
            && (result.Beats(best?.Result) || best!.Version != replay.Version || best.TablesChecksum != replay.TablesChecksum))
        {
            WriteDurably(Path.Combine(Folder, BestName(result.Level)), bytes);
        }

        return path;
    }

    /// <summary>The battles' replays, oldest first.</summary>
    public List<string> Battles()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }

        var found = new List<string>();
        foreach (var file in Directory.GetFiles(Folder, BattlePrefix + "*" + ReplayFormat.Extension))
        {
            if (Number(file) > 0)
            {
                found.Add(file);
            }
        }

        found.Sort((a, b) => Number(a).CompareTo(Number(b)));
        return found;
    }

    /// <summary>The best replay of a level, or null (none, or one that no longer reads).</summary>
    public BattleReplay? Best(int level)
    {
        var path = Path.Combine(Folder, BestName(level));
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return ReplayFormat.ReadFile(path);
        }
        catch (InvalidDataException e)
        {
            EngineLog.Warning($"The best replay of level {level} does not read: {e.Message}");
            return null;
        }
    }

    private static int Number(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        return name.StartsWith(BattlePrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(BattlePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
    }

    // A replay is written once under a new name: a temporary file beside it, flushed, then renamed into place.
    private static void WriteDurably(string path, byte[] bytes)
    {
        var temp = Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + ".tmp");
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(true);
        }

        File.Move(temp, path, overwrite: true);
    }
}
