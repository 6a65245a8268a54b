using System.Numerics;
using System.Text.Json;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Storage;

namespace Squadfall.App.Content;

/// <summary>
/// One designed level as stored in app/levels/*.json: the battlefield, the plane's path with its markers,
/// the drop points, the camera goals, the enemies, the numbered position markers and the mines.
/// <see cref="Check(ReadOnlyMemory{byte}, string, List{LevelProblem})"/> reports every fault (file, field, reason),
/// both in the form of the file and in whether the level can be played to an end.
/// </summary>
public sealed partial record LevelFile
{
    /// <summary>Larger files are refused unread: a real level is a few kilobytes.</summary>
    public const int MaxFileBytes = 1 << 20;

    public required string Name { get; init; }
    public required FloorData Floor { get; init; }
    public required PlaneData Plane { get; init; }
    public required CameraData Camera { get; init; }
    public required IReadOnlyList<EnemyData> Enemies { get; init; }
    public IReadOnlyList<Vector3> Markers { get; init; } = Array.Empty<Vector3>();
    public IReadOnlyList<Vector3> Mines { get; init; } = Array.Empty<Vector3>();
    public IReadOnlyList<BoxData> ForbiddenZones { get; init; } = Array.Empty<BoxData>();
    public IReadOnlyList<PropData> Props { get; init; } = Array.Empty<PropData>();
    public LookData Look { get; init; } = LookData.Default;

    public sealed record FloorData(Vector3 Center, Vector2 Size);

    /// <summary>The plane flies along +x at <see cref="Height"/>; the markers are x positions on its path.</summary>
    public sealed record PlaneData(Vector3 Start, float JumpX, float DontJumpX, float StageEndX, IReadOnlyList<Vector3> DropPoints)
    {
        public float Height => Start.Y;
    }

    /// <summary>The overview camera and the two goals of its glide after the drop.</summary>
    public sealed record CameraData(Vector3 Start, Vector3 StartRotation, Vector3 Goal1, Vector3 Goal2, Vector3 GoalRotation);

    public sealed record EnemyData(string Kind, Vector3 Position, float Heading);

    public sealed record BoxData(Vector3 Center, Vector3 Size);

    public sealed record PropData(string Kind, Vector3 Position, float Heading, Vector3 Size);

    /// <summary>The battlefield's ground palette and time of day, by name.</summary>
    public sealed record LookData(string Ground, string Light)
    {
        public static readonly LookData Default = new("sand", "day");
    }

    public static readonly string[] EnemyKinds = { "basic", "bonus", "machine", "rocket", "machine2" };
    public static readonly string[] PropKinds = { "sandbags", "crate", "tree", "rock", "tent", "barrel", "bunker", "house", "wall", "tower", "pine" };

    /// <summary>A fault in a level file: the file, the field and the reason.</summary>
    public sealed class FormatException(string file, string field, string reason)
        : Exception($"level file '{file}': field '{field}': {reason}")
    {
        public string File { get; } = file;
        public string Field { get; } = field;
        public string Reason { get; } = reason;

        internal FormatException(LevelProblem p) : this(p.File, p.Field, p.Reason)
        {
        }
    }

    /// <summary>Reads and checks the file at <paramref name="path"/>; throws <see cref="FormatException"/> with its first fault.</summary>
    public static LevelFile Load(string path)
    {
        var problems = new List<LevelProblem>();
        return Read(path, problems) ?? throw new FormatException(problems[0]);
    }

    /// <summary>Checks <paramref name="json"/>; throws <see cref="FormatException"/> with its first fault.</summary>
    public static LevelFile Parse(string json, string fileName)
    {
        var problems = new List<LevelProblem>();
        return Check(System.Text.Encoding.UTF8.GetBytes(json), fileName, problems) ?? throw new FormatException(problems[0]);
    }

