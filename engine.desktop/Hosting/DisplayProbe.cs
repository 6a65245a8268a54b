using System.Runtime.InteropServices;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>
/// Finds out whether a window can be opened at all. Asked first, so a machine without one gets a
/// clear line instead of a half-opened window.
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

    private static IntPtr _x11;

    /// <summary>
    /// Makes a display that goes away while the window is open (the X server stops, the connection breaks) end the run
    /// with one line and exit code 3, instead of Xlib's default exit or a crash further down in the GL driver.
    /// </summary>
    public static void ExitCleanlyIfTheDisplayIsLost()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (_x11 == IntPtr.Zero && !NativeLibrary.TryLoad("libX11.so.6", out _x11)) return;
        if (!NativeLibrary.TryGetExport(_x11, "XSetIOErrorHandler", out var set)) return;
        var setHandler = (delegate* unmanaged<delegate* unmanaged<IntPtr, int>, IntPtr>)set;
        setHandler(&DisplayLost);
    }

    [UnmanagedCallersOnly]
    private static int DisplayLost(IntPtr display)
    {
        // Nothing of the window can be trusted now; say so and leave at once, without running more native code.
        byte[] line = "squadfall: the display connection was lost; run with --headless, or under xvfb-run\n"u8.ToArray();
        fixed (byte* p = line) write(2, p, line.Length);
        _exit(DesktopHost.NoDisplayExitCode);
        return 0;
    }

    [DllImport("libc", EntryPoint = "write")]
    private static extern nint write(int fd, byte* buffer, nint count);

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void _exit(int code);
}
