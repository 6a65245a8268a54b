using System.Text.Json;
using Squadfall.Engine.Diagnostics;

namespace Squadfall.Engine.Services;

/// <summary>
/// Writes progression events as JSON lines <c>{"time":…,"status":…,"name":…}</c> to <c>analytics.jsonl</c>,
/// and keeps them in memory for tests and tools. A file that cannot be written costs one error line, not the game.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    private readonly string? _path;
    private readonly Log _log;
    private readonly List<(ProgressionStatus Status, string Name)> _events = new();
    private bool _writeFailed;

    /// <summary>Analytics written to <paramref name="dataFolder"/>, with write failures reported to <paramref name="log"/>.</summary>
    /// <param name="dataFolder">Folder of <c>analytics.jsonl</c>; null keeps events in memory only.</param>
    /// <param name="log">Where a failed write is reported, once.</param>
    public LocalAnalytics(string? dataFolder, Log log)
    {
        _path = dataFolder == null ? null : Path.Combine(dataFolder, "analytics.jsonl");
        _log = log;
        // The serializer's first line costs 10-15 ms of set-up; made here on a pool thread, it is not paid in the
        // frame where the player presses PLAY. Its context is safe to share between threads.
        if (_path != null) ThreadPool.UnsafeQueueUserWorkItem(static _ => Prepare(), null);
    }

    /// <summary>Whether <see cref="Initialize"/> was called.</summary>
    public bool Initialized { get; private set; }

    /// <summary>Every event recorded, oldest first.</summary>
    public IReadOnlyList<(ProgressionStatus Status, string Name)> Events => _events;

    /// <inheritdoc/>
    public void Initialize() => Initialized = true;

    /// <inheritdoc/>
    public void ProgressionEvent(ProgressionStatus status, string name)
    {
        _events.Add((status, name));
        if (_path == null || _writeFailed) return;
        var line = JsonSerializer.Serialize(new Line(DateTime.UtcNow.ToString("O"), status.ToString().ToLowerInvariant(), name), LineContext.Default.Line);
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeFailed = true;
            _log.Error($"Analytics: cannot write {_path}: {e.Message}; events are kept in memory from now on.");
        }
    }

    /// <summary>Readies the writing of a line (its serializer is made on first use) without writing one.</summary>
    private static void Prepare() => JsonSerializer.Serialize(new Line(DateTime.UtcNow.ToString("O"), "start", ""), LineContext.Default.Line);

    internal sealed record Line(string time, string status, string name);
}
