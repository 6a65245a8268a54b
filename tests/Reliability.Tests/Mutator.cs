/*
 * Picks one of twelve kinds of damage and returns the new bytes with a short description for the
 * failure message. Some kinds work on the raw bytes; those that swap a value parse the JSON, list
 * the places that can be replaced, and put a marker string at one of them. The tree is then
 * written out and the marker exchanged for the raw text, because a JSON tree cannot hold text such
 * as a bare NaN. Random draws decide everything, so their order is part of what a seed means. The
 * input array is not modified, and it must not be empty.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Squadfall.Reliability.Tests;

/// <summary>Seeded damage to a JSON file, of the kinds disks, editors and people cause. Each mutant says what was done.</summary>
internal sealed class Mutator(Random random)
{
    /// <summary>
    /// Marks the spot to be replaced, and also prefixes what the replacement callbacks return;
    /// ReplaceValueText cuts that prefix off by its length, so a callback that left it out would
    /// lose its first characters.
    /// </summary>
    private const string Raw = "\u0001raw\u0001";

    /// <summary>
    /// The position of a name is the case number in Mutate, so the two lists must keep the same
    /// order and length.
    /// </summary>
    public static readonly string[] Kinds =
    {
        "truncated", "bit flips", "invalid UTF-8", "wrong type", "huge number", "negative number", "NaN or infinity",
        "deep nesting", "very large file", "empty", "duplicate key", "bytes cut out",
    };

    public (byte[] Bytes, string What) Mutate(byte[] original)
    {
        int kind = random.Next(Kinds.Length);
        var (bytes, detail) = kind switch
        {
            0 => Truncate(original),
            1 => FlipBits(original),
            2 => InvalidUtf8(original),
            3 => ReplaceValue(original, any: true, WrongTypes),
            4 => ReplaceValue(original, any: false, HugeNumbers),
            5 => ReplaceValue(original, any: false, NegativeNumbers),
            6 => ReplaceValue(original, any: random.Next(2) == 0, NotFinite),
            7 => ReplaceValue(original, any: true, _ => Deep(random.Next(100, 20_000))),
            8 => VeryLarge(original),
            9 => (random.Next(2) == 0 ? Array.Empty<byte>() : new byte[] { 0xEF, 0xBB, 0xBF }, ""),
            10 => DuplicateKey(original),
            _ => CutOut(original),
        };
        return (bytes, detail.Length == 0 ? Kinds[kind] : $"{Kinds[kind]} ({detail})");
    }

    private static string Deep(int depth) => new string('[', depth) + new string(']', depth);

    private (byte[], string) Truncate(byte[] b)
    {
        // The upper bound is exclusive, so at least one byte is lost; 0 leaves an empty file.
        int n = random.Next(b.Length);
        return (b[..n], $"{n} of {b.Length} bytes");
    }

    private (byte[], string) FlipBits(byte[] b)
    {
        // The caller reuses the original for later mutants, so the flips go into a clone.
        var copy = (byte[])b.Clone();
        int flips = random.Next(1, 9);
        for (int i = 0; i < flips; i++) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        return (copy, $"{flips}");
    }

    private (byte[], string) InvalidUtf8(byte[] b)
    {
        byte[][] bad = { new byte[] { 0xC3, 0x28 }, new byte[] { 0xFF }, new byte[] { 0xED, 0xA0, 0x80 }, new byte[] { 0xF8, 0x88, 0x80, 0x80, 0x80 } };
        // Inside a string, where a reader that checks only its syntax will not notice.
        var quotes = Enumerable.Range(0, b.Length).Where(i => b[i] == (byte)'"').ToArray();
        // Without a quote in the file any offset will do, and the + 1 lets the bytes also land at
        // the very end.
        int at = quotes.Length > 0 ? quotes[random.Next(quotes.Length)] + 1 : random.Next(b.Length + 1);
        var insert = bad[random.Next(bad.Length)];
        return (b[..at].Concat(insert).Concat(b[at..]).ToArray(), $"at {at}");
    }

    private (byte[], string) VeryLarge(byte[] b)
    {
        var text = Encoding.UTF8.GetString(b);
        int megabytes = random.Next(2, 9);
        if (random.Next(2) == 0)
        {
            // Shifting by 20 turns MiB into a count: 3 << 20 is 3,145,728 characters. The items
            // end in a comma, so the closing "0]" is what keeps the list valid JSON.
            var filler = new StringBuilder(megabytes << 20).Append('[');
            while (filler.Length < megabytes << 20) filler.Append("123456789,");
            filler.Append("0]");
            return ReplaceValueText(text, any: true, _ => Raw + filler, $"{megabytes} MiB list");
        }
        // Trailing spaces are legal after a JSON document, so here only the size changes and the
        // content still parses.
        return (Encoding.UTF8.GetBytes(text + new string(' ', megabytes << 20)), $"{megabytes} MiB of spaces");
    }

    private (byte[], string) DuplicateKey(byte[] b)
    {
        var text = Encoding.UTF8.GetString(b);
        int brace = text.IndexOf('{', StringComparison.Ordinal);
        if (brace < 0) return (b, "no object");
        var keys = System.Text.RegularExpressions.Regex.Matches(text, "\"([A-Za-z.]+)\"\\s*:").Select(m => m.Groups[1].Value).Distinct().ToArray();
        if (keys.Length == 0) return (b, "no key");
        string key = keys[random.Next(keys.Length)];
        // The extra pair goes first in the outermost object, so {"a": 1} becomes {"a": 7, "a": 1}.
        // A reader that keeps the last value sees 1, one that keeps the first sees 7.
        return (Encoding.UTF8.GetBytes(text.Insert(brace + 1, $"\"{key}\": 7, ")), key);
    }

    private (byte[], string) CutOut(byte[] b)
    {
        // The cut stays inside the file: with 100 bytes and from = 90, length is 1 to 10; further
        // from the end it is 64 at most.
        int from = random.Next(b.Length), length = random.Next(1, Math.Min(64, b.Length - from) + 1);
        return (b[..from].Concat(b[(from + length)..]).ToArray(), $"{length} at {from}");
    }

    private string WrongTypes(JsonNode? old) => random.Next(6) switch
    {
        0 => "\"text\"",
        1 => "[]",
        2 => "{}",
        3 => "null",
        4 => "true",
        _ => "[1, 2, 3]",
    };

    /// <summary>
    /// The values step past one number type after another: one above the int maximum, one above the
    /// long maximum, beyond float, the largest double, beyond double, and an integer too long for
    /// 64 bits.
    /// </summary>
    private string HugeNumbers(JsonNode? old) => random.Next(6) switch
    {
        0 => "2147483648",
        1 => "9223372036854775808",
        2 => "1e39",
        3 => "1.7976931348623157e308",
        4 => "1e400",
        _ => "99999999999999999999999999999",
    };

    private string NegativeNumbers(JsonNode? old) => random.Next(4) switch
    {
        0 => "-1",
        1 => "-2147483649",
        2 => "-1e30",
        _ => "-0.000001",
    };

    /// <summary>
    /// The bare words are not valid JSON and should fail in the parser, while the quoted ones parse
    /// as strings and reach the code that converts values.
    /// </summary>
    private string NotFinite(JsonNode? old) => random.Next(4) switch
    {
        0 => "NaN",
        1 => "\"NaN\"",
        2 => "Infinity",
        _ => "\"-Infinity\"",
    };

    private (byte[], string) ReplaceValue(byte[] b, bool any, Func<JsonNode?, string> with) =>
        ReplaceValueText(Encoding.UTF8.GetString(b), any, old => Raw + with(old), null);

    /// <summary>Replaces one value (any value, or only a number) found by walking the document; the new text goes in raw.</summary>
    private (byte[], string) ReplaceValueText(string text, bool any, Func<JsonNode?, string> with, string? detail)
    {
        JsonNode? root;
        try
        {
            // Comments and trailing commas are accepted so that files using them can still be
            // mutated; the rewritten text contains neither.
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException)
        {
            return (Encoding.UTF8.GetBytes(text), "not JSON to begin with");
        }
        // Key is set for a member of an object and null for an array item; Index counts only in
        // the second case and is -1 otherwise.
        var places = new List<(JsonNode Parent, string? Key, int Index, string Path)>();
        Walk(root, "", places, any);
        // A bare value at the root has no parent to assign through, so it is never listed and the
        // text comes back as it was.
        if (places.Count == 0) return (Encoding.UTF8.GetBytes(text), "nothing to replace");
        var (parent, key, index, path) = places[random.Next(places.Count)];
        var old = key != null ? parent[key] : parent[index];
        string replacement = with(old);
        if (key != null) parent[key] = Raw;
        else parent[index] = Raw;
        var json = root!.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        // The marker's control characters are escaped in the output, so the search needs its
        // serialized form, quotes included. Cutting the quotes away too is what lets the
        // replacement be a number or a list.
        string marker = JsonSerializer.Serialize(Raw);
        int at = json.IndexOf(marker, StringComparison.Ordinal);
        json = json[..at] + replacement[Raw.Length..] + json[(at + marker.Length)..];
        return (Encoding.UTF8.GetBytes(json), detail ?? $"{path} = {Short(replacement[Raw.Length..])}");
    }

    /// <summary>
    /// Lists a container before its contents, so with any set {"a": [5]} offers ".a" and ".a[0]",
    /// and with numbers only just ".a[0]".
    /// </summary>
    private static void Walk(JsonNode? node, string path, List<(JsonNode, string?, int, string)> places, bool any)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o)
                {
                    if (any || IsNumber(v)) places.Add((o, k, -1, path + "." + k));
                    Walk(v, path + "." + k, places, any);
                }
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                {
                    if (any || IsNumber(a[i])) places.Add((a, null, i, $"{path}[{i}]"));
                    Walk(a[i], $"{path}[{i}]", places, any);
                }
                break;
        }
    }

    /// <summary>
    /// A JSON null arrives as a C# null, fails the type pattern and so is not a number.
    /// </summary>
    private static bool IsNumber(JsonNode? n) => n is JsonValue v && v.GetValueKind() == JsonValueKind.Number;

    private static string Short(string s) => s.Length <= 24 ? s : s[..12] + "…" + $"({s.Length} chars)";
}
