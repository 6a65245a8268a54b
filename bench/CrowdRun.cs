using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.Json;
using Squadfall.App.Content;
using Squadfall.App.Hosting;
using Squadfall.App.Templates;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.Bench;

/// <summary>
/// The first level crowded on the spot of its first enemy, played by the built-in player.
/// <c>dotnet run -c Release --project bench -- --crowd [count] [frames] [--again] [--idle ms]</c> adds <c>count</c> riflemen to the level's
/// template; <c>--crowd-level [count] [frames]</c> writes a copy of the level's file whose enemies are <c>count</c>
/// riflemen on that spot (a file holds at most 500) and plays it through <c>--level-dir</c>, as a player's own level
/// would be. Overlapping units must not make a frame explode. Prints
/// <c>crowd enemies=… frames=… median_ms=… p95_ms=… max_ms=… max_frame=… next_max_ms=… setup_ms=… play_ms=… play_frame=… result=… loadavg=…</c>
/// (<c>setup_ms</c>: the first frame, where the level and its crowd are made; <c>play_ms</c>, <c>play_frame</c>: the frame
/// where the built-in player presses PLAY, which writes the level's start event; <c>result=… soldiers=… gold=…</c>: the
/// fight's outcome line, or <c>result=none</c> if it had none in the frames played) (<c>crowd-level …</c>);
/// <c>--again</c> plays the same fight a second time in the same process and prints a <c>crowd again …</c> line, whose
/// set-up frame has no first-use compiling in it; <c>--idle</c> waits that long between start-up and the level's
/// first frame, as the selection and upgrade screens do in a window, so that what is readied in the background is ready.
/// </summary>
public static class CrowdRun
{
    public static int Run(IReadOnlyList<string> args, bool fromFile)
    {
        bool again = args.Contains("--again");
        var rest = args.Where(a => a != "--again").ToList();
        int idle = 0;
        int at = rest.IndexOf("--idle");
        if (at >= 0 && at + 1 < rest.Count)
        {
            idle = int.Parse(rest[at + 1], CultureInfo.InvariantCulture);
            rest.RemoveRange(at, 2);
        }
        int count = rest.Count > 0 ? int.Parse(rest[0], CultureInfo.InvariantCulture) : 500;
        int frames = rest.Count > 1 ? int.Parse(rest[1], CultureInfo.InvariantCulture) : 900;
        string name = fromFile ? "crowd-level" : "crowd";
        if (!Fight(name, count, frames, fromFile, idle)) return 1;
        // The same fight once more in the same process: what its set-up frame costs once the code is compiled. The
        // first fight's garbage is not the second's to collect (a full collection of it fell in its set-up frame).
        if (again)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            if (!Fight(name + " again", count, frames, fromFile, idle)) return 1;
        }
        return 0;
    }

    private static bool Fight(string name, int count, int frames, bool fromFile, int idle)
    {
        string data = Path.Combine(Path.GetTempPath(), "squadfall-crowd-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var realOut = Console.Out;
        var times = new List<double>(frames);
        int enemies = 0;
        int playFrame = -1;
        var outcome = new StringWriter();
        Console.SetOut(TextWriter.Null);
        try
        {
            List<string> line = ["--headless", "--autoplay", "--levels", "1", "--seed", "1", "--scene", Squadfall.Game.Names.GameScene, "--data-dir", data];
            if (fromFile)
            {
                string levels = Path.Combine(data, "levels");
                WriteCrowdedLevel(levels, count);
                line.AddRange(["--level-dir", levels]);
            }
            var options = Squadfall.App.CommandLine.Parse(line, out var error) ?? throw new InvalidOperationException(error);
            using var game = GameSession.Open(options);
            var world = game.World;
            if (!game.Start(options, outcome)) return false;
            enemies = fromFile ? EnemyParent(world).ChildCount : Crowd(world, count);
            // A player spends a while on the selection and upgrade screens before the first level is made.
            if (idle > 0) Thread.Sleep(idle);
            var analytics = world.Services.Get<Squadfall.Engine.Services.IAnalytics>() as Squadfall.Engine.Services.LocalAnalytics;
            for (int i = 0; i < frames && !world.QuitRequested; i++)
            {
                int events = analytics?.Events.Count ?? 0;
                long start = Stopwatch.GetTimestamp();
                world.Frame(HeadlessHost.FrameTime);
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                // The built-in player's PLAY is the level's first analytics event.
                if (playFrame < 0 && (analytics?.Events.Count ?? 0) > events) playFrame = i;
            }
        }
        finally
        {
            Console.SetOut(realOut);
            Directory.Delete(data, true);
        }
        string stats = HeadlessHost.Stats(times)["frame-stats ".Length..];
        // The fight's end, to see that a change left it alone: "result=won soldiers=… gold=…" (the gold counts the kills).
        string end = outcome.ToString().Split('\n')[0].Trim();
        end = end.Contains(" result=", StringComparison.Ordinal) ? end[(end.IndexOf(" result=", StringComparison.Ordinal) + 1)..] : "result=none";
        realOut.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} enemies={enemies} {stats} setup_ms={(times.Count > 0 ? times[0] : 0):0.00} play_ms={(playFrame >= 0 ? times[playFrame] : 0):0.00} play_frame={playFrame + 1} {end}{LoadAverage.Field()}"));
        return true;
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
            LevelBuilder.AimAt(enemy, stages);
        }
        return parent.ChildCount;
    }

    private static Transform EnemyParent(World world)
    {
        var manager = world.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("No game manager.");
        return Find(manager.Levels[0], t => t.GameObject.CompareTag(Tags.EnemyParent)) ?? throw new InvalidOperationException("No enemy parent.");
    }

    /// <summary>The first built-in level's file with its enemies replaced by <paramref name="count"/> basic riflemen on its first enemy's spot.</summary>
    private static void WriteCrowdedLevel(string folder, int count)
    {
        string source = Directory.GetFiles(LevelCatalog.DefaultFolder, "*.json").Order(StringComparer.Ordinal).First();
        var level = JsonNode.Parse(File.ReadAllText(source), documentOptions: new JsonDocumentOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        })!.AsObject();
        var enemies = level["enemies"]!.AsArray();
        var spot = enemies[0]!["position"]!.ToJsonString();
        // A file holds at most 500 enemies, so here they all stand on the one spot.
        enemies.Clear();
        for (int i = 0; i < count; i++) enemies.Add(JsonNode.Parse($$"""{ "kind": "basic", "position": {{spot}} }"""));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Path.GetFileName(source)), level.ToJsonString());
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
