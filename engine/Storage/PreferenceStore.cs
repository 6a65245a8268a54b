namespace Squadfall.Engine;

/// <summary>Persistent map from text keys to 32-bit ints and floats; an absent key reads as 0 (placeholder, in memory).</summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> _ints = new();
    private readonly Dictionary<string, float> _floats = new();

    private PreferenceStore() { }

    public static PreferenceStore InMemory(Log log) => new();

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetInt(string key, int value) => _ints[key] = value;
    public float GetFloat(string key, float defaultValue = 0f) => _floats.TryGetValue(key, out var v) ? v : defaultValue;
    public void SetFloat(string key, float value) => _floats[key] = value;
    public void Flush() { }
    public void FlushIfDue(double unscaledTime) { }
}
