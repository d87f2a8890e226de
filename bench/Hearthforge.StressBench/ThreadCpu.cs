using System.Runtime.InteropServices;

namespace Hearthforge.StressBench;

/// <summary>
/// The calling thread's own CPU time. Wall time of a frame's work swells when other programs crowd the machine;
/// the thread's CPU time counts only what the frame itself ran, so two sides compare under load.
/// </summary>
internal static partial class ThreadCpu
{
    private const int ClockThreadCpuTime = 3;

    /// <summary>Milliseconds of CPU the calling thread has run; NaN where the clock is not there.</summary>
    public static double Milliseconds()
    {
        return clock_gettime(ClockThreadCpuTime, out var t) == 0 ? (t.Seconds * 1e3) + (t.Nanoseconds / 1e6) : double.NaN;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
