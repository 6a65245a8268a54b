namespace Squadfall.Engine.Diagnostics;

/// <summary>
/// The engine's log: plain lines and error lines exactly as the game writes them, sent to every sink.
/// Debug lines are dropped unless <see cref="DebugEnabled"/> is set.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = new();
    private readonly Lock _gate = new();

    /// <summary>A log that writes to <paramref name="sinks"/> (none: lines go nowhere).</summary>
    public Log(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    /// <summary>Whether <see cref="Debug"/> lines are written at all.</summary>
    public bool DebugEnabled { get; set; }

    /// <summary>Adds a place lines go to from now on.</summary>
    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    /// <summary>Stops writing to <paramref name="sink"/>.</summary>
    public void RemoveSink(ILogSink sink)
    {
        lock (_gate) _sinks.Remove(sink);
    }

    /// <summary>A plain line.</summary>
    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A line the player should see even on a quiet console (something works less well than it could).</summary>
    public void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>An error line.</summary>
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a diagnostic line, only when <see cref="DebugEnabled"/>.</summary>
    public void Debug(string message)
    {
        if (DebugEnabled) Write(LogLevel.Debug, message);
    }

    /// <summary>Writes one line at <paramref name="level"/> to every sink.</summary>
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
