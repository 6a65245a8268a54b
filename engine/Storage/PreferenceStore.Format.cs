using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Input;

namespace Squadfall.Engine.Storage;

// PreferenceStore, The file format: {"version":1,"gameVersion":"0.1.0","ints":{…},"floats":{…}}, floats exact, NaN and
// infinities as strings. "gameVersion" is optional (older files lack it) and older readers skip it.
public sealed partial class PreferenceStore
{
    private const string GameVersionKey = "gameVersion";
    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";
    private static readonly int CanonicalNaNBits = BitConverter.SingleToInt32Bits(float.NaN);

    /// <summary>
    /// False when the file is not a store file at all. When it is, entries that cannot be read are left out and
    /// described in <paramref name="dropped"/>, so one bad value does not cost the others.
    /// </summary>
    private static bool TryParse(byte[] bytes, out Dictionary<string, Entry> entries, out List<Dropped> dropped, out string? reason)
    {
        entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        dropped = [];
        reason = null;
        // The parser only notices broken UTF-8 when a string is read, and then throws outside JsonException.
        if (!Utf8.IsValid(bytes))
        {
            reason = "it is not valid UTF-8 text";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                reason = $"the top level is {JsonKinds.Describe(root.ValueKind)}, not an object";
                return false;
            }
            if (!root.TryGetProperty("version", out var version))
            {
                reason = "\"version\" is missing";
                return false;
            }
            if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int v) || v != FormatVersion)
            {
                reason = $"\"version\" is {version.GetRawText()}, expected {FormatVersion}";
                return false;
            }
            if (root.TryGetProperty("ints", out var ints))
            {
                if (ints.ValueKind != JsonValueKind.Object)
                {
                    reason = $"\"ints\" is {JsonKinds.Describe(ints.ValueKind)}, not an object";
                    return false;
                }
                foreach (var p in ints.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int i))
                    {
                        dropped.Add(new Dropped(p.Name, $"int \"{p.Name}\" is {Shorten(p.Value.GetRawText())}, not a 32-bit integer"));
                        continue;
                    }
                    entries[p.Name] = new Entry(false, i);
                }
            }
            if (root.TryGetProperty("floats", out var floats))
            {
                if (floats.ValueKind != JsonValueKind.Object)
                {
                    reason = $"\"floats\" is {JsonKinds.Describe(floats.ValueKind)}, not an object";
                    return false;
                }
                foreach (var p in floats.EnumerateObject())
                {
                    if (!TryReadFloat(p.Value, out int bits))
                    {
                        dropped.Add(new Dropped(p.Name, $"float \"{p.Name}\" is {Shorten(p.Value.GetRawText())}, not a 32-bit float"));
                        continue;
                    }
                    if (entries.TryGetValue(p.Name, out var existing) && !existing.IsFloat)
                    {
                        // The int came first in the file; which one the player meant cannot be known, so neither is trusted.
                        entries.Remove(p.Name);
                        dropped.Add(new Dropped(p.Name, $"\"{p.Name}\" is both an int and a float"));
                        continue;
                    }
                    entries[p.Name] = new Entry(true, bits);
                }
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // InvalidOperationException: a string escape that is no text, such as a lone surrogate.
            reason = "it is not valid JSON: " + JsonFault.Describe(e);
            return false;
        }
    }

    /// <summary>
    /// True when the file is a store object written by a newer game (a later <c>"gameVersion"</c>) or in a newer format;
    /// <paramref name="writer"/> says which, for the log line. Anything unreadable is left to <see cref="TryParse"/>.
    /// </summary>
    private bool IsFromNewerGame(byte[] bytes, out string writer)
    {
        writer = "";
        if (!Utf8.IsValid(bytes)) return false;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (root.TryGetProperty(GameVersionKey, out var game) && game.ValueKind == JsonValueKind.String
                && GameVersion.IsNewer(game.GetString(), _gameVersion) && GameVersion.TryParse(game.GetString(), out var theirs))
            {
                writer = $"Squadfall {theirs}";
                return true;
            }
            if (root.TryGetProperty("version", out var format) && format.ValueKind == JsonValueKind.Number
                && format.TryGetInt32(out int v) && v > FormatVersion)
            {
                writer = $"a newer Squadfall (save format {v})";
                return true;
            }
            return false;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>A key left out of a store file, and why, for the error line.</summary>
    private readonly record struct Dropped(string Key, string Reason);

    private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";

    private static bool TryReadFloat(JsonElement value, out int bits)
    {
        bits = 0;
        if (value.ValueKind == JsonValueKind.Number)
        {
            // Parse the text directly (not through double) so the shortest round-trip form gives back the same bits.
            if (!float.TryParse(value.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out float f) || !float.IsFinite(f))
            {
                return false;
            }
            bits = BitConverter.SingleToInt32Bits(f);
            return true;
        }
        if (value.ValueKind != JsonValueKind.String) return false;
        string text = value.GetString()!;
        switch (text)
        {
            case NaNText:
                bits = CanonicalNaNBits;
                return true;
            case PositiveInfinityText:
                bits = BitConverter.SingleToInt32Bits(float.PositiveInfinity);
                return true;
            case NegativeInfinityText:
                bits = BitConverter.SingleToInt32Bits(float.NegativeInfinity);
                return true;
        }
        // A NaN with another payload: "NaN:0x7FC00001".
        if (text.StartsWith("NaN:0x", StringComparison.Ordinal)
            && uint.TryParse(text.AsSpan(6), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint raw)
            && float.IsNaN(BitConverter.UInt32BitsToSingle(raw)))
        {
            bits = unchecked((int)raw);
            return true;
        }
        return false;
    }

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private byte[] Serialize()
    {
        var keys = _entries.Keys.ToArray();
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteString(GameVersionKey, _gameVersion);
            writer.WriteStartObject("ints");
            foreach (var key in keys)
            {
                var e = _entries[key];
                if (!e.IsFloat) writer.WriteNumber(key, e.Bits);
            }
            writer.WriteEndObject();
            writer.WriteStartObject("floats");
            foreach (var key in keys)
            {
                var e = _entries[key];
                if (!e.IsFloat) continue;
                writer.WritePropertyName(key);
                WriteFloat(writer, e.Bits);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteFloat(Utf8JsonWriter writer, int bits)
    {
        float f = BitConverter.Int32BitsToSingle(bits);
        if (float.IsNaN(f))
        {
            writer.WriteStringValue(bits == CanonicalNaNBits
                ? NaNText
                : "NaN:0x" + unchecked((uint)bits).ToString("X8", CultureInfo.InvariantCulture));
        }
        else if (float.IsPositiveInfinity(f))
        {
            writer.WriteStringValue(PositiveInfinityText);
        }
        else if (float.IsNegativeInfinity(f))
        {
            writer.WriteStringValue(NegativeInfinityText);
        }
        else
        {
            // .NET's default float text is the shortest form that parses back to the same bits ("R"); -0 stays "-0".
            writer.WriteRawValue(f.ToString("R", CultureInfo.InvariantCulture), skipInputValidation: false);
        }
    }
}
