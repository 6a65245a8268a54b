using System.Diagnostics;

namespace Squadfall.App.Tests.Window;

/// <summary>Runs the built app as a child process, as a player or CI would, with a time limit.</summary>
internal static class AppProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>The app's dll, copied next to the tests by the project reference.</summary>
    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Squadfall.dll");

    public static bool HasXvfbRun => FindOnPath("xvfb-run") != null && FindOnPath("Xvfb") != null;

    /// <summary>Runs <c>dotnet Squadfall.dll args</c>, on a virtual display of its own when asked; <paramref name="environment"/> null values unset a variable.</summary>
    public static Result Run(IEnumerable<string> args, bool underXvfb, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120)
    {
        var result = RunOnce(args, underXvfb, environment, timeoutSeconds);
        // On a busy machine (several test runs at once) the fresh X server sometimes takes no connection yet when the
        // app asks for one. That says nothing about the app, so such a run gets a few more goes on other displays. A
        // crash is never retried, so one that comes and goes fails the test; each retry is printed and kept in the
        // result's error text.
        var retries = new System.Text.StringBuilder();
        for (int attempt = 1; attempt < 4 && underXvfb && DisplayDidNotStart(result); attempt++)
        {
            string note = $"window test: the display did not start (exit {result.ExitCode}: {result.StdErr.Trim()}); retry {attempt} of 3";
            Console.Error.WriteLine(note);
            retries.AppendLine(note);
            Thread.Sleep(200 * attempt);
            result = RunOnce(args, underXvfb, environment, timeoutSeconds);
        }
        return retries.Length == 0 ? result : result with { StdErr = retries + result.StdErr };
    }

    // The app's one line and exit code when the display takes no connection, asked before any window is opened.
    private static bool DisplayDidNotStart(Result r) =>
        r.ExitCode == 3 && r.StdErr.Contains("cannot open display", StringComparison.Ordinal);

    private static Result RunOnce(IEnumerable<string> args, bool underXvfb, IDictionary<string, string?>? environment, int timeoutSeconds)
    {
        using var display = underXvfb ? VirtualDisplay.Start() : null;
        var psi = new ProcessStartInfo
        {
            FileName = "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(AppDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display != null) psi.Environment["DISPLAY"] = display.Name;
        if (environment != null)
        {
            foreach (var (key, value) in environment)
            {
                if (value == null) psi.Environment.Remove(key);
                else psi.Environment[key] = value;
            }
        }
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("The app did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The app did not finish within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    private static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string path = Path.Combine(dir, tool);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
