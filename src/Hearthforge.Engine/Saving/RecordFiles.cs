using System.Globalization;
using System.Text;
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

    /// <summary>The journal of a unit of records being written together (see <see cref="WriteUnit"/>).</summary>
    public const string JournalName = ".unit.journal";

    /// <summary>
    /// The largest file read as a record. A real record is a few kilobytes; anything near this bound is damage
    /// or mischief, and reading it whole would stall the start or run out of memory.
    /// </summary>
    public const long MaxRecordBytes = 16L * 1024 * 1024;

    // Written after the record: a line JSON readers never see (it is cut off before parsing) holding the
    // SHA-256 of the record's bytes, so a flipped byte that still parses is caught. Files without it (written
    // before it existed, or by hand) are read as they are.
    private static readonly byte[] SumMarker = "\n//sha256:"u8.ToArray();
    private const int SumHexLength = 64;

    public static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
    };

    /// <summary>Raised after the data folder's entries were flushed to the disk (tests watch the order of a save).</summary>
    internal static event Action<string>? FolderFlushed;

    private enum Verdict
    {
        Whole,
        Damaged,
        Unreadable,
    }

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

        // Only the holder of the folder's lock may call a temp stale: while a game runs, its temps are its saves in
        // flight. A game keeps its lock file for good, so a folder without one has no game running on it.
        if (!File.Exists(Path.Combine(full, DataFolderLock.FileName)))
        {
            TidyAfterDeadRun(full, TimeProvider.System);
        }
        else
        {
            using var held = DataFolderLock.TryAcquire(full, out _, create: false);
            if (held is not null)
            {
                TidyAfterDeadRun(full, TimeProvider.System);
            }
        }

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
        // A unit left half renamed by a failed write goes first, or its older records would later land over this one.
        FinishUnit(folder, clock);
        var temp = Path.Combine(folder, TempName(name));
        try
        {
            WriteTemp(temp, bytes);
            Replace(folder, name, temp, clock);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }

        // The rename lives in the folder's own entries: until they reach the disk a power cut can bring back the old name.
        FlushFolder(folder);
    }

    /// <summary>
    /// Writes several records so that after a crash the disk holds all of them or none: each goes to a temp file
    /// first, then a journal naming every temp and its record is renamed into place (the moment of commit), then
    /// each temp is renamed over its record and the journal is dropped. A start that finds the journal (the
    /// folder's holder, before it sweeps temps) finishes the renames.
    /// </summary>
    public static void WriteUnit(string folder, IReadOnlyList<(string Name, byte[] Bytes)> records, TimeProvider clock)
    {
        FinishUnit(folder, clock);
        var temps = new List<(string Temp, string Name)>(records.Count);
        var journal = Path.Combine(folder, JournalName);
        try
        {
            foreach (var (name, bytes) in records)
            {
                var temp = TempName(name);
                temps.Add((temp, name));
                WriteTemp(Path.Combine(folder, temp), bytes);
            }

            var lines = Encoding.UTF8.GetBytes(string.Join("", temps.Select(t => t.Temp + "\t" + t.Name + "\n")));
            var journalTemp = Path.Combine(folder, TempName(JournalName));
            try
            {
                WriteTemp(journalTemp, lines);
                File.Move(journalTemp, journal);
            }
            catch
            {
                TryDelete(journalTemp);
                throw;
            }

            FlushFolder(folder);
        }
        catch
        {
            foreach (var (temp, _) in temps)
            {
                TryDelete(Path.Combine(folder, temp));
            }

            throw;
        }

        // Committed: from here a failure leaves the journal for the next write or start to finish.
        FinishUnit(folder, clock);
    }

    /// <summary>
    /// Finishes a unit whose journal is in the folder: every temp it names that is still there is renamed over its
    /// record, then the journal goes. A journal that does not read whole was never committed and is dropped.
    /// </summary>
    internal static void FinishUnit(string folder, TimeProvider clock)
    {
        var journal = Path.Combine(folder, JournalName);
        if (!File.Exists(journal))
        {
            return;
        }

        var verdict = Check(journal, out var why, out var lines);
        if (verdict == Verdict.Whole && lines is not null)
        {
            foreach (var line in Encoding.UTF8.GetString(lines).Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = line.Split('\t');
                if (parts.Length != 2 || !IsUnitEntry(parts[0], parts[1]))
                {
                    EngineLog.Error($"The save journal names '{line}', which is no record of the game's; skipped.");
                    continue;
                }

                var temp = Path.Combine(folder, parts[0]);
                if (File.Exists(temp))
                {
                    Replace(folder, parts[1], temp, clock);
                }
            }

            FlushFolder(folder);
        }
        else
        {
            EngineLog.Error($"The save journal could not be read ({why}); the unit it began was not committed, nothing of it is applied.");
        }

        File.Delete(journal);
    }

    // The journal only ever names our own temps and plain record names: a hand-made one cannot move other files.
    private static bool IsUnitEntry(string temp, string name) =>
        !string.IsNullOrEmpty(name) && name == Path.GetFileName(name) && !name.StartsWith('.')
        && temp == Path.GetFileName(temp) && temp.StartsWith("." + name + ".", StringComparison.Ordinal) && temp.EndsWith(TempSuffix, StringComparison.Ordinal);

    private static void WriteTemp(string temp, byte[] bytes)
    {
        using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096);
        stream.Write(bytes);
        stream.Write(SumMarker);
        stream.Write(Encoding.ASCII.GetBytes(Convert.ToHexStringLower(Sha256.HashData(bytes)) + "\n"));
        // Flush(true) reaches the disk; Flush() and FlushAsync stop at the OS cache.
        stream.Flush(true);
    }

    // The previous good copy becomes the backup (a damaged one is kept aside instead), then the temp takes the name.
    private static void Replace(string folder, string name, string temp, TimeProvider clock)
    {
        var path = Path.Combine(folder, name);
        if (Directory.Exists(path) || File.Exists(path) || IsLink(path))
        {
            if (Check(path, out var why) == Verdict.Whole)
            {
                File.Move(path, path + BackupSuffix, overwrite: true);
            }
            else
            {
                // A damaged current file must not push the good backup out of the way.
                MoveAside(path, name, why, clock);
            }
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// The file, then its backup: the first that holds a sound record, deserialized; damaged ones are moved
    /// aside on the way. A record that reads but is not sound by <paramref name="isSound"/> (it loads empty)
    /// is moved aside too and gives way to a sound backup; with no sound copy the first that read is returned
    /// for its owner to rebuild.
    /// </summary>
    public static T? Read<T>(string folder, string name, TimeProvider clock, Func<T, bool>? isSound = null)
        where T : class => Read(folder, name, clock, isSound, out _);

    /// <summary>
    /// As <see cref="Read{T}(string, string, TimeProvider, Func{T, bool}?)"/>; <paramref name="newer"/> says that the
    /// file is a record of a newer game's layout: it is left untouched, logged once, and must not be saved over.
    /// </summary>
    public static T? Read<T>(string folder, string name, TimeProvider clock, Func<T, bool>? isSound, out bool newer)
        where T : class
    {
        newer = false;
        var path = Path.Combine(folder, name);
        string? unsoundPath = null;
        T? unsound = null;
        foreach (var candidate in (ReadOnlySpan<string>)[path, path + BackupSuffix])
        {
            var json = ReadVerified(candidate, clock);
            if (json is null)
            {
                continue;
            }

            T? record;
            try
            {
                record = JsonSerializer.Deserialize<T>(json, Json);
            }
            catch (JsonException ex)
            {
                TryMoveAside(candidate, ex.Message, clock);
                continue;
            }

            if (record is null)
            {
                // The store never writes null: a file that says so is damage.
                TryMoveAside(candidate, "it holds null instead of a record", clock);
                continue;
            }

            if (record is IVersionedRecord versioned)
            {
                if (versioned.StoredFormatVersion > versioned.NewestFormatVersion)
                {
                    if (candidate == path)
                    {
                        newer = true;
                        EngineLog.Error($"Save '{name}' was written by a newer version of the game (layout {versioned.StoredFormatVersion}, this one knows up to {versioned.NewestFormatVersion}); it is kept untouched and not saved over in this run.");
                    }

                    continue;
                }

                if (versioned.StoredFormatVersion < 1)
                {
                    TryMoveAside(candidate, $"it names layout {versioned.StoredFormatVersion}, which no game writes", clock);
                    continue;
                }
            }

            if (isSound is null || isSound(record))
            {
                if (unsoundPath is not null)
                {
                    TryMoveAside(unsoundPath, "it holds no record, and its backup does", clock);
                }

                return record;
            }

            if (unsound is null)
            {
                unsound = record;
                unsoundPath = candidate;
            }
        }

        if (unsoundPath is not null)
        {
            // Nothing better exists: the owner rebuilds from it, and the file goes aside first so the rebuilt
            // record's first save cannot rotate the original out of sight.
            TryMoveAside(unsoundPath, "it holds no record, and no copy does", clock);
        }

        return unsound;
    }

    /// <summary>Whether the file or its backup holds a record; damaged ones are moved aside as a load would.</summary>
    public static bool HoldsRecord(string folder, string name, TimeProvider clock)
    {
        var path = Path.Combine(folder, name);
        foreach (var candidate in (ReadOnlySpan<string>)[path, path + BackupSuffix])
        {
            var json = ReadVerified(candidate, clock);
            if (json is null)
            {
                continue;
            }

            try
            {
                using var doc = JsonDocument.Parse(json);
                if (doc.RootElement.ValueKind != JsonValueKind.Null)
                {
                    return true;
                }

                TryMoveAside(candidate, "it holds null instead of a record", clock);
            }
            catch (JsonException ex)
            {
                TryMoveAside(candidate, ex.Message, clock);
            }
        }

        return false;
    }

    /// <summary>Deletes a record's file (a link or a special file in its place too), never a folder.</summary>
    public static void DeleteEntry(string path)
    {
        if (File.Exists(path) || IsLink(path))
        {
            File.Delete(path);
        }
    }

    // The record's JSON from a file that is there, is a plain file of a sane size and matches its checksum;
    // null when there is nothing, or when the file is damaged (then it is moved aside and logged).
    private static byte[]? ReadVerified(string path, TimeProvider clock)
    {
        if (!Directory.Exists(path) && !File.Exists(path) && !IsLink(path))
        {
            return null;
        }

        var verdict = Check(path, out var why, out var json);
        if (verdict == Verdict.Whole)
        {
            return json;
        }

        if (verdict == Verdict.Damaged)
        {
            TryMoveAside(path, why, clock);
        }
        else
        {
            EngineLog.Error($"Could not read save '{Path.GetFileName(path)}': {why}");
        }

        return null;
    }

    private static Verdict Check(string path, out string why) => Check(path, out why, out _, parse: true);

    // Never opens anything but a plain file: a pipe would block the start for good, a device would never end.
    // Pipes, sockets and devices report no length, so a file of length 0 is judged without being opened.
    // With parse false the JSON is left for the caller's own parse: a large file is parsed once, not twice.
    private static Verdict Check(string path, out string why, out byte[]? json, bool parse = false)
    {
        json = null;
        if (Directory.Exists(path))
        {
            why = "it is a folder";
            return Verdict.Damaged;
        }

        long length;
        try
        {
            var target = IsLink(path) ? new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true) : null;
            if (target is not null && target is not FileInfo)
            {
                why = "it links to a folder";
                return Verdict.Damaged;
            }

            var info = (FileInfo?)target ?? new FileInfo(path);
            if (!info.Exists)
            {
                why = "it links to nothing";
                return Verdict.Damaged;
            }

            length = info.Length;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = ex.Message;
            return Verdict.Unreadable;
        }

        if (length == 0)
        {
            why = "it is empty or not a plain file";
            return Verdict.Damaged;
        }

        if (length > MaxRecordBytes)
        {
            why = $"it is {length} bytes, more than a record can be ({MaxRecordBytes} bytes)";
            return Verdict.Damaged;
        }

        byte[] bytes;
        try
        {
            bytes = ReadBounded(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = ex.Message;
            return Verdict.Unreadable;
        }

        if (bytes.Length > MaxRecordBytes)
        {
            why = $"it grew past {MaxRecordBytes} bytes while it was read";
            return Verdict.Damaged;
        }

        json = StripSum(bytes, out var sumMatches);
        if (!sumMatches)
        {
            json = null;
            why = "its checksum does not match its contents";
            return Verdict.Damaged;
        }

        try
        {
            if (parse)
            {
                using var doc = JsonDocument.Parse(json);
            }
        }
        catch (JsonException ex)
        {
            json = null;
            why = ex.Message;
            return Verdict.Damaged;
        }

        why = "";
        return Verdict.Whole;
    }

    // At most one byte past the bound, so a file that grows while it is read cannot run the memory out.
    internal static byte[] ReadBounded(string path, long limit = MaxRecordBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        using var buffer = new MemoryStream();
        var chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > limit)
            {
                break;
            }
        }

        return buffer.ToArray();
    }

    // The record's bytes without the checksum line; sumMatches is false only when a checksum line is there and disagrees.
    private static byte[] StripSum(byte[] bytes, out bool sumMatches)
    {
        sumMatches = true;
        var tail = SumMarker.Length + SumHexLength + 1;
        if (bytes.Length < tail || bytes[^1] != (byte)'\n')
        {
            return bytes;
        }

        var start = bytes.Length - tail;
        if (!bytes.AsSpan(start, SumMarker.Length).SequenceEqual(SumMarker))
        {
            return bytes;
        }

        var record = bytes.AsSpan(0, start);
        var expected = Encoding.ASCII.GetString(bytes, start + SumMarker.Length, SumHexLength);
        sumMatches = string.Equals(expected, Convert.ToHexStringLower(Sha256.HashData(record)), StringComparison.Ordinal);
        return record.ToArray();
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    internal static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        if (!FolderSync.Flush(folder, out var error))
        {
            // The record itself is whole on the disk; only its new name may not survive a power cut.
            EngineLog.Error($"Could not flush the data folder after a save: error {error}.");
            return;
        }

        FolderFlushed?.Invoke(folder);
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

        if (Directory.Exists(path))
        {
            // rename(2) either way: a link to a folder is moved as the link, never its target.
            Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }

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

    // The process id lets a later start tell our own in-flight temps from leftovers of a killed run.
    internal static string TempName(string name) =>
        $".{name}.{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}.{Guid.NewGuid():N}{TempSuffix}";

    /// <summary>
    /// What a run that died mid-save left: a committed unit is finished, then the temps of writes that never
    /// committed are deleted (the real files still hold the old or the new records). Only the folder's holder calls it.
    /// </summary>
    internal static void TidyAfterDeadRun(string folder, TimeProvider clock)
    {
        try
        {
            FinishUnit(folder, clock);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Could not finish the last save of the run before: {ex.Message}");
        }

        DeleteStaleTemps(folder);
    }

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
