using System.Numerics;
using System.Text.Json;
using Squadfall.Engine;

namespace Squadfall.App.Content;

/// <summary>
/// One designed level as stored in app/levels/*.json: the battlefield, the plane's path with its markers,
/// the drop points, the camera goals, the enemies, the numbered position markers and the mines.
/// <see cref="Parse"/> validates everything and names the file, the field and the reason of the first fault.
/// </summary>
public sealed record LevelFile
{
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
    }

    public static LevelFile Load(string path)
    {
        string text;
        try
        {
            text = System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new FormatException(Path.GetFileName(path), "(file)", "cannot be read: " + e.Message);
        }
        return Parse(text, Path.GetFileName(path));
    }

    public static LevelFile Parse(string json, string fileName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new FormatException(fileName, "(file)", "not valid JSON: " + e.Message);
        }
        using (doc)
        {
            var r = new Reader(fileName);
            var root = doc.RootElement;
            r.Expect(root, JsonValueKind.Object, "(root)");

            var floor = r.Object(root, "floor");
            var plane = r.Object(root, "plane");
            var camera = r.Object(root, "camera");

            var planeStart = r.Vec3(plane, "plane.start", "start");
            float jump = r.Number(plane, "plane.jumpX", "jumpX");
            float dontJump = r.Number(plane, "plane.dontJumpX", "dontJumpX");
            float stageEnd = r.Number(plane, "plane.stageEndX", "stageEndX");
            if (!(planeStart.X < jump && jump < dontJump && dontJump < stageEnd))
            {
                throw new FormatException(fileName, "plane", "the path must run start.x < jumpX < dontJumpX < stageEndX along +x");
            }
            var drops = r.List(plane, "plane.dropPoints", "dropPoints", (e, f) => r.Vec3(e, f));
            if (drops.Count == 0) throw new FormatException(fileName, "plane.dropPoints", "needs at least one point");

            var floorSize = r.Vec2(floor, "floor.size", "size");
            if (floorSize.X <= 0 || floorSize.Y <= 0) throw new FormatException(fileName, "floor.size", "must be positive");

            var enemies = r.List(root, "enemies", "enemies", (e, f) =>
            {
                r.Expect(e, JsonValueKind.Object, f);
                string kind = r.Text(e, f + ".kind", "kind");
                if (Array.IndexOf(EnemyKinds, kind) < 0) throw new FormatException(fileName, f + ".kind", $"unknown enemy kind '{kind}' (known: {string.Join(", ", EnemyKinds)})");
                return new EnemyData(kind, r.Vec3(e, f + ".position", "position"), r.OptionalNumber(e, f + ".heading", "heading", 180f));
            });
            if (enemies.Count == 0) throw new FormatException(fileName, "enemies", "a level needs at least one enemy");

            var props = r.OptionalList(root, "props", (e, f) =>
            {
                r.Expect(e, JsonValueKind.Object, f);
                string kind = r.Text(e, f + ".kind", "kind");
                if (Array.IndexOf(PropKinds, kind) < 0) throw new FormatException(fileName, f + ".kind", $"'{kind}' is not one of {string.Join(", ", PropKinds)}");
                var size = e.TryGetProperty("size", out _) ? r.Vec3(e, f + ".size", "size") : Vector3.One;
                return new PropData(kind, r.Vec3(e, f + ".position", "position"), r.OptionalNumber(e, f + ".heading", "heading", 0f), size);
            });

            var look = LookData.Default;
            if (root.TryGetProperty("look", out _))
            {
                var l = r.Object(root, "look");
                string ground = l.TryGetProperty("ground", out _) ? r.Text(l, "look.ground", "ground") : look.Ground;
                string light = l.TryGetProperty("light", out _) ? r.Text(l, "look.light", "light") : look.Light;
                if (Array.IndexOf(Templates.LevelLooks.Grounds, ground) < 0) throw new FormatException(fileName, "look.ground", $"'{ground}' is not one of {string.Join(", ", Templates.LevelLooks.Grounds)}");
                if (Array.IndexOf(Templates.LevelLooks.Lights, light) < 0) throw new FormatException(fileName, "look.light", $"'{light}' is not one of {string.Join(", ", Templates.LevelLooks.Lights)}");
                look = new LookData(ground, light);
            }

            return new LevelFile
            {
                Name = r.Text(root, "name", "name"),
                Floor = new FloorData(r.Vec3(floor, "floor.center", "center"), floorSize),
                Plane = new PlaneData(planeStart, jump, dontJump, stageEnd, drops),
                Camera = new CameraData(
                    r.Vec3(camera, "camera.start", "start"),
                    r.Vec3(camera, "camera.startRotation", "startRotation"),
                    r.Vec3(camera, "camera.goal1", "goal1"),
                    r.Vec3(camera, "camera.goal2", "goal2"),
                    r.Vec3(camera, "camera.goalRotation", "goalRotation")),
                Enemies = enemies,
                Markers = r.OptionalList(root, "markers", (e, f) => r.Vec3(e, f)),
                Mines = r.OptionalList(root, "mines", (e, f) => r.Vec3(e, f)),
                ForbiddenZones = r.OptionalList(root, "forbiddenZones", (e, f) =>
                {
                    r.Expect(e, JsonValueKind.Object, f);
                    var size = r.Vec3(e, f + ".size", "size");
                    if (size.X <= 0 || size.Y <= 0 || size.Z <= 0) throw new FormatException(fileName, f + ".size", "must be positive");
                    return new BoxData(r.Vec3(e, f + ".center", "center"), size);
                }),
                Props = props,
                Look = look,
            };
        }
    }

    private sealed class Reader(string file)
    {
        public void Expect(JsonElement e, JsonValueKind kind, string field)
        {
            if (e.ValueKind != kind) throw new FormatException(file, field, $"expected {JsonKinds.Describe(kind, plain: true)}, found {JsonKinds.Describe(e.ValueKind, plain: true)}");
        }

        public JsonElement Object(JsonElement parent, string name)
        {
            var e = Get(parent, name, name);
            Expect(e, JsonValueKind.Object, name);
            return e;
        }

        public JsonElement Get(JsonElement parent, string field, string name)
        {
            if (!parent.TryGetProperty(name, out var e)) throw new FormatException(file, field, "is missing");
            return e;
        }

        public string Text(JsonElement parent, string field, string name)
        {
            var e = Get(parent, field, name);
            Expect(e, JsonValueKind.String, field);
            var s = e.GetString()!;
            if (string.IsNullOrWhiteSpace(s)) throw new FormatException(file, field, "must not be empty");
            return s;
        }

        public float Number(JsonElement parent, string field, string name) => Number(Get(parent, field, name), field);

        public float OptionalNumber(JsonElement parent, string field, string name, float fallback) =>
            parent.TryGetProperty(name, out var e) ? Number(e, field) : fallback;

        public float Number(JsonElement e, string field)
        {
            Expect(e, JsonValueKind.Number, field);
            double d = e.GetDouble();
            if (!double.IsFinite(d) || Math.Abs(d) > 100_000) throw new FormatException(file, field, "must be a finite number within ±100000");
            return (float)d;
        }

        public Vector3 Vec3(JsonElement parent, string field, string name) => Vec3(Get(parent, field, name), field);

        public Vector3 Vec3(JsonElement e, string field)
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw new FormatException(file, field, "expected 3 numbers [x, y, z]");
            return new Vector3(Number(e[0], field + "[0]"), Number(e[1], field + "[1]"), Number(e[2], field + "[2]"));
        }

        public Vector2 Vec2(JsonElement parent, string field, string name)
        {
            var e = Get(parent, field, name);
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw new FormatException(file, field, "expected 2 numbers [width, depth]");
            return new Vector2(Number(e[0], field + "[0]"), Number(e[1], field + "[1]"));
        }

        public List<T> List<T>(JsonElement parent, string field, string name, Func<JsonElement, string, T> item)
        {
            var e = Get(parent, field, name);
            return Items(e, field, item);
        }

        public List<T> OptionalList<T>(JsonElement parent, string name, Func<JsonElement, string, T> item) =>
            parent.TryGetProperty(name, out var e) ? Items(e, name, item) : new List<T>();

        private List<T> Items<T>(JsonElement e, string field, Func<JsonElement, string, T> item)
        {
            Expect(e, JsonValueKind.Array, field);
            if (e.GetArrayLength() > 500) throw new FormatException(file, field, "has more than 500 entries");
            var list = new List<T>();
            int i = 0;
            foreach (var x in e.EnumerateArray()) list.Add(item(x, $"{field}[{i++}]"));
            return list;
        }
    }
}
