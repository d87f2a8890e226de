namespace Hearthforge.Desktop;

/// <summary>
/// The C heap after the start: the fonts' bake buffers, the window's and the driver's set-up are freed by then, but
/// glibc keeps the freed pages in the process unless asked to hand them back.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Gives the C heap's free pages back to the system (glibc only; elsewhere nothing happens).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library without malloc_trim (musl): its pages stay.
        }
    }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
