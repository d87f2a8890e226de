using System.Runtime.InteropServices;

namespace Hearthforge.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library's X11 start crashes the process (no managed
/// error, exit 139) when there is no display or the X server refuses the connection, so the host asks the
/// X server itself first, through libX11, and ends with one line instead.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplay = "no display to open a window on; use --headless or run under a desktop session";

    /// <summary>True when a window can be opened: always off Linux and BSD, else when the X server named by DISPLAY accepts a connection.</summary>
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        // The window library speaks X11 only (on Wayland through XWayland, which sets DISPLAY).
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            return false;
        }

        // The library stays loaded: the window library loads it again right after.
        return TryConnect(open, close);
    }

    private static unsafe bool TryConnect(nint open, nint close)
    {
        var display = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (display == 0)
        {
            return false;
        }

        _ = ((delegate* unmanaged<nint, int>)close)(display);
        return true;
    }
}
