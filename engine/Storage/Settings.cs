using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using Squadfall.Engine.Diagnostics;

namespace Squadfall.Engine.Storage;

/// <summary>
/// The player-editable settings: <c>settings.json</c> in the data folder, a flat JSON object of strings, booleans and
/// numbers, read once at start.
/// </summary>
/// <remarks>
/// <para>On first run (no file) the defaults are written so players can see and edit them; an existing file is never
/// rewritten. Comments and trailing commas are accepted, since people edit the file by hand.</para>
/// <para>Reads are typed and fall back to the default given to the call: an absent key or <c>null</c> silently, a value
/// of the wrong type with one error line per key. A corrupt or unreadable file gives one error line naming the file and
/// the reason, is kept aside as <c>settings.json.corrupt-&lt;yyyyMMddTHHmmssZ&gt;</c> and the defaults are written in
/// its place (if it cannot be moved aside, nothing is written). Nothing here throws for file problems.</para>
/// </remarks>
public sealed class Settings
{
    /// <summary>Name of the settings file in the data folder.</summary>
    public const string FileName = "settings.json";

    private const string Prefix = "Settings: ";

    private readonly Dictionary<string, object> _values;
    private readonly Log? _log;
    private readonly HashSet<string> _reportedKeys = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    private Settings(Dictionary<string, object> values, Log? log, string? path)
    {
        _values = values;
        _log = log;
        FilePath = path;
    }

    /// <summary>Full path of <c>settings.json</c>, or <c>null</c> for in-memory settings.</summary>
    public string? FilePath { get; }

    /// <summary>The keys that have a value.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    /// <summary>
    /// Settings held in memory (tests): <paramref name="values"/> maps keys to <see cref="string"/>, <see cref="bool"/>,
    /// <see cref="int"/>, <see cref="long"/>, <see cref="float"/> or <see cref="double"/> values.
    /// </summary>
    public static Settings InMemory(IReadOnlyDictionary<string, object>? values = null, Log? log = null) =>
        new(ToEntries(values), log, null);

    /// <summary>
    /// Reads <c>settings.json</c> in <paramref name="dataFolder"/>, writing <paramref name="defaults"/> there first when
    /// the file is absent. Values in the file win over the defaults; keys only in the defaults read as their default.
    /// </summary>
    public static Settings Open(string dataFolder, Log log, IReadOnlyDictionary<string, object>? defaults = null) =>
        Open(dataFolder, log, defaults, TimeProvider.System);

    internal static Settings Open(string dataFolder, Log log, IReadOnlyDictionary<string, object>? defaults, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(time);

        var defaultEntries = ToEntries(defaults);
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Error($"{Prefix}data folder \"{dataFolder}\" is not a valid path ({e.Message}); using the defaults.");
            return new Settings(defaultEntries, log, null);
        }

        var bytes = StorageFiles.TryRead(path, out string? reason, out bool missing);
        if (bytes is not null && TryParse(bytes, out var fileEntries, out reason))
        {
            var merged = new Dictionary<string, object>(defaultEntries, StringComparer.Ordinal);
            foreach (var pair in fileEntries) merged[pair.Key] = pair.Value;
            return new Settings(merged, log, path);
        }

        if (missing)
        {
            if (TryWrite(path, defaultEntries, out string? writeProblem))
            {
                log.Debug($"{Prefix}wrote the default settings to {path}.");
            }
            else
            {
                log.Error($"{Prefix}could not write the default settings to {path} ({writeProblem}); using the defaults.");
            }
            return new Settings(defaultEntries, log, path);
        }

