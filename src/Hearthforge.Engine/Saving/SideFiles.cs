namespace Hearthforge.Engine.Saving;

/// <summary>
/// The one way the game reads a small file of its own beside the records (settings, the window's place, reminders):
/// held to the records' standard, so a pipe, a device or a huge file in its place can neither hang the start nor
/// run the memory out.
/// </summary>
public static class SideFiles
{
    /// <summary>The largest side file read; each is a few hundred bytes.</summary>
    public const long MaxBytes = 1024 * 1024;

    /// <summary>
    /// The file's bytes, or null when there is no file. Throws <see cref="IOException"/> with the reason for a
    /// folder, a pipe, a device or a link to one, an empty file, or one larger than <paramref name="maxBytes"/>.
    /// </summary>
    public static byte[]? Read(string path, long maxBytes = MaxBytes)
    {
        var info = new FileInfo(path);
        if (Directory.Exists(path))
        {
            throw new IOException("it is a folder");
        }

        var target = info.LinkTarget is not null ? info.ResolveLinkTarget(returnFinalTarget: true) : null;
        if (target is not null && target is not FileInfo)
        {
            throw new IOException("it links to a folder");
        }

        var file = (FileInfo?)target ?? info;
        if (!file.Exists)
        {
            return info.LinkTarget is null ? null : throw new IOException("it links to nothing");
        }

        // Pipes, sockets and devices report no length: judged without being opened, which could block for good.
        if (file.Length == 0)
        {
            throw new IOException("it is empty or not a plain file");
        }

        if (file.Length > maxBytes)
        {
            throw new IOException($"it is {file.Length} bytes, more than it can be ({maxBytes} bytes)");
        }

        var bytes = RecordFiles.ReadBounded(path, maxBytes);
        return bytes.Length > maxBytes ? throw new IOException($"it grew past {maxBytes} bytes while it was read") : bytes;
    }

    /// <summary>Writes the bytes durably; see <see cref="Write(string, Action{Stream})"/>.</summary>
    public static void Write(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>
    /// The one way the game writes a file of its own that is not a record: a temporary file beside it (swept, like
    /// the records' temps, only by the data folder's holder), flushed to the disk, renamed over the old (a link in
    /// its place is replaced, never written through), and the folder's entries flushed. A crash leaves the old file
    /// or the new. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot.
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var temp = Path.Combine(folder, RecordFiles.TempName(Path.GetFileName(full)));
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                write(stream);
                // Flush(true) reaches the disk; Flush() stops at the OS cache.
                stream.Flush(true);
            }

            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Left for the folder's next holder to sweep.
            }

            throw;
        }

        RecordFiles.FlushFolder(folder);
    }
}
