namespace Squadfall.Engine.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>A diagnostic line, written only when the log's debug lines are on.</summary>
    Debug,

    /// <summary>An ordinary line.</summary>
    Info,

    /// <summary>Something is off but the game goes on as it should (a fallback was taken).</summary>
    Warning,

    /// <summary>Something went wrong (the game carries on).</summary>
    Error,
}
