using System.Runtime.InteropServices;

namespace Squadfall.Engine.Desktop.Audio;

/// <summary>
/// Without a sound card, ALSA reports every device it tries (dozens of lines on stderr) while the audio device opens.
/// Its own error hook takes those lines instead; the game says in one line that it runs silent. Only where libasound
/// is there to be asked; elsewhere nothing changes.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool _done;

    public static void Install()
    {
        if (_done || !OperatingSystem.IsLinux()) return;
        _done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        // Kept loaded: the audio back end opens the same library and its hook must stay valid.
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var set)) return;
        var setHandler = (delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)set;
        setHandler(&Ignore);
    }

    // The hook is variadic; the arguments after the format are never read, so this fixed signature is safe to receive it.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format)
    {
    }
}
