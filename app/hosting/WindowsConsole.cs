using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Squadfall.App.Hosting;

/// <summary>
/// The Windows build is a window program, so it has no console of its own; started from a command prompt it writes
/// its lines (outcomes, --version, --help, errors) to that prompt's console. Output already redirected to a file or
/// pipe is left alone.
/// </summary>
[SupportedOSPlatform("windows")]
internal static class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        // Fails (harmlessly) when there is no parent console or the program already has one.
        _ = AttachConsole(ParentProcess);
    }

    // A plain import: its arguments need no marshalling, so it costs nothing over a generated one.
    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    private static extern int AttachConsole(int processId);
}
