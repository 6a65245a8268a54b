using BenchmarkDotNet.Running;

namespace Squadfall.Bench;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project bench -- --filter '*'</c>, or one timed autoplay run
/// of the whole game with <c>--autoplay-run [levels] [seed] [runs]</c>, the stress fight with <c>--stress [seed]</c>, or a level crowded on one spot with <c>--crowd [enemies] [frames]</c> (<c>--crowd-level</c>: through a level file).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--autoplay-run") return AutoplayRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--stress") return StressRun.Run(args[1..]);
        if (args.Length > 0 && args[0] == "--crowd") return CrowdRun.Run(args[1..], fromFile: false);
        if (args.Length > 0 && args[0] == "--crowd-level") return CrowdRun.Run(args[1..], fromFile: true);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
