using System.Runtime.InteropServices;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>
/// Opening the window can crash inside the native library when the display or its OpenGL driver fails half-way (under
/// a busy virtual display the GL context sometimes comes up without its functions, and the library calls through a null
/// pointer). While the window opens, a crash signal ends the run with the one-line "cannot open the window" and exit
/// code 3 instead of a segmentation fault. Only on Linux, where the signal structures below are known.
/// </summary>
internal static unsafe class WindowOpenGuard
{
    private const int SigSegv = 11, SigBus = 7;
    private const int SigactionSize = 152;

    /// <summary>Runs <paramref name="open"/> with the guard in place, then puts the runtime's own handlers back.</summary>
    public static void Run(Action open)
    {
        if (!OperatingSystem.IsLinux() || (RuntimeInformation.ProcessArchitecture != Architecture.X64 && RuntimeInformation.ProcessArchitecture != Architecture.Arm64))
        {
            open();
            return;
        }
        byte* guard = stackalloc byte[SigactionSize];
        byte* oldSegv = stackalloc byte[SigactionSize];
        byte* oldBus = stackalloc byte[SigactionSize];
        new Span<byte>(guard, SigactionSize).Clear();
        *(delegate* unmanaged<int, void>*)guard = &Crashed;
        bool segv = sigaction(SigSegv, guard, oldSegv) == 0;
        bool bus = sigaction(SigBus, guard, oldBus) == 0;
        try
        {
            open();
        }
        finally
        {
            if (segv) sigaction(SigSegv, oldSegv, null);
            if (bus) sigaction(SigBus, oldBus, null);
        }
    }

    [UnmanagedCallersOnly]
    private static void Crashed(int signal)
    {
        // Nothing of the half-open window can be trusted: say so and leave at once.
        ReadOnlySpan<byte> line = "squadfall: the window could not be opened (the display or its OpenGL driver failed); run with --headless\n"u8;
        fixed (byte* p = line) write(2, p, line.Length);
        _exit(DesktopHost.NoDisplayExitCode);
    }

    [DllImport("libc", EntryPoint = "sigaction")]
    private static extern int sigaction(int signal, byte* action, byte* old);

    [DllImport("libc", EntryPoint = "write")]
    private static extern nint write(int fd, byte* buffer, nint count);

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void _exit(int code);
}
