namespace Squadfall.Engine.Diagnostics;

/// <summary>Keeps lines in memory (tests read them).</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly Lock _gate = new();

    /// <summary>A copy of every line kept so far, oldest first.</summary>
    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    /// <summary>The error lines' messages, oldest first.</summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    /// <summary>The info lines' messages, oldest first.</summary>
    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        lock (_gate) _lines.Add((level, message));
    }

    /// <summary>Forgets every line kept so far.</summary>
    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }
}