        string? aside = StorageFiles.TryMoveAside(path, time.GetUtcNow(), out string? moveProblem);
        string message = $"{Prefix}{path} is unreadable ({reason}); using the defaults; ";
        if (aside is null)
        {
            message += $"could not move it aside ({moveProblem}), so it was left as it is.";
        }
        else if (TryWrite(path, defaultEntries, out string? writeProblem))
        {
            message += $"kept it aside as {aside} and wrote the defaults in its place.";
        }
        else
        {
            message += $"kept it aside as {aside}; could not write the defaults ({writeProblem}).";
        }
        log.Error(message);
        return new Settings(defaultEntries, log, path);
    }

    /// <summary>True when <paramref name="key"/> has a value (from the file or the defaults).</summary>
    public bool Contains(string key) => _values.ContainsKey(key);

    /// <summary>The string under <paramref name="key"/>, else <paramref name="defaultValue"/>.</summary>
    public string GetString(string key, string defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v is string s) return s;
        WrongType(key, "a string", "\"" + defaultValue + "\"");
        return defaultValue;
    }

    /// <summary>The boolean under <paramref name="key"/> (JSON <c>true</c>/<c>false</c>), else <paramref name="defaultValue"/>.</summary>
    public bool GetBool(string key, bool defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v is bool b) return b;
        WrongType(key, "true or false", defaultValue ? "true" : "false");
        return defaultValue;
    }

    /// <summary>The 32-bit integer under <paramref name="key"/> (a whole number), else <paramref name="defaultValue"/>.</summary>
    public int GetInt(string key, int defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v is NumberText n)
        {
            if (int.TryParse(n.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return i;
            if (double.TryParse(n.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out double d)
                && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue)
            {
                return (int)d;
            }
        }
        WrongType(key, "a whole number", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>The 32-bit float under <paramref name="key"/> (any finite number), else <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string key, float defaultValue)
    {
        if (!_values.TryGetValue(key, out var v)) return defaultValue;
        if (v is NumberText n
            && float.TryParse(n.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
            && float.IsFinite(f))
        {
            return f;
        }
        WrongType(key, "a number", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>
    /// Sets <paramref name="key"/> to a <see cref="string"/>, <see cref="bool"/>, <see cref="int"/>, <see cref="long"/>,
    /// or finite <see cref="float"/> or <see cref="double"/> value in memory; <see cref="Save"/> writes it.
    /// </summary>
    public void Set(string key, object value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        var entry = ToEntries(new Dictionary<string, object> { [key] = value })[key];
        lock (_gate)
        {
            _values[key] = entry;
            _reportedKeys.Remove(key);
        }
    }

    /// <summary>
    /// Writes every value to the file (atomically: a temporary file, then a rename over the old one). In-memory settings
    /// have nothing to write. A failure is one error line and false; the values in memory stay.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null) return true;
        Dictionary<string, object> copy;
        lock (_gate) copy = new Dictionary<string, object>(_values, StringComparer.Ordinal);
        // Arrays and objects where a plain value belongs cannot be written back; the key then reads as its default.
        foreach (var key in copy.Keys.ToList())
        {
            if (copy[key] is Unsupported) copy.Remove(key);
        }
        if (TryWrite(FilePath, copy, out string? problem, replace: true)) return true;
        _log?.Error($"{Prefix}could not save {FilePath} ({problem}); the changes last until the game closes.");
        return false;
    }

    /// <summary>
    /// The number under <paramref name="key"/> when it lies within <paramref name="min"/>..<paramref name="max"/>, else
    /// <paramref name="defaultValue"/>; a value outside the range gives one error line naming the key, the range and the default.
    /// </summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        float v = GetFloat(key, defaultValue);
        if (v >= min && v <= max) return v;
        string text = v.ToString(CultureInfo.InvariantCulture);
        Report(key, $"is {text}, outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    private void WrongType(string key, string expected, string defaultText) => Report(key, "should be " + expected, defaultText);

    private void Report(string key, string problem, string defaultText)
    {
        lock (_gate)
        {
            if (_reportedKeys.Add(key))
            {
                _log?.Error($"{Prefix}\"{key}\" in {FilePath ?? "the settings"} {problem}; using the default {defaultText}.");
            }
        }
    }

    // ---- file format -------------------------------------------------------------------------------------------

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static bool TryParse(byte[] bytes, out Dictionary<string, object> entries, out string? reason)
    {
        entries = new Dictionary<string, object>(StringComparer.Ordinal);
        reason = null;
        // The parser only notices broken UTF-8 when a string is read, and then throws outside JsonException.
        if (!Utf8.IsValid(bytes))
        {
            reason = "it is not valid UTF-8 text";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes, ReadOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "the top level is not an object";
                return false;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                switch (p.Value.ValueKind)
                {
                    case JsonValueKind.String: entries[p.Name] = p.Value.GetString()!; break;
                    case JsonValueKind.True: entries[p.Name] = true; break;
                    case JsonValueKind.False: entries[p.Name] = false; break;
                    case JsonValueKind.Number: entries[p.Name] = new NumberText(p.Value.GetRawText()); break;
                    case JsonValueKind.Null: entries.Remove(p.Name); break;
                    default: entries[p.Name] = new Unsupported(); break;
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

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static bool TryWrite(string path, Dictionary<string, object> entries, out string? problem, bool replace = false)
    {
        problem = null;
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in entries.Keys.Order(StringComparer.Ordinal))
            {
                writer.WritePropertyName(key);
                switch (entries[key])
                {
                    case string s: writer.WriteStringValue(s); break;
                    case bool b: writer.WriteBooleanValue(b); break;
                    case NumberText n: writer.WriteRawValue(n.Text); break;
                    default: writer.WriteNullValue(); break;
                }
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');

        string temp = path + ".tmp";
        try
        {
            StorageFiles.WriteDurably(temp, buffer.ToArray());
            // At first run, never replace a file that appeared meanwhile (or that the player is creating): only fill an empty place.
            File.Move(temp, path, overwrite: replace);
            return true;
        }
        catch (Exception e) when (StorageFiles.IsIoFailure(e))
        {
            StorageFiles.TryDelete(temp);
            problem = e.Message;
            return false;
        }
    }

    private static Dictionary<string, object> ToEntries(IReadOnlyDictionary<string, object>? values)
    {
        var entries = new Dictionary<string, object>(StringComparer.Ordinal);
        if (values is null) return entries;
        foreach (var (key, value) in values)
        {
            entries[key] = value switch
            {
                string s => s,
                bool b => b,
                int i => new NumberText(i.ToString(CultureInfo.InvariantCulture)),
                long l => new NumberText(l.ToString(CultureInfo.InvariantCulture)),
                float f when float.IsFinite(f) => new NumberText(f.ToString("R", CultureInfo.InvariantCulture)),
                double d when double.IsFinite(d) => new NumberText(d.ToString("R", CultureInfo.InvariantCulture)),
                _ => throw new ArgumentException(
                    $"Setting \"{key}\" has a value of type {value?.GetType().Name ?? "null"}; use a string, bool, int, long or a finite float or double.",
                    nameof(values)),
            };
        }
        return entries;
    }

    /// <summary>A JSON number kept as its text, so that ints and floats are parsed exactly from what the file says.</summary>
    private sealed record NumberText(string Text);

    /// <summary>An array or object where a plain value belongs: every typed read reports it and uses the default.</summary>
    private sealed record Unsupported;
}
