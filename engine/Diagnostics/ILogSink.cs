namespace Squadfall.Engine;

/// <summary>Receives log lines (console, rotating file, test capture).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
