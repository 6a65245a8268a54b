using System.Diagnostics;
using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Squadfall.Bench;

/// <summary>
/// Whole runs of the app in a 1280×720 window under Xvfb with software OpenGL: the demo scene (capped at 30 FPS, so
/// the time per run is mostly the cap) and 200 low-poly figures with shadows (uncapped). Each run prints the app's own
/// frame-stats line: work per frame (update, drawing and presenting, without the pacing wait), start-up to the first
/// frame, and bytes the host allocated per frame, then its scene-start line (the scene's first second, frame by frame).
/// Needs xvfb-run; the app is built in Release first.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3)]
public class WindowFrameBench
{
    private const int Frames = 300;
    private string _appDll = null!;

    [Params("Game", "Figures")]
    public string Scene { get; set; } = "Game";

    [GlobalSetup]
    public void Setup()
    {
        string root = Path.GetFullPath(Path.Combine(SourceFolder(), ".."));
        string artifacts = Path.Combine(Path.GetTempPath(), "squadfall-window-bench");
        var build = Run("dotnet", ["build", Path.Combine(root, "app"), "-c", "Release", "--artifacts-path", artifacts, "-v", "q", "-nologo"]);
        if (build.Code != 0) throw new InvalidOperationException("Building the app failed:\n" + build.Output);
        _appDll = Path.Combine(artifacts, "bin", "Squadfall.App", "release", "Squadfall.dll");
    }

    [Benchmark]
    public void WholeRun()
    {
        string data = Path.Combine(Path.GetTempPath(), "squadfall-window-bench-data");
        var run = Run("xvfb-run", ["-a", "-s", "-screen 0 1600x900x24", "dotnet", _appDll, "--scene", Scene, "--frames", Frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frame-stats", "--data-dir", data]);
        if (run.Code != 0) throw new InvalidOperationException($"The app ended with {run.Code}:\n{run.Output}");
        foreach (var line in run.Output.Split('\n'))
        {
            if (line.StartsWith("frame-stats", StringComparison.Ordinal) || line.StartsWith("scene-start", StringComparison.Ordinal)) Console.WriteLine($"// {Scene}: {line.Trim()}");
        }
    }

    private static (int Code, string Output) Run(string file, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{file} did not start.");
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output + err.Result);
    }

    private static string SourceFolder([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;
}
