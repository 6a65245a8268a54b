using System.Runtime.InteropServices;

namespace Squadfall.Engine.Desktop.Rendering;

/// <summary>
/// OpenGL 1.1 functions Raylib has no call for, from the platform's OpenGL library, which exports them for the
/// current context. Callers treat a missing entry as "not here" and keep their plain path.
/// </summary>
internal static class GlEntry
{
    private static readonly IntPtr Library = Load();

    /// <summary>The entry point named <paramref name="name"/>, or zero.</summary>
    public static IntPtr Find(string name) =>
        Library != IntPtr.Zero && NativeLibrary.TryGetExport(Library, name, out var entry) ? entry : IntPtr.Zero;

    private static IntPtr Load()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        // Kept loaded: the window's context lives in this library until the process ends.
        return NativeLibrary.TryLoad(library, out var gl) ? gl : IntPtr.Zero;
    }
}
