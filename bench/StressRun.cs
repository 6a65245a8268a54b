using System.Diagnostics;
using System.Globalization;
using Squadfall.App.Scenes.Stress;
using Squadfall.App.Scenes;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Bench;

/// <summary>
/// The stress fight, 1,800 frames of 1/30 s, timed frame by frame:
/// <c>dotnet run -c Release --project bench -- --stress [--plain] [seed]</c>. One fight of the same seed is run first
/// to warm the JIT, so the measured one shows the steady cost. <c>--plain</c> fights it as a new scene first would:
/// no layer matrix (every collider meets every other) and no pooling (bullets made and destroyed). Prints one line:
/// <c>stress frames=… median_ms=… p95_ms=… max_ms=… bullets_peak=… alloc_bytes_per_bullet=… gc0=… gc1=… gc2=… steady_alloc_bytes_per_bullet=… max_frame=… loadavg=…</c>;
/// <c>steady_alloc_bytes_per_bullet</c> is over the second half of the fight, once recycled bullets are waiting;
/// <c>max_frame</c> is the number of the slowest frame, <c>slowest</c> the five slowest as <c>frame:ms</c>, each marked
/// <c>:gcN</c> when a young-generation collection fell in it and <c>:jitN</c> when it compiled methods on the main thread.
/// </summary>
public static class StressRun
{
    public const int Frames = 1800;

    public static int Run(IReadOnlyList<string> args)
    {
        bool plain = args.Contains("--plain");
        var rest = args.Where(a => a != "--plain").ToList();
        int seed = rest.Count > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : 1;
        string scene = plain ? StressScene.PlainName : StressScene.Name;
        Fight(seed, scene, null);
        // The warm-up fight's garbage is not the measured fight's to collect.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new double[Frames];
        var marks = new (int Gc, int Jit)[Frames];
        var result = Fight(seed, scene, times, marks);
        int worst = Array.IndexOf(times, times.Max());
        string slowest = Slowest(times, marks, 5);
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stress{(plain ? " plain" : "")} frames={Frames} median_ms={times[Frames / 2]:F3} p95_ms={times[(int)(Frames * 0.95)]:F3} max_ms={times[^1]:F3} bullets_peak={result.Peak} alloc_bytes_per_bullet={result.Allocated / Math.Max(1, result.Spawned)} gc0={result.Gc0} gc1={result.Gc1} gc2={result.Gc2} steady_alloc_bytes_per_bullet={result.SteadyPerBullet} max_frame={worst + 1} slowest={slowest}{LoadAverage.Field()}"));
        return 0;
    }

    private readonly record struct Result(int Peak, int Spawned, long Allocated, long SteadyPerBullet, int Gc0, int Gc1, int Gc2);

    /// <summary>The <paramref name="count"/> slowest frames as <c>frame:ms</c>, slowest first, each with what else it did (<c>gc0</c>, <c>jitN</c>).</summary>
    private static string Slowest(double[] times, (int Gc, int Jit)[] marks, int count)
    {
        var order = Enumerable.Range(0, times.Length).OrderByDescending(i => times[i]).Take(count);
        return string.Join(',', order.Select(i => string.Create(CultureInfo.InvariantCulture,
            $"{i + 1}:{times[i]:F2}{(marks[i].Gc > 0 ? $":gc{marks[i].Gc}" : "")}{(marks[i].Jit > 0 ? $":jit{marks[i].Jit}" : "")}")));
    }

    private static Result Fight(int seed, string scene, double[]? times, (int Gc, int Jit)[]? marks = null)
    {
        var world = new World(new Log(), null, new GameRandom(seed));
        SceneCatalog.RegisterAll(world);
        world.RegisterScene(StressScene.PlainName, static w => StressScene.Build(w, plain: true));
        world.LoadSceneNow(scene);
        var field = world.FindObjectOfType<StressField>() ?? throw new InvalidOperationException("The stress scene has no field.");
        const float frameTime = 1f / 30f;
        int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
        int spawnedBefore = field.BulletsSpawned;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long steadyFrom = 0;
        int steadySpawned = 0;
        for (int i = 0; i < Frames; i++)
        {
            if (i == Frames / 2)
            {
                steadyFrom = GC.GetAllocatedBytesForCurrentThread();
                steadySpawned = field.BulletsSpawned;
            }
            int collections = GC.CollectionCount(0);
            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            long start = Stopwatch.GetTimestamp();
            world.Frame(frameTime);
            if (times != null) times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (marks != null) marks[i] = (GC.CollectionCount(0) - collections, (int)(System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled));
        }
        long steady = GC.GetAllocatedBytesForCurrentThread() - steadyFrom;
        steadySpawned = field.BulletsSpawned - steadySpawned;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        return new Result(field.BulletsPeak, field.BulletsSpawned - spawnedBefore, allocated, steady / Math.Max(1, steadySpawned),
            GC.CollectionCount(0) - gc0, GC.CollectionCount(1) - gc1, GC.CollectionCount(2) - gc2);
    }
}
