using System.Diagnostics;
using System.Globalization;

namespace Squadfall.App.Hosting;

/// <summary>Runs frames as fast as it can with a fixed frame time of 1/30 s; no window, no sound.</summary>
public sealed class HeadlessHost : IHost
{
    public const float FrameTime = 1f / 30f;

    public int Run(GameSession game, CommandLine options)
    {
        var world = game.World;
        if (options.Screenshot != null) Console.Error.WriteLine("squadfall: --screenshot needs a window; nothing is saved in a --headless run");
        if (options.SoundLog != null) Console.Error.WriteLine("squadfall: --sound-log needs a window; a --headless run plays no sound");
        if (!game.Start(options)) return 1;
        var times = options.FrameStats ? new List<double>() : null;
        int frames = 0;
        while (!world.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            long start = Stopwatch.GetTimestamp();
            world.Frame(FrameTime);
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            frames++;
        }
        if (times != null) Console.WriteLine(Stats(times));
        return world.QuitRequested ? world.ExitCode : 0;
    }

    /// <summary>
    /// Every frame counts, the first included; the slowest frame and the slowest after it are named apart, since a
    /// level's set-up frame is the one expected to stand out.
    /// </summary>
    public static string Stats(List<double> times)
    {
        if (times.Count == 0) return "frame-stats frames=0";
        int worst = 0;
        for (int i = 1; i < times.Count; i++) if (times[i] > times[worst]) worst = i;
        double next = 0;
        for (int i = 0; i < times.Count; i++) if (i != worst && times[i] > next) next = times[i];
        double mean = times.Average();
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return string.Create(CultureInfo.InvariantCulture,
            $"frame-stats frames={sorted.Length} mean_ms={mean:0.00} median_ms={sorted[sorted.Length / 2]:0.00} p95_ms={sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.95))]:0.00} max_ms={sorted[^1]:0.00} max_frame={worst + 1} next_max_ms={next:0.00}");
    }
}
