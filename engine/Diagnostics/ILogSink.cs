namespace Squadfall.Engine.Diagnostics;

/// <summary>Receives log lines (console, rotating file, test capture).</summary>
public interface ILogSink
{
    /// <summary>Writes one line; must not throw (a sink that cannot write drops the line).</summary>
    void Write(LogLevel level, string message);
}
