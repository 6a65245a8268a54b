using System.Globalization;
using System.Text;

namespace Squadfall.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a rotating file, by default <c>&lt;data folder&gt;/logs/squadfall.log</c>. Each line is
/// <c>2026-01-31T12:00:00.000Z INFO message</c> (UTC time, then INFO, ERROR or DEBUG, then the message as given).
/// </summary>
/// <remarks>
/// A write that would take the file past <see cref="MaxBytes"/> first rotates it: <c>squadfall.log</c> becomes
/// <c>squadfall.1.log</c>, which becomes <c>squadfall.2.log</c>, and so on; <see cref="KeepFiles"/> old files are kept.
/// Every line is flushed to the operating system as it is written, so a crash keeps the recent lines.
/// Thread-safe. Never throws: if the file cannot be opened or written, one line goes to standard error and the sink
/// turns itself off (<see cref="IsEnabled"/> false).
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Size at which the file is rotated: 1 MiB.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Old files kept by default.</summary>
    public const int DefaultKeepFiles = 3;

    /// <summary>Name of the current file.</summary>
    public const string FileName = "squadfall.log";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock _gate = new();
    private readonly TextWriter _errorOutput;
    private readonly TimeProvider _time;
    private FileStream? _stream;
    private StreamWriter? _writer;
    private long _length;
    private long _rotateAt;
    private bool _disposed;
    private bool _reportedRotateFailure;

    /// <summary>
    /// Opens (appending) <paramref name="filePath"/>, creating its folder. Old files are named
    /// <c>&lt;name&gt;.1&lt;ext&gt;</c>, <c>&lt;name&gt;.2&lt;ext&gt;</c>…
    /// </summary>
    public FileLogSink(string filePath, long maxBytes = DefaultMaxBytes, int keepFiles = DefaultKeepFiles,
        TextWriter? errorOutput = null, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1L);
        ArgumentOutOfRangeException.ThrowIfNegative(keepFiles);
        FilePath = Path.GetFullPath(filePath);
        MaxBytes = maxBytes;
        KeepFiles = keepFiles;
        _errorOutput = errorOutput ?? Console.Error;
        _time = time ?? TimeProvider.System;
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                OpenFile();
            }
            catch (Exception e) when (IsIoFailure(e))
            {
                Disable($"cannot open {FilePath}", e);
            }
        }
    }

    /// <summary>The sink for <c>&lt;dataFolder&gt;/logs/squadfall.log</c>.</summary>
    public static FileLogSink InDataFolder(string dataFolder, TextWriter? errorOutput = null) =>
        new(Path.Combine(dataFolder, "logs", FileName), errorOutput: errorOutput);

    /// <summary>Full path of the current file.</summary>
    public string FilePath { get; }

    /// <summary>Size in bytes at which the file is rotated.</summary>
    public long MaxBytes { get; }

    /// <summary>How many rotated files are kept besides the current one.</summary>
    public int KeepFiles { get; }

    /// <summary>False once the sink has turned itself off after a failure, or has been disposed.</summary>
    public bool IsEnabled
    {
        get { lock (_gate) return _writer is not null; }
    }

    /// <summary>Path of the <paramref name="index"/>-th old file (1 is the most recent).</summary>
    public string RotatedPath(int index)
    {
        string dir = Path.GetDirectoryName(FilePath)!;
        string name = Path.GetFileNameWithoutExtension(FilePath);
        string ext = Path.GetExtension(FilePath);
        return Path.Combine(dir, $"{name}.{index.ToString(CultureInfo.InvariantCulture)}{ext}");
    }

    /// <inheritdoc/>
    public void Write(LogLevel level, string message)
    {
        message ??= "";
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                // "yyyy-MM-ddTHH:mm:ss.fffZ " + level + " " + message + "\n"
                Span<char> stamp = stackalloc char[32];
                _time.GetUtcNow().UtcDateTime.TryFormat(stamp, out int stampLength, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
                string levelText = LevelText(level);
                long bytes = stampLength + 1 + levelText.Length + 1 + Utf8.GetByteCount(message) + 1;
                if (_length > 0 && _length + bytes > _rotateAt) Rotate();
                if (_writer is null) return;
                _writer.Write(stamp[..stampLength]);
                _writer.Write(' ');
                _writer.Write(levelText);
                _writer.Write(' ');
                _writer.Write(message);
                _writer.Write('\n');
                // One write to the file per line, not one per piece: a line is on disk as soon as it is logged.
                _writer.Flush();
                _length += bytes;
            }
            catch (Exception e) when (IsIoFailure(e))
            {
                Disable($"cannot write {FilePath}", e);
            }
        }
    }

    /// <summary>Flushes and closes the file; later lines are ignored.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            try
            {
                _writer?.Flush();
            }
            catch (Exception e) when (IsIoFailure(e))
            {
                // Closing anyway.
            }
            CloseFile();
        }
    }

    private static string LevelText(LogLevel level) => level switch
    {
        LogLevel.Error => "ERROR",
        LogLevel.Warning => "WARN",
        LogLevel.Debug => "DEBUG",
        _ => "INFO",
    };

    private void OpenFile()
    {
        _stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(_stream, Utf8) { NewLine = "\n" };
        _length = _stream.Length;
        _rotateAt = MaxBytes;
    }

    private void CloseFile()
    {
        try
        {
            _writer?.Dispose();
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // The stream is released by the dispose even when its last flush fails.
        }
        _writer = null;
        _stream = null;
    }

    private void Rotate()
    {
        CloseFile();
        try
        {
            if (KeepFiles == 0)
            {
                File.Delete(FilePath);
            }
            else
            {
                string oldest = RotatedPath(KeepFiles);
                if (File.Exists(oldest)) File.Delete(oldest);
                for (int i = KeepFiles - 1; i >= 1; i--)
                {
                    string from = RotatedPath(i);
                    if (File.Exists(from)) File.Move(from, RotatedPath(i + 1), overwrite: true);
                }
                File.Move(FilePath, RotatedPath(1), overwrite: true);
            }
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Keep logging into the same file; try again only after another MaxBytes.
            if (!_reportedRotateFailure) Report($"cannot rotate {FilePath} ({e.Message}); going on in the same file");
            _reportedRotateFailure = true;
            OpenFile();
            _rotateAt = _length + MaxBytes;
            return;
        }
        OpenFile();
    }

    private void Disable(string what, Exception e)
    {
        CloseFile();
        Report($"{what} ({e.Message}); file logging is off");
    }

    private void Report(string text)
    {
        try
        {
            _errorOutput.WriteLine("FileLogSink: " + text);
        }
        catch (Exception ex) when (IsIoFailure(ex) || ex is ObjectDisposedException)
        {
            // Nowhere left to report.
        }
    }

    private static bool IsIoFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException or ObjectDisposedException;
}
