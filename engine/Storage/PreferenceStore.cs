using Squadfall.Engine.Diagnostics;

namespace Squadfall.Engine.Storage;

/// <summary>
/// Persistent map from text keys to 32-bit ints and 32-bit floats; an absent key reads as 0.
/// </summary>
/// <remarks>
/// <para>A key holds one type at a time: setting an int on a float key replaces it, and reading a key as the other
/// type returns the default. Keys are compared ordinally.</para>
/// <para>A store made by <see cref="Open(string, Log)"/> is saved as <c>prefs.json</c> in the data folder, with typed values
/// (<c>{"version":1,"ints":{…},"floats":{…}}</c>; floats in round-trip form, NaN and infinities as strings).
/// A save writes <c>prefs.json.tmp</c>, flushes it to disk, copies the current good <c>prefs.json</c> to
/// <c>prefs.json.bak</c> and renames the temp file over <c>prefs.json</c>, so there is always a complete file.
/// Saves happen on <see cref="Flush"/> (the engine calls it at every scene load and the app at quit) and from
/// <see cref="FlushIfDue"/> at most every <see cref="FlushInterval"/> seconds while there are unsaved changes.
/// Nothing is written when nothing changed.</para>
/// <para>Problems never throw and never lose the last good save: a corrupt or unreadable <c>prefs.json</c> gives one
/// error line, is renamed to <c>prefs.json.corrupt-&lt;yyyyMMddTHHmmssZ&gt;</c> and the backup is used when it is good
/// (else the store starts empty). A file of the right shape with some entries that cannot be read (an int out of range,
/// a value of the wrong type) keeps its good entries, drops the bad ones (taking the backup's value for them when it
/// has one), gives one error line naming them and is renamed aside the same way. A missing or read-only data folder gives one error line and the store works in
/// memory only (<see cref="IsPersistent"/> false). A failed save gives one error line (repeats of the same failure
/// are not logged again), keeps the values in memory and leaves the last good file as it was.</para>
/// <para>The file also names the game version that wrote it (<c>"gameVersion"</c>, which older versions ignore).
/// A file written by a newer version, or in a newer format, is never overwritten: it is renamed to
/// <c>prefs.json.newer-&lt;yyyyMMddTHHmmssZ&gt;</c> with one error line, and the backup is used only when it too was
/// written by this version or an older one.</para>
/// <para>Used from the main thread only.</para>
/// </remarks>
public sealed partial class PreferenceStore
{
    /// <summary>Name of the store's file in the data folder.</summary>
    public const string FileName = "prefs.json";

    /// <summary>The format version written in the file.</summary>
    public const int FormatVersion = 1;

    /// <summary>Least time, in unscaled seconds, between two saves made by <see cref="FlushIfDue"/>.</summary>
    public const double FlushInterval = 2.0;

    private const string Prefix = "PreferenceStore: ";

    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private readonly Log _log;
    private string? _path;
    private readonly TimeProvider _time;
    private bool _dirty;
    private bool _mainIsGood;
    private double? _lastSaveAttemptAt;
    private double? _lastSeenTime;
    private string? _lastFailure;
    private string? _lastBackupFailure;
    private int _failuresSinceLastSave;

    private readonly string _gameVersion;

    private PreferenceStore(Log log, string? path, TimeProvider time, string? gameVersion = null)
    {
        _log = log;
        _path = path;
        _time = time;
        _gameVersion = gameVersion ?? GameVersion.Current;
    }

    /// <summary>A store that lives in memory only (tests, and the fallback when the data folder cannot be used).</summary>
    public static PreferenceStore InMemory(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return new PreferenceStore(log, null, TimeProvider.System);
    }

    /// <summary>
    /// Opens the store saved in <paramref name="dataFolder"/> (which <see cref="DataFolder"/> has created). Never throws
    /// for problems with the folder or the files: they are logged and the store falls back as the class remarks say.
    /// The folder itself is not created here.
    /// </summary>
    public static PreferenceStore Open(string dataFolder, Log log) => Open(dataFolder, log, TimeProvider.System);

    internal static PreferenceStore Open(string dataFolder, Log log, TimeProvider time, string? gameVersion = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataFolder);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(time);

        string folder;
        try
        {
            folder = Path.GetFullPath(dataFolder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Error($"{Prefix}data folder \"{dataFolder}\" is not a valid path ({e.Message}); preferences are kept in memory and will not be saved.");
            return new PreferenceStore(log, null, time);
        }
        string path = Path.Combine(folder, FileName);
        string? folderProblem = StorageFiles.ProbeWritable(folder);
        if (folderProblem is not null)
        {
            var memory = new PreferenceStore(log, null, time, gameVersion);
            log.Error($"{Prefix}data folder {folder} cannot be used ({folderProblem}); preferences are kept in memory and will not be saved.");
            if (Directory.Exists(folder)) memory.LoadReadOnly(path);
            return memory;
        }

        var store = new PreferenceStore(log, path, time, gameVersion);
        store.Load();
        return store;
    }

    /// <summary>True when changes are saved to a file; false for an in-memory store or one whose folder cannot be used.</summary>
    public bool IsPersistent => _path is not null;

    /// <summary>Full path of <c>prefs.json</c>, or <c>null</c> when the store is not persistent.</summary>
    public string? FilePath => _path;

    /// <summary>True while there are changes not yet saved.</summary>
    public bool IsDirty => _dirty;

    /// <summary>Number of successful saves (for tests and diagnostics).</summary>
    internal int SaveCount { get; private set; }

    /// <summary>True when <paramref name="key"/> holds an int or a float.</summary>
    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>The int under <paramref name="key"/>; <paramref name="defaultValue"/> when it is absent or holds a float.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && !e.IsFloat ? e.Bits : defaultValue;

    /// <summary>Stores an int under <paramref name="key"/>, replacing a float there.</summary>
    public void SetInt(string key, int value) => Set(key, new Entry(false, value));

    /// <summary>The float under <paramref name="key"/>; <paramref name="defaultValue"/> when it is absent or holds an int.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.IsFloat ? BitConverter.Int32BitsToSingle(e.Bits) : defaultValue;

    /// <summary>Stores a float under <paramref name="key"/> (exactly, NaN and infinities included), replacing an int there.</summary>
    public void SetFloat(string key, float value) => Set(key, new Entry(true, BitConverter.SingleToInt32Bits(value)));

    /// <summary>Removes <paramref name="key"/>; it then reads as the default.</summary>
    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) _dirty = true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        _dirty = true;
    }

    /// <summary>Saves now if there are unsaved changes (scene loads and quit).</summary>
    public void Flush()
    {
        if (!_dirty || _path is null) return;
        _lastSaveAttemptAt = _lastSeenTime;
        Save();
    }

    /// <summary>
    /// Called at the end of every frame with the unscaled time: saves when there are unsaved changes and the last save
    /// (or failed attempt) was <see cref="FlushInterval"/> seconds ago or more. Allocates nothing when clean.
    /// </summary>
    public void FlushIfDue(double unscaledTime)
    {
        _lastSeenTime = unscaledTime;
        if (!_dirty || _path is null) return;
        if (_lastSaveAttemptAt is double last && unscaledTime >= last && unscaledTime - last < FlushInterval) return;
        _lastSaveAttemptAt = unscaledTime;
        Save();
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_entries.TryGetValue(key, out var old) && old == entry) return;
        _entries[key] = entry;
        _dirty = true;
    }

    private readonly record struct Entry(bool IsFloat, int Bits);
}
