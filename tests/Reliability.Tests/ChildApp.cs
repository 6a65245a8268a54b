using System.Diagnostics;

namespace Squadfall.Reliability.Tests;

/// <summary>The built app as a separate process (the dll copied next to the tests by the project reference), killed at will.</summary>
internal sealed class ChildApp : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();

    public ChildApp(IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Squadfall.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        _process = new Process { StartInfo = psi };
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>Lines printed so far, standard output and error together.</summary>
    public string[] Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    public bool HasExited => _process.HasExited;

    public int ExitCode => _process.ExitCode;

    /// <summary>Waits up to <paramref name="milliseconds"/>; true when the app ended on its own.</summary>
    public bool WaitForExit(int milliseconds)
    {
        bool ended = _process.WaitForExit(milliseconds);
        if (ended) _process.WaitForExit(); // drains the output readers
        return ended;
    }

    /// <summary>SIGKILL on Unix (TerminateProcess on Windows): no handler runs, nothing is flushed.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Ended by itself meanwhile.
        }
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }

    private void Add(string? line)
    {
        if (line == null) return;
        lock (_lines) _lines.Add(line);
    }
}
