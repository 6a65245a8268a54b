using System.Diagnostics;
using System.Globalization;
using Squadfall.App.Hosting;

namespace Squadfall.Bench;

/// <summary>
/// A whole headless autoplay run, timed from the first frame to the last:
/// <c>dotnet run -c Release --project bench -- --autoplay-run [levels] [seed] [runs]</c>.
/// Prints, per run, its frames, time, speed against real time, bytes allocated per frame (level loads included)
/// and the young-generation collections. Each run gets a fresh data folder; the first run includes JIT warm-up,
/// so later runs are the steady figure.
/// </summary>
public static class AutoplayRun
{
    public static int Run(IReadOnlyList<string> args)
    {
        int levels = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 6;
        int seed = args.Count > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        int runs = args.Count > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 3;
        var realOut = Console.Out;
        for (int r = 0; r < runs; r++)
        {
            string data = Path.Combine(Path.GetTempPath(), "squadfall-bench-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(data);
            var options = Squadfall.App.CommandLine.Parse(
                ["--headless", "--autoplay", "--levels", levels.ToString(CultureInfo.InvariantCulture),
                 "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data], out var error)
                ?? throw new InvalidOperationException(error);
            var outcomes = new StringWriter();
            int frames = 0;
            long elapsed, allocated;
            int gc0;
            // The game's own console chatter would be timed too; keep only the outcome lines.
            Console.SetOut(TextWriter.Null);
            try
            {
                using var game = GameSession.Open(options);
                var world = game.World;
                world.AddSystem(new OutcomeReporter(world, null, outcomes));
                if (!game.Start(options)) return 1;
                long start = Stopwatch.GetTimestamp();
                allocated = GC.GetAllocatedBytesForCurrentThread();
                gc0 = GC.CollectionCount(0);
                while (!world.QuitRequested)
                {
                    world.Frame(HeadlessHost.FrameTime);
                    frames++;
                }
                elapsed = Stopwatch.GetTimestamp() - start;
                allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
                gc0 = GC.CollectionCount(0) - gc0;
            }
            finally
            {
                Console.SetOut(realOut);
                Directory.Delete(data, true);
            }
            double ms = elapsed * 1000.0 / Stopwatch.Frequency;
            double us = ms * 1000.0 / frames;
            double realTime = frames * HeadlessHost.FrameTime * 1000.0 / ms;
            realOut.Write(outcomes.ToString());
            realOut.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"run {r + 1}: frames={frames} ms={ms:F1} us/frame={us:F1} x-real-time={realTime:F0} alloc_bytes_per_frame={allocated / Math.Max(1, frames)} gc0={gc0}{LoadAverage.Field()}"));
        }
        return 0;
    }
}
