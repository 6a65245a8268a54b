using System.Diagnostics;
using System.Globalization;
using Squadfall.App.Hosting;
using Squadfall.App.Templates;
using Squadfall.Engine;
using Squadfall.Game;

namespace Squadfall.Bench;

/// <summary>
/// The first level with <c>count</c> riflemen more, all standing on the spot of its first one, played by the built-in
/// player: <c>dotnet run -c Release --project bench -- --crowd [count] [frames]</c>. Overlapping units must not make
/// a frame explode. Prints <c>crowd enemies=… frames=… median_ms=… p95_ms=… max_ms=…</c>.
/// </summary>
public static class CrowdRun
{
    public static int Run(IReadOnlyList<string> args)
    {
        int count = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 500;
        int frames = args.Count > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 900;
        string data = Path.Combine(Path.GetTempPath(), "squadfall-crowd-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var realOut = Console.Out;
        var times = new List<double>(frames);
        int enemies = 0;
        Console.SetOut(TextWriter.Null);
        try
        {
            var options = Squadfall.App.CommandLine.Parse(["--headless", "--autoplay", "--levels", "1", "--seed", "1", "--scene", Squadfall.Game.Names.GameScene, "--data-dir", data], out var error)
                ?? throw new InvalidOperationException(error);
            using var game = GameSession.Open(options);
            var world = game.World;
            if (!game.Start(options)) return 1;
            enemies = Crowd(world, count);
            for (int i = 0; i < frames && !world.QuitRequested; i++)
            {
                long start = Stopwatch.GetTimestamp();
                world.Frame(HeadlessHost.FrameTime);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
        finally
        {
            Console.SetOut(realOut);
            Directory.Delete(data, true);
        }
        times.Sort();
        realOut.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"crowd enemies={enemies} frames={times.Count} median_ms={times[times.Count / 2]:F3} p95_ms={times[(int)(times.Count * 0.95)]:F3} max_ms={times[^1]:F3}"));
        return 0;
    }

    /// <summary>Puts <paramref name="count"/> more riflemen on the first enemy's spot in the first level's template.</summary>
    private static int Crowd(World world, int count)
    {
        var manager = world.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("No game manager.");
        var level = manager.Levels[0];
        var parent = Find(level, t => t.GameObject.CompareTag(Tags.EnemyParent)) ?? throw new InvalidOperationException("No enemy parent.");
        var stages = Find(level, t => t.GameObject.Name == "Stages")!.GameObject;
        var spot = parent.GetChild(0).LocalPosition;
        for (int i = 0; i < count; i++)
        {
            var enemy = EnemyKindTemplates.For(EnemyKindTemplates.Basic)!;
            enemy.Name = $"Crowd {i + 1}";
            enemy.Transform.LocalPosition = spot;
            enemy.Transform.SetParent(parent, false);
            Squadfall.App.Content.LevelBuilder.AimAt(enemy, stages);
        }
        return parent.ChildCount;
    }

    private static Transform? Find(GameObject root, Func<Transform, bool> match)
    {
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            var child = root.Transform.GetChild(i);
            if (match(child)) return child;
        }
        return null;
    }
}
