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
}
