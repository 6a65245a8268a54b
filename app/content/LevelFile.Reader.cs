/*
 * Reads typed values out of a JSON level document and records each fault it meets in one shared
 * problem list instead of throwing. A faulty value is replaced by a neutral one, such as zero,
 * empty text or a null list, so a caller has to consult the list to tell a real zero from a
 * replaced one. An undefined element stands for a value already dealt with: Get returns it, and
 * Expect and the vector readers pass over it silently, so one missing object does not set off a
 * chain of further messages.
 */
using System.Numerics;
using System.Text.Json;
using Squadfall.Engine.Storage;

namespace Squadfall.App.Content;

// LevelFile, reading: typed reads that record a fault and go on with a neutral value, so one pass finds every fault.
public sealed partial record LevelFile
{
    /// <summary>Most entries a list may have; more is a broken or hostile file, not a level.</summary>
    public const int MaxListEntries = 500;

    /// <summary>Largest coordinate or number a level may use.</summary>
    public const float MaxCoordinate = 100_000f;

    private sealed class Reader(string file, List<LevelProblem> problems)
    {
        public void Fault(string field, string reason) => problems.Add(new LevelProblem(file, field, reason));

        public bool Expect(JsonElement e, JsonValueKind kind, string field)
        {
            if (e.ValueKind == kind) return true;
            // Undefined means the parent was already reported (missing or of the wrong kind).
            if (e.ValueKind != JsonValueKind.Undefined) Fault(field, $"expected {JsonKinds.Describe(kind, plain: true)}, found {JsonKinds.Describe(e.ValueKind, plain: true)}");
            return false;
        }

        /// <summary>Walks the document once: a key given twice in one object would silently lose one of its values.</summary>
        public void FindDuplicateKeys(JsonElement e, string path)
        {
            switch (e.ValueKind)
            {
                case JsonValueKind.Object:
                    HashSet<string>? seen = null;
                    foreach (var p in e.EnumerateObject())
                    {
                        // Ordinal like the lookup in TryGetProperty, so "Name" and "name" are two
                        // different keys.
                        seen ??= new HashSet<string>(StringComparer.Ordinal);
                        string field = path.Length == 0 ? p.Name : path + "." + p.Name;
                        // The set belongs to this one object, so the same key in two neighbouring
                        // objects is no fault. Starting from an empty path, a second "start"
                        // inside "plane" is reported as plane.start.
                        if (!seen.Add(p.Name)) Fault(field, "is given more than once");
                        FindDuplicateKeys(p.Value, field);
                    }
                    break;
                case JsonValueKind.Array:
                    int i = 0;
                    foreach (var x in e.EnumerateArray()) FindDuplicateKeys(x, $"{path}[{i++}]");
                    break;
            }
        }

        /// <summary>
        /// The kind is tested first because TryGetProperty throws on anything but an object.
        /// </summary>
        public bool Has(JsonElement parent, string name) => parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(name, out _);

        public JsonElement Object(JsonElement parent, string name)
        {
            // The name doubles as the reported field path, which is complete only for properties
            // at the top of the document.
            var e = Get(parent, name, name);
            return Expect(e, JsonValueKind.Object, name) ? e : default;
        }

        /// <summary>The property, or an undefined element (reported as missing when the parent is an object).</summary>
        public JsonElement Get(JsonElement parent, string field, string name)
        {
            // No fault is recorded for a parent of the wrong kind, so the caller must have put it
            // through Expect or the problem goes unreported.
            if (parent.ValueKind != JsonValueKind.Object) return default;
            if (parent.TryGetProperty(name, out var e)) return e;
            Fault(field, "is missing");
            return default;
        }

        public string Text(JsonElement parent, string field, string name)
        {
            var e = Get(parent, field, name);
            if (!Expect(e, JsonValueKind.String, field)) return "";
            var s = e.GetString()!;
            // Blank text is reported but still returned as it stands.
            if (string.IsNullOrWhiteSpace(s)) Fault(field, "must not be empty");
            return s;
        }

        public float Number(JsonElement parent, string field, string name) => Number(Get(parent, field, name), field);

        /// <summary>
        /// The fallback is for an absent property only. One that is present but wrong, an explicit
        /// null included, is a fault and gives 0.
        /// </summary>
        public float OptionalNumber(JsonElement parent, string field, string name, float fallback) =>
            Has(parent, name) ? Number(parent.GetProperty(name), field) : fallback;

        public float Number(JsonElement e, string field)
        {
            if (!Expect(e, JsonValueKind.Number, field)) return 0f;
            // Checked as a double, before narrowing to float could round a value back into range.
            // 100000 passes and 100001 does not; a number too large for a double is caught as
            // infinite or unreadable.
            if (!e.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > MaxCoordinate)
            {
                Fault(field, $"must be a finite number within ±{MaxCoordinate:0}");
                return 0f;
            }
            return (float)d;
        }

        public Vector3 Vec3(JsonElement parent, string field, string name) => Vec3(Get(parent, field, name), field);

        public Vector3 Vec3(JsonElement e, string field)
        {
            if (e.ValueKind == JsonValueKind.Undefined) return Vector3.Zero;
            // The kind comes first because GetArrayLength throws on anything but an array. A wrong
            // length gives one fault for the whole vector, while [1, "a", 3] faults only the entry
            // [1] and yields (1, 0, 3).
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3)
            {
                Fault(field, "expected 3 numbers [x, y, z]");
                return Vector3.Zero;
            }
            return new Vector3(Number(e[0], field + "[0]"), Number(e[1], field + "[1]"), Number(e[2], field + "[2]"));
        }

        public Vector2 Vec2(JsonElement parent, string field, string name)
        {
            var e = Get(parent, field, name);
            if (e.ValueKind == JsonValueKind.Undefined) return Vector2.Zero;
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            {
                Fault(field, "expected 2 numbers [width, depth]");
                return Vector2.Zero;
            }
            // The depth lands in Y, so users of the result must read Y as an extent along z.
            return new Vector2(Number(e[0], field + "[0]"), Number(e[1], field + "[1]"));
        }

        /// <summary>
        /// Null means missing, not an array or too long. An empty array gives an empty list and no
        /// fault, so a caller that needs an entry must check for it.
        /// </summary>
        public List<T>? List<T>(JsonElement parent, string field, string name, Func<JsonElement, string, T> item)
        {
            var e = Get(parent, field, name);
            return Items(e, field, item);
        }

        /// <summary>
        /// Absent gives an empty list, but present and unusable gives null, as in List.
        /// </summary>
        public List<T>? OptionalList<T>(JsonElement parent, string name, Func<JsonElement, string, T> item) =>
            Has(parent, name) ? Items(parent.GetProperty(name), name, item) : new List<T>();

        private List<T>? Items<T>(JsonElement e, string field, Func<JsonElement, string, T> item)
        {
            if (!Expect(e, JsonValueKind.Array, field)) return null;
            // Tested before any entry is read, so an oversized list costs one fault rather than
            // hundreds; 500 entries pass, 501 do not.
            if (e.GetArrayLength() > MaxListEntries)
            {
                Fault(field, $"has {e.GetArrayLength()} entries; at most {MaxListEntries} are allowed");
                return null;
            }
            var list = new List<T>();
            int i = 0;
            // Each entry gets its own path, such as enemies[2]. A faulty entry still adds what
            // item returned, which keeps list indexes equal to those in the file.
            foreach (var x in e.EnumerateArray()) list.Add(item(x, $"{field}[{i++}]"));
            return list;
        }
    }
}
