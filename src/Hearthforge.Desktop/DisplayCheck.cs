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

    // The connection the check opened, kept until the window has its own (see CanOpenWindow).
    private static nint _display;
    private static nint _close;

    /// <summary>
    /// True when a window can be opened: always off Linux and BSD, else when the X server named by DISPLAY accepts a
    /// connection. That connection stays open until <see cref="Release"/>: an X server whose last client leaves
    /// resets itself, and a window opened right after would wait for the reset (tens of milliseconds).
    /// </summary>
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
        Release();
        _display = Connect(open);
        _close = close;
        return _display != 0;
    }

    /// <summary>Closes the connection the check kept, once the window is open (or will not be).</summary>
    public static void Release()
    {
        if (_display != 0)
        {
            Disconnect(_close, _display);
            _display = 0;
        }
    }

    private static unsafe nint Connect(nint open) => ((delegate* unmanaged<byte*, nint>)open)(null);

    private static unsafe void Disconnect(nint close, nint display) => _ = ((delegate* unmanaged<nint, int>)close)(display);
}
