namespace Squadfall.Engine.Diagnostics;

/// <summary>
/// Writes the lines it receives to standard output exactly as given, with no prefix, one line each (the app's tools
/// read stdout). With <see cref="Quiet"/> only warnings and errors pass: the game's own diagnostic lines then belong to
/// the log file. Debug lines reach it only when the <see cref="Log"/> has <see cref="Log.DebugEnabled"/> set.
/// Never throws: a closed or broken output is ignored.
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

    /// <summary>Pass only warnings and errors.</summary>
    public bool Quiet { get; init; }

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        if (Quiet && level is LogLevel.Debug or LogLevel.Info) return;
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
