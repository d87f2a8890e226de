using System.Globalization;
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;
using Hearthforge.Engine;
using Hearthforge.Engine.Saving;
using Hearthforge.Game.Core;
using Hearthforge.Game.Replays;

namespace Hearthforge.Desktop;

/// <summary>
/// <c>--bug-report [FILE]</c>: one zip for a bug report. It holds the version and the machine (OS, GPU), the settings,
/// the last replays, the last runs' logs and each save's size and checksum; a save's contents only when asked
/// (<c>--with-saves</c>). Every path inside the zip is a fixed name made here, or a save's own name once it is checked to
/// be a plain file name; nothing else read from the data folder names an entry. Only regular files are read (links are
/// passed over), each up to a size cap.
/// </summary>
internal static class BugReport
{
    public const int ReplaysKept = 5;

    private const long MaxFileBytes = 4L * 1024 * 1024;

    public static int Run(string? target, string dataFolder, TimeProvider clock, bool withSaves = false)
    {
        var now = clock.GetUtcNow();
        var path = Path.GetFullPath(target ?? $"hearthforge-bug-report-{now:yyyyMMdd-HHmmss}.zip");
        try
        {
            Write(path, dataFolder, now, withSaves);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"hearthforge: cannot write the bug report '{path}': {e.Message}");
            return 1;
        }

        Console.WriteLine(withSaves ? $"Bug report written, with the saves' contents: {path}" : $"Bug report written: {path}");
        return 0;
    }

    /// <summary>Writes the zip at <paramref name="path"/>; <paramref name="fault"/> (a fault's text) goes in as fault.txt.</summary>
    public static void Write(string path, string dataFolder, DateTimeOffset now, bool withSaves = false, string? fault = null, byte[]? battleSoFar = null)
    {
        // Written beside the target and moved into place, so a failed report leaves no half zip under its name.
        var temp = path + ".part";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var zip = new ZipArchive(stream, ZipArchiveMode.Create))
            {
                AddText(zip, "report.txt", Summary(dataFolder, now));
                if (fault is not null)
                {
                    AddText(zip, "fault.txt", fault);
                }

                AddText(zip, "saves.txt", SaveChecksums(dataFolder));
                if (withSaves)
                {
                    AddSaves(zip, dataFolder);
                }

                if (battleSoFar is not null)
                {
                    AddBytes(zip, "replays/battle-at-fault" + ReplayFormat.Extension, battleSoFar);
                }

                AddFile(zip, "settings.json", Path.Combine(dataFolder, GameSettingsStore.FileName));
                var battles = new ReplayLibrary(dataFolder).Battles();
                for (var i = Math.Max(0, battles.Count - ReplaysKept); i < battles.Count; i++)
                {
                    AddFile(zip, string.Create(CultureInfo.InvariantCulture, $"replays/{battles.Count - i}-latest{ReplayFormat.Extension}"), battles[i]);
                }

                AddFile(zip, "logs/last-run.log", Path.Combine(dataFolder, RunLog.FolderName, RunLog.LastName));
                AddFile(zip, "logs/run-before.log", Path.Combine(dataFolder, RunLog.FolderName, RunLog.BeforeName));
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
    }

    private static string Summary(string dataFolder, DateTimeOffset now)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Hearthforge {BuildVersion.Full}\n");
        text.Append(CultureInfo.InvariantCulture, $"written: {now:yyyy-MM-dd HH:mm:ss} UTC\n");
        text.Append(CultureInfo.InvariantCulture, $"os: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})\n");
        text.Append(CultureInfo.InvariantCulture, $"runtime: {RuntimeInformation.FrameworkDescription}\n");
        text.Append(CultureInfo.InvariantCulture, $"gpu: {GpuDescription()}\n");
        text.Append(CultureInfo.InvariantCulture, $"tables: {TablesChecksum.Compute(new EngineOptions { DataFolder = dataFolder }.ConfigsFolder)}\n");
        return text.ToString();
    }

    /// <summary>The display adapters as the kernel names them (vendor:device and driver); no window is needed.</summary>
    internal static string GpuDescription()
    {
        const string drm = "/sys/class/drm";
        if (!Directory.Exists(drm))
        {
            return "unknown";
        }

        var found = new List<string>();
        foreach (var card in Directory.GetDirectories(drm, "card*"))
        {
            var device = Path.Combine(card, "device");
            var vendor = ReadSmall(Path.Combine(device, "vendor"));
            var id = ReadSmall(Path.Combine(device, "device"));
            if (vendor is null || id is null || Path.GetFileName(card).Contains('-', StringComparison.Ordinal))
            {
                continue;
            }

            var driver = ReadSmall(Path.Combine(device, "uevent"))?.Split('\n').FirstOrDefault(l => l.StartsWith("DRIVER=", StringComparison.Ordinal))?[7..];
            found.Add($"{vendor}:{id}{(driver is null ? string.Empty : " (" + driver + ")")}");
        }

        return found.Count == 0 ? "unknown" : string.Join(", ", found);
    }

    private static string? ReadSmall(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Each save file's name, size and SHA-256: enough to see a damaged or missing one without reading anyone's progress.</summary>
    private static string SaveChecksums(string dataFolder)
    {
        var text = new StringBuilder();
        if (!Directory.Exists(dataFolder))
        {
            return "no data folder\n";
        }

        var files = Directory.GetFiles(dataFolder);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var info = new FileInfo(file);
            var name = Printable(info.Name);
            if (info.LinkTarget is not null)
            {
                text.Append(CultureInfo.InvariantCulture, $"{name}: a link, not read\n");
                continue;
            }

            try
            {
                using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                text.Append(CultureInfo.InvariantCulture, $"{name}: {info.Length} bytes, sha256 {Convert.ToHexStringLower(Sha256.HashData(stream))}\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                text.Append(CultureInfo.InvariantCulture, $"{name}: unreadable ({e.GetType().Name})\n");
            }
        }

        return text.ToString();
    }

    /// <summary>The data folder's own files, as they are, under "saves/"; a name that is not a plain file name is left out.</summary>
    private static void AddSaves(ZipArchive zip, string dataFolder)
    {
        if (!Directory.Exists(dataFolder))
        {
            return;
        }

        var files = Directory.GetFiles(dataFolder);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            if (PlainName(name))
            {
                AddFile(zip, "saves/" + name, file);
            }
        }
    }

    // Letters, digits, '.', '_' and '-', not starting with a dot: safe as a zip entry on every system.
    internal static bool PlainName(string name) =>
        name.Length is > 0 and <= 64 && name[0] != '.' && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');

    // A file name shown in the report, with anything unprintable replaced.
    private static string Printable(string name)
    {
        var chars = name.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = '?';
            }
        }

        return new string(chars);
    }

    private static void AddText(ZipArchive zip, string entryName, string text)
    {
        var entry = zip.CreateEntry(entryName, CompressionLevel.Optimal);
        using var writer = new StreamWriter(entry.Open(), new UTF8Encoding(false));
        writer.Write(text);
    }

    /// <summary>Adds a regular file under a fixed entry name; a missing file, a link or one over the cap is left out.</summary>
    private static void AddFile(ZipArchive zip, string entryName, string source)
    {
        var info = new FileInfo(source);
        if (!info.Exists || info.LinkTarget is not null || info.Length > MaxFileBytes)
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(source);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }

        AddBytes(zip, entryName, bytes);
    }

    private static void AddBytes(ZipArchive zip, string entryName, byte[] bytes)
    {
        var entry = zip.CreateEntry(entryName, CompressionLevel.Optimal);
        using var to = entry.Open();
        to.Write(bytes);
    }
}
