using System.Runtime.InteropServices;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>
/// Silences the process's standard output and error at the file-descriptor level for a moment, so a native library's
/// own chatter (ALSA's dozens of lines when there is no sound card) does not reach the console. Only on Unix; elsewhere,
/// and whenever a step fails, it does nothing.
/// </summary>
internal sealed partial class NativeOutputMute : IDisposable
{
    private const int StdOut = 1;
    private const int StdErr = 2;
    private const int WriteOnly = 1;

    private readonly int _savedOut = -1;
    private readonly int _savedErr = -1;

    public NativeOutputMute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            Console.Out.Flush();
            Console.Error.Flush();
            int sink = open("/dev/null", WriteOnly);
            if (sink < 0) return;
            _savedOut = dup(StdOut);
            _savedErr = dup(StdErr);
            if (_savedOut >= 0) dup2(sink, StdOut);
            if (_savedErr >= 0) dup2(sink, StdErr);
            close(sink);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to call: the chatter stays, the game does not care.
        }
    }

    public void Dispose()
    {
        if (_savedOut >= 0)
        {
            dup2(_savedOut, StdOut);
            close(_savedOut);
        }
        if (_savedErr >= 0)
        {
            dup2(_savedErr, StdErr);
            close(_savedErr);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
