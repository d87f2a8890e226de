namespace Hearthforge.Engine.Saving;

/// <summary>
/// One running game per data folder: an exclusive OS lock (flock on Linux) on a lock file in the folder, held for
/// the run. Two copies on one folder would each write their memory back over the other's progress, and a copy
/// starting while another saves would take the other's temporary files for a dead run's leftovers. The OS drops
/// the lock when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file; its name starts with '.', which no record may use.</summary>
    public const string FileName = ".lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file, string folder)
    {
        _file = file;
        Folder = folder;
    }

    /// <summary>The data folder, as a full path.</summary>
    public string Folder { get; }

    /// <summary>
    /// Takes the folder for this run, creating it if needed, and sweeps a dead run's temporary files, which only
    /// the holder of the lock may do. Throws <see cref="DataFolderInUseException"/> when another game holds it.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new IOException($"The data folder '{folder}' cannot be used: {ex.Message}", ex);
        }

        var held = TryAcquire(full, out var inUse) ?? throw (inUse
            ? new DataFolderInUseException(full)
            : new IOException($"The data folder '{folder}' cannot be used: its lock file '{FileName}' cannot be opened."));
        RecordFiles.TidyAfterDeadRun(full, TimeProvider.System);
        return held;
    }

    /// <summary>
    /// The lock, or null: <paramref name="inUse"/> says whether another holder has it (else the file would not open,
    /// or, without <paramref name="create"/>, is not there).
    /// </summary>
    internal static DataFolderLock? TryAcquire(string fullFolder, out bool inUse, bool create = true)
    {
        inUse = false;
        var path = Path.Combine(fullFolder, FileName);
        try
        {
            // FileShare.None is an exclusive flock on Unix, refused at once (not waited for) while another holds it.
            var file = new FileStream(path, create ? FileMode.OpenOrCreate : FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1);
            return new DataFolderLock(file, fullFolder);
        }
        catch (IOException) when (File.Exists(path) && !Directory.Exists(path))
        {
            inUse = true;
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}

/// <summary>Another running game holds the data folder.</summary>
public sealed class DataFolderInUseException(string folder)
    : IOException($"Hearthforge is already running on the data folder '{folder}'; close that copy first (or give this one another --data-dir).")
{
    public string Folder { get; } = folder;
}
