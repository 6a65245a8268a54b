using System.Runtime.InteropServices;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>
/// Finds out whether a window can be opened at all. Raylib's window set-up ends the process (signal 11) when there is
/// no display, so this must be asked first.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>True when a display is reachable; otherwise false with a short reason for the user.</summary>
    public static bool TryFind(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY") is { Length: > 0 }
                ? "no X display (DISPLAY is not set; the window needs X11 or XWayland)"
                : "no display (DISPLAY is not set)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            // Without Xlib the check cannot be made; let the window set-up try.
            return true;
        }
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            {
                return true;
            }
            var openDisplay = (delegate* unmanaged<byte*, IntPtr>)open;
            var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
            IntPtr handle = openDisplay(null);
            if (handle == IntPtr.Zero)
            {
                reason = $"cannot open display '{display}'";
                return false;
            }
            closeDisplay(handle);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
