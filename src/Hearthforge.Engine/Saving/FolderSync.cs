using System.Runtime.InteropServices;

namespace Hearthforge.Engine.Saving;

/// <summary>
/// fsync(2) of a folder: .NET opens no handle on a folder, and a rename reaches the disk only with the
/// folder's own entries.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Flushes the folder's entries to the disk; false with the OS error number when it could not.</summary>
    public static bool Flush(string folder, out int error)
    {
        var fd = Open(System.Text.Encoding.UTF8.GetBytes(folder + "\0"), ReadOnly);
        if (fd < 0)
        {
            error = Marshal.GetLastPInvokeError();
            return false;
        }

        try
        {
            error = FSync(fd) == 0 ? 0 : Marshal.GetLastPInvokeError();
            return error == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open(byte[] nulTerminatedPath, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int FSync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Close(int fd);
}
