using System.Globalization;
using System.Text.Json;
using Hearthforge.Engine.Logging;

namespace Hearthforge.Engine.Saving;

/// <summary>
/// The one way a record reaches the disk, and the one way a bad file leaves the player's sight:
/// shared by the save store and the preferences so both keep the same promises.
/// </summary>
internal static class RecordFiles
{
    public const string BackupSuffix = ".bak";
    public const string CorruptMarker = ".corrupt-";
    public const string TempSuffix = ".tmp";

    public static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
    };

    /// <summary>Creates the folder if needed and proves a file can be written there, so a bad folder fails at start-up in one clear line.</summary>
    public static string PrepareFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
            var probe = Path.Combine(full, TempName("probe"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"The data folder '{folder}' cannot be used: {ex.Message}", ex);
        }

        DeleteStaleTemps(full);
        return full;
    }

    /// <summary>Refuses anything but a plain file name, so no record can land outside the data folder or on top of our own side files.</summary>
    public static void CheckName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var why = name switch
        {
            _ when string.IsNullOrWhiteSpace(name) => "it is empty",
            "." or ".." => "it names a folder",
            _ when Path.IsPathRooted(name) => "it is a rooted path",
            _ when name.Contains('/') || name.Contains('\\') => "it contains a path separator",
            _ when name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 => "it contains a character not allowed in a file name",
            _ when name.StartsWith('.') => "names starting with '.' are kept for temporary files",
            _ when name.EndsWith(BackupSuffix, StringComparison.OrdinalIgnoreCase) => "names ending in '.bak' are kept for backup copies",
            _ when name.Contains(CorruptMarker, StringComparison.OrdinalIgnoreCase) => "names containing '.corrupt-' are kept for unreadable copies",
            Preferences.FileName => "it is the preferences' file",
            _ => null,
        };
        if (why is not null)
        {
            throw new ArgumentException($"'{name}' is not a usable save name: {why}.", nameof(name));
        }
    }

    /// <summary>
    /// Writes the bytes so that a crash or power cut leaves the old record or the new one, never half of one:
    /// a temp file in the same folder (a rename across file systems is not atomic), flushed to the disk,
    /// the previous good copy kept as the backup, then renamed over the old.
    /// </summary>
    public static void Write(string folder, string name, byte[] bytes, TimeProvider clock)
    {
        var path = Path.Combine(folder, name);
        var temp = Path.Combine(folder, TempName(name));
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096))
            {
                stream.Write(bytes);
                // Flush(true) reaches the disk; Flush() and FlushAsync stop at the OS cache.
                stream.Flush(true);
            }

            if (File.Exists(path))
            {
                if (IsJson(path))
                {
                    File.Move(path, path + BackupSuffix, overwrite: true);
                }
                else
                {
                    // A damaged current file must not push the good backup out of the way.
                    MoveAside(path, name, "it is not a complete record", clock);
                }
            }

            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The file, then its backup: the first that holds a record, deserialized; damaged ones are moved aside on the way.</summary>
    public static T? Read<T>(string folder, string name, TimeProvider clock)
        where T : class
    {
        var path = Path.Combine(folder, name);
        foreach (var candidate in (ReadOnlySpan<string>)[path, path + BackupSuffix])
        {
            if (!File.Exists(candidate))
            {
                continue;
            }

            byte[] bytes;
            try
            {
                bytes = File.ReadAllBytes(candidate);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Could not read save '{Path.GetFileName(candidate)}': {ex.Message}");
                continue;
            }

            try
            {
                var record = JsonSerializer.Deserialize<T>(bytes, Json);
                if (record is not null)
                {
                    return record;
                }
            }
            catch (JsonException ex)
            {
                TryMoveAside(candidate, ex.Message, clock);
            }
        }

        return null;
    }

    /// <summary>Whether the file or its backup holds a record; damaged ones are moved aside as a load would.</summary>
    public static bool HoldsRecord(string folder, string name, TimeProvider clock)
    {
        var path = Path.Combine(folder, name);
        foreach (var candidate in (ReadOnlySpan<string>)[path, path + BackupSuffix])
        {
            if (!File.Exists(candidate))
            {
                continue;
            }

            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllBytes(candidate));
                if (doc.RootElement.ValueKind != JsonValueKind.Null)
                {
                    return true;
                }
            }
            catch (JsonException ex)
            {
                TryMoveAside(candidate, ex.Message, clock);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"Could not read save '{Path.GetFileName(candidate)}': {ex.Message}");
            }
        }

        return false;
    }

    /// <summary>Keeps an unreadable file as "&lt;name&gt;.corrupt-&lt;UTC stamp&gt;" (never deleted: it may be the player's only progress) and logs it.</summary>
    public static void MoveAside(string path, string shownName, string reason, TimeProvider clock)
    {
        var stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        var target = path + CorruptMarker + stamp;
        for (var n = 2; File.Exists(target); n++)
        {
            target = path + CorruptMarker + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(path, target);
        EngineLog.Error($"Save '{shownName}' could not be read ({reason}); kept it as '{Path.GetFileName(target)}'.");
    }

    // A load must never crash the game: if the file cannot even be moved, it stays where it is, unread.
    private static void TryMoveAside(string path, string reason, TimeProvider clock)
    {
        try
        {
            MoveAside(path, Path.GetFileName(path), reason, clock);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Save '{Path.GetFileName(path)}' could not be read ({reason}) nor moved aside: {ex.Message}");
        }
    }

    private static bool IsJson(string path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    // The process id lets a later start tell our own in-flight temps from leftovers of a killed run.
    private static string TempName(string name) =>
        $".{name}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.{Guid.NewGuid():N}{TempSuffix}";

    /// <summary>Temps of a run that died before its rename; the real file still holds the old or the new record.</summary>
    private static void DeleteStaleTemps(string folder)
    {
        var own = "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".";
        foreach (var temp in Directory.EnumerateFiles(folder, "." + "*" + TempSuffix))
        {
            if (!Path.GetFileName(temp).Contains(own, StringComparison.Ordinal))
            {
                TryDelete(temp);
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A leftover temp is harmless; the next start sweeps it.
        }
    }
}