    /// <summary>Reads and checks the file at <paramref name="path"/>; null (with every fault added to <paramref name="problems"/>) when it is unusable.</summary>
    public static LevelFile? Read(string path, List<LevelProblem> problems)
    {
        string name = Path.GetFileName(path);
        if (Directory.Exists(path))
        {
            problems.Add(new LevelProblem(name, "(file)", "is a folder, not a level file"));
            return null;
        }
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                problems.Add(new LevelProblem(name, "(file)", $"is {stream.Length:N0} bytes; a level file may have at most {MaxFileBytes:N0}"));
                return null;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new LevelProblem(name, "(file)", "cannot be read: " + e.Message));
            return null;
        }
        return Check(bytes, name, problems);
    }

    /// <summary>
    /// Checks the UTF-8 text of a level file: its JSON, its fields, and that the level can be played to an end.
    /// Returns the level, or null with every fault added to <paramref name="problems"/>.
    /// </summary>
    public static LevelFile? Check(ReadOnlyMemory<byte> utf8, string fileName, List<LevelProblem> problems)
    {
        int before = problems.Count;
        var span = utf8.Span;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) utf8 = utf8[3..];
        // The JSON reader checks UTF-8 only where it decodes, which would throw later, mid-read.
        if (!System.Text.Unicode.Utf8.IsValid(utf8.Span))
        {
            problems.Add(new LevelProblem(fileName, "(file)", "is not valid UTF-8 text"));
            return null;
        }
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(utf8, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 16 });
        }
        catch (JsonException e)
        {
            problems.Add(new LevelProblem(fileName, "(file)", "not valid JSON: " + JsonFault.Describe(e)));
            return null;
        }
        using (doc)
        {
            var r = new Reader(fileName, problems);
            var level = Read(r, doc.RootElement);
            // The rules measure one field against another, so they only make sense on a level that reads whole.
            if (problems.Count == before) CheckPlayable(level, fileName, problems);
            r.FindDuplicateKeys(doc.RootElement, "");
            return problems.Count > before ? null : level;
        }
    }

    private static LevelFile Read(Reader r, JsonElement root)
    {
        r.Expect(root, JsonValueKind.Object, "(root)");

        var floor = r.Object(root, "floor");
        var plane = r.Object(root, "plane");
        var camera = r.Object(root, "camera");

        var planeStart = r.Vec3(plane, "plane.start", "start");
        float jump = r.Number(plane, "plane.jumpX", "jumpX");
        float dontJump = r.Number(plane, "plane.dontJumpX", "dontJumpX");
        float stageEnd = r.Number(plane, "plane.stageEndX", "stageEndX");
        var drops = r.List(plane, "plane.dropPoints", "dropPoints", (e, f) => r.Vec3(e, f));
        if (drops is { Count: 0 }) r.Fault("plane.dropPoints", "needs at least one point");

        var enemies = r.List(root, "enemies", "enemies", (e, f) =>
        {
            r.Expect(e, JsonValueKind.Object, f);
            string kind = r.Text(e, f + ".kind", "kind");
            if (kind.Length > 0 && Array.IndexOf(EnemyKinds, kind) < 0) r.Fault(f + ".kind", $"unknown enemy kind '{kind}' (known: {string.Join(", ", EnemyKinds)})");
            return new EnemyData(kind, r.Vec3(e, f + ".position", "position"), r.OptionalNumber(e, f + ".heading", "heading", 180f));
        });
        if (enemies is { Count: 0 }) r.Fault("enemies", "a level needs at least one enemy");

        var props = r.OptionalList(root, "props", (e, f) =>
        {
            r.Expect(e, JsonValueKind.Object, f);
            string kind = r.Text(e, f + ".kind", "kind");
            if (kind.Length > 0 && Array.IndexOf(PropKinds, kind) < 0) r.Fault(f + ".kind", $"'{kind}' is not one of {string.Join(", ", PropKinds)}");
            var size = r.Has(e, "size") ? r.Vec3(e, f + ".size", "size") : Vector3.One;
            return new PropData(kind, r.Vec3(e, f + ".position", "position"), r.OptionalNumber(e, f + ".heading", "heading", 0f), size);
        });

        var look = LookData.Default;
        if (r.Has(root, "look"))
        {
            var l = r.Object(root, "look");
            string ground = r.Has(l, "ground") ? r.Text(l, "look.ground", "ground") : look.Ground;
            string light = r.Has(l, "light") ? r.Text(l, "look.light", "light") : look.Light;
            if (ground.Length > 0 && Array.IndexOf(Templates.LevelLooks.Grounds, ground) < 0) r.Fault("look.ground", $"'{ground}' is not one of {string.Join(", ", Templates.LevelLooks.Grounds)}");
            if (light.Length > 0 && Array.IndexOf(Templates.LevelLooks.Lights, light) < 0) r.Fault("look.light", $"'{light}' is not one of {string.Join(", ", Templates.LevelLooks.Lights)}");
            look = new LookData(ground, light);
        }

        return new LevelFile
        {
            Name = r.Text(root, "name", "name"),
            Floor = new FloorData(r.Vec3(floor, "floor.center", "center"), r.Vec2(floor, "floor.size", "size")),
            Plane = new PlaneData(planeStart, jump, dontJump, stageEnd, drops ?? new List<Vector3>()),
            Camera = new CameraData(
                r.Vec3(camera, "camera.start", "start"),
                r.Vec3(camera, "camera.startRotation", "startRotation"),
                r.Vec3(camera, "camera.goal1", "goal1"),
                r.Vec3(camera, "camera.goal2", "goal2"),
                r.Vec3(camera, "camera.goalRotation", "goalRotation")),
            Enemies = enemies ?? new List<EnemyData>(),
            Markers = r.OptionalList(root, "markers", (e, f) => r.Vec3(e, f)) ?? new List<Vector3>(),
            Mines = r.OptionalList(root, "mines", (e, f) => r.Vec3(e, f)) ?? new List<Vector3>(),
            ForbiddenZones = r.OptionalList(root, "forbiddenZones", (e, f) =>
            {
                r.Expect(e, JsonValueKind.Object, f);
                return new BoxData(r.Vec3(e, f + ".center", "center"), r.Vec3(e, f + ".size", "size"));
            }) ?? new List<BoxData>(),
            Props = props ?? new List<PropData>(),
            Look = look,
        };
    }
}
