using System.Runtime.InteropServices;
using Raylib_cs;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the driver (Raylib has no call for glFlush). Software GL shades a frame's
/// pixels only once it is handed over, so a flush after the ground lets its threads fill the ground in while this
/// thread goes on with the figures. The entry point comes from the platform's OpenGL library, which exports the
/// GL 1.1 functions for the current context; where it is missing a flush does nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Entry = (delegate* unmanaged<void>)Find("glFlush");

    /// <summary>Draws Raylib's pending batch, then flushes.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (Entry != null) Entry();
    }

    private static IntPtr Find(string name)
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        // Kept loaded: the window's context lives in this library until the process ends.
        if (!NativeLibrary.TryLoad(library, out var gl)) return IntPtr.Zero;
        return NativeLibrary.TryGetExport(gl, name, out var entry) ? entry : IntPtr.Zero;
    }
}
