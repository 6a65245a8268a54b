using System.Text.Json;

namespace Squadfall.Engine.Storage;

/// <summary>Names a JSON value's kind in an error line, in JSON's own words or in plain ones for people who edit data files.</summary>
public static class JsonKinds
{
    private static readonly (JsonValueKind Kind, string Json, string Plain)[] Words =
    [
        (JsonValueKind.Object, "an object", "an object"),
        (JsonValueKind.Array, "an array", "a list"),
        (JsonValueKind.String, "a string", "a text"),
        (JsonValueKind.Number, "a number", "a number"),
        (JsonValueKind.True, "a boolean", "true/false"),
        (JsonValueKind.False, "a boolean", "true/false"),
        (JsonValueKind.Null, "null", "null"),
    ];

    /// <summary>"an array", "a string", "a boolean" …; plain words ("a list", "a text", "true/false" …) when <paramref name="plain"/>.</summary>
    public static string Describe(JsonValueKind kind, bool plain = false)
    {
        foreach (var w in Words)
        {
            if (w.Kind == kind) return plain ? w.Plain : w.Json;
        }
        return plain ? "nothing" : "undefined";
    }
}
