using System.Diagnostics;
using System.Globalization;

namespace Squadfall.App.Tests.Window;

/// <summary>
/// An X server of the test's own (Xvfb) on a free display, stopped when disposed. The tests start it themselves
/// rather than through xvfb-run, whose display search can leave a server running when several runs start at once;
/// a server left behind keeps every file its parent had open, locks included.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, int number)
    {
        _server = server;
        Name = ":" + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Starts a server on a free display and waits until it takes connections.</summary>
    public static VirtualDisplay Start()
    {
        for (int attempt = 0; attempt < 6; attempt++)
        {
            int n = Random.Shared.Next(200, 30000);
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { ":" + n.ToString(CultureInfo.InvariantCulture), "-screen", "0", "1600x900x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var server = Process.Start(psi);
            if (server == null) continue;
            server.OutputDataReceived += static (_, _) => { };
            server.ErrorDataReceived += static (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var socket = $"/tmp/.X11-unix/X{n}";
            var until = DateTime.UtcNow.AddSeconds(15);
            while (DateTime.UtcNow < until && !server.HasExited && !File.Exists(socket)) Thread.Sleep(20);
            if (!server.HasExited && File.Exists(socket)) return new VirtualDisplay(server, n);
            Stop(server);
        }
        throw new InvalidOperationException("No virtual display could be started.");
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        server.Dispose();
    }
}
