namespace Squadfall.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel { Debug, Info, Error }

/// <summary>Receives log lines (console, rotating file, test capture).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The engine's log: plain lines and error lines exactly as the game writes them, sent to every sink.
/// Debug lines are dropped unless <see cref="DebugEnabled"/> is set.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Lock _gate = new();

    public Log(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    public bool DebugEnabled { get; set; }

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    /// <summary>A plain line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>An error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Debug(string message)
    {
        if (DebugEnabled) Write(LogLevel.Debug, message);
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            for (int i = 0; i < _sinks.Count; i++)
            {
                try
                {
                    _sinks[i].Write(level, message);
                }
                catch (IOException)
                {
                    // A full disk or closed console must not take the game down.
                }
            }
        }
    }
}

/// <summary>Keeps lines in memory (tests read them).</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();
    private readonly Lock _gate = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_gate) return _lines.ToArray(); }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public void Write(LogLevel level, string message)
    {
        lock (_gate) _lines.Add((level, message));
    }

    public void Clear()
    {
        lock (_gate) _lines.Clear();
    }
}
