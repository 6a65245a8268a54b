namespace Squadfall.Engine;

/// <summary>
/// Writes every line it receives to standard output exactly as given: plain, error and debug lines alike, with no
/// prefix, one line each (the app's tools read stdout). Debug lines reach it only when the <see cref="Log"/> has
/// <see cref="Log.DebugEnabled"/> set. Never throws: a closed or broken output is ignored.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? _writer;
    private readonly Lock _gate = new();

    /// <summary>A sink on the process's standard output (<see cref="Console.Out"/> at the time of each write).</summary>
    public ConsoleLogSink()
    {
    }

    /// <summary>A sink on <paramref name="writer"/> (tests).</summary>
    public ConsoleLogSink(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        _writer = writer;
    }

    public void Write(LogLevel level, string message)
    {
        var writer = _writer ?? Console.Out;
        lock (_gate)
        {
            try
            {
                writer.WriteLine(message ?? "");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                // Standard output closed by whoever read it: nothing to report to.
            }
        }
    }
}
