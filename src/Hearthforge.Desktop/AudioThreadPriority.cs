using System.Runtime.InteropServices;

namespace Hearthforge.Desktop;

/// <summary>
/// Raises the audio device's thread to the sound server's own priority (nice -11, as PulseAudio runs): on a busy
/// machine a thread at the normal priority waits its turn behind everything else, the server's small buffer runs dry
/// meanwhile and skips samples, which is heard as a click. Where the system does not allow it the thread keeps its
/// priority; nothing else changes.
/// </summary>
internal static partial class AudioThreadPriority
{
    private const int ProcessWhich = 0;
    private const int ServerNice = -11;

    /// <summary>Raises the calling thread; true when it now runs at the raised priority.</summary>
    public static bool RaiseCurrent()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            // On Linux a thread's id names just that thread to setpriority.
            return SetPriority(ProcessWhich, GetThreadId(), ServerNice) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "gettid")]
    private static partial int GetThreadId();

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);
}
