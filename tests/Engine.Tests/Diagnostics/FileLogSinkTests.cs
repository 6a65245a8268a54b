/*
 * Writes log lines to real files in a temporary folder and reads them back, covering the line
 * format, appending, rotation, parallel writers and failures. LogFile is the path that the tests
 * give to the constructor, and also the one InDataFolder must choose by itself. Where the content
 * matters after writing, the sink is mostly closed by a using block before the file is read. The
 * failure tests pass a StringWriter in place of standard error and count the lines in it.
 */
using System.Text.RegularExpressions;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Tests.Storage;

namespace Squadfall.Engine.Tests.Diagnostics;

public sealed partial class FileLogSinkTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LogFile => Path.Combine(_folder.Path, "logs", "squadfall.log");

    /// <summary>
    /// Anchored at both ends, so a line that lost its start to another writer does not match. The
    /// message may be empty.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (INFO|ERROR|DEBUG) .*$")]
    private static partial Regex LinePattern();

    [Fact]
    public void Lines_HaveTheUtcTime_TheLevel_AndTheMessageAsGiven()
    {
        // A fixed clock makes the time stamp exact, down to the .250 milliseconds.
        var clock = new FixedTimeProvider(new DateTimeOffset(2026, 12, 23, 9, 41, 7, 250, TimeSpan.Zero));
        using (var sink = new FileLogSink(LogFile, time: clock))
        {
            var log = new Log(sink) { DebugEnabled = true };
            log.Info("DEĞER: 0.5");
            log.Error("Ik AimPosition is not assigned");
            log.Debug("frame 3");
        }

        Assert.Equal(
            [
                "2026-12-23T09:41:07.250Z INFO DEĞER: 0.5",
                "2026-12-23T09:41:07.250Z ERROR Ik AimPosition is not assigned",
                "2026-12-23T09:41:07.250Z DEBUG frame 3",
            ],
            File.ReadAllLines(LogFile));
    }

    [Fact]
    public void InDataFolder_WritesToLogsSquadfallLog_CreatingTheFolder()
    {
        using var sink = FileLogSink.InDataFolder(_folder.Path);
        sink.Write(LogLevel.Info, "hello");

        Assert.Equal(LogFile, sink.FilePath);
        Assert.Matches(LinePattern(), Assert.Single(File.ReadAllLines(LogFile)));
    }

    [Fact]
    public void Lines_AreOnDiskBeforeDispose_SoACrashKeepsThem()
    {
        using var sink = new FileLogSink(LogFile);
        sink.Write(LogLevel.Error, "about to crash");

        // The sink is not yet disposed, so the reader has to allow other handles to write to the
        // file.
        using var reader = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var text = new StreamReader(reader);
        Assert.EndsWith("ERROR about to crash\n", text.ReadToEnd(), StringComparison.Ordinal);
    }

    [Fact]
    public void OpeningAgain_AppendsToTheExistingFile()
    {
        using (var first = new FileLogSink(LogFile)) first.Write(LogLevel.Info, "one");
        using (var second = new FileLogSink(LogFile)) second.Write(LogLevel.Info, "two");

        var lines = File.ReadAllLines(LogFile);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("INFO one", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("INFO two", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void File_RotatesAtOneMebibyte_KeepingThreeOldFiles()
    {
        // A line is 25 characters of time, 5 of level, 5 digits, 1000 x and a line end: 1036
        // bytes. A 1 MiB file takes 1012 of them, so 5000 lines need five files and the oldest is
        // dropped.
        string line = new('x', 1000);
        using (var sink = new FileLogSink(LogFile))
        {
            for (int i = 0; i < 5000; i++) sink.Write(LogLevel.Info, i.ToString("D5", System.Globalization.CultureInfo.InvariantCulture) + line);
        }

        string logs = Path.GetDirectoryName(LogFile)!;
        Assert.Equal(
            ["squadfall.1.log", "squadfall.2.log", "squadfall.3.log", "squadfall.log"],
            Directory.GetFiles(logs).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        foreach (var file in Directory.GetFiles(logs))
        {
            Assert.InRange(new FileInfo(file).Length, 1, FileLogSink.DefaultMaxBytes);
        }
        // The margin of 1100 is just over one line: a file may only be rotated when the next line
        // no longer fits.
        Assert.True(new FileInfo(Path.Combine(logs, "squadfall.1.log")).Length > FileLogSink.DefaultMaxBytes - 1100, "rotated files are filled up to the limit");

        // Oldest to newest, the kept lines are the last ones written, in order, with none missing.
        var kept = new[] { "squadfall.3.log", "squadfall.2.log", "squadfall.1.log", "squadfall.log" }
            .SelectMany(f => File.ReadAllLines(Path.Combine(logs, f)))
            .Select(l => int.Parse(l.AsSpan(l.IndexOf("INFO ", StringComparison.Ordinal) + 5, 5), System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();
        // The newest line must survive, and the numbers must run on without a gap, repeat or swap
        // across the files. With 1012 lines to a file, they are 1012 to 4999.
        Assert.Equal(4999, kept[^1]);
        Assert.Equal(Enumerable.Range(kept[0], kept.Length), kept);
    }

    [Fact]
    public void ConcurrentWriters_NeverInterleaveOrLoseLines()
    {
        const int threads = 8, perThread = 1000;
        // The small limit forces rotation while the writers are busy, and 50 old files are more
        // than enough to lose nothing: 8000 lines of at most 119 bytes fill about 15 files.
        using (var sink = new FileLogSink(LogFile, maxBytes: 64 * 1024, keepFiles: 50))
        {
            // The option is an upper limit; the thread pool may run fewer than eight at a time.
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                for (int i = 0; i < perThread; i++) sink.Write(LogLevel.Info, $"thread {t} line {i} " + new string('y', t * 10));
            });
        }

        var lines = Directory.GetFiles(Path.GetDirectoryName(LogFile)!).SelectMany(File.ReadAllLines).ToArray();
        Assert.Equal(threads * perThread, lines.Length);
        Assert.All(lines, l => Assert.Matches(LinePattern(), l));
        // Thread and index make each message unique, so this rules out a lost line hidden by a
        // repeated one.
        Assert.Equal(threads * perThread, lines.Distinct().Count());
    }

    [Fact]
    public void FileThatCannotBeOpened_TurnsTheSinkOff_WithOneLineToStandardError()
    {
        // A plain file takes the name of the folder, so the folder cannot be created and opening
        // fails.
        string blocker = _folder.File("logs");
        File.WriteAllText(blocker, "a file where the folder should be");
        using var errors = new StringWriter();

        using var sink = FileLogSink.InDataFolder(_folder.Path, errors);
        sink.Write(LogLevel.Info, "lost");
        sink.Write(LogLevel.Error, "lost too");

        Assert.False(sink.IsEnabled);
        // Two lines were written after the failure, yet there is one report: the sink reports once
        // and then stays quiet.
        Assert.Contains("cannot open", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [FactWhen(Requirement.DevFull)]
    public void WriteThatFails_TurnsTheSinkOff_WithOneLineToStandardError()
    {
        using var errors = new StringWriter();
        // Linux lets this device be opened but fails writes to it for lack of space, which reaches
        // the write failure instead of the open failure above.
        using var sink = new FileLogSink("/dev/full", errorOutput: errors);

        for (int i = 0; i < 10; i++) sink.Write(LogLevel.Info, "no space");

        Assert.False(sink.IsEnabled);
        Assert.Contains("cannot write", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public void AfterDispose_LinesAreIgnored_AndDisposingTwiceIsFine()
    {
        // No using here, because the calls to Dispose are what is tested.
        var sink = new FileLogSink(LogFile);
        sink.Write(LogLevel.Info, "kept");
        sink.Dispose();
        sink.Write(LogLevel.Info, "ignored");
        sink.Dispose();

        Assert.False(sink.IsEnabled);
        Assert.EndsWith("INFO kept", Assert.Single(File.ReadAllLines(LogFile)), StringComparison.Ordinal);
    }

    [Fact]
    public void RotatedFileNames_NumberTheOldFiles()
    {
        using var sink = new FileLogSink(LogFile);
        // The number goes before the extension, and the path can be asked for before any rotation
        // has happened.
        Assert.Equal(Path.Combine(_folder.Path, "logs", "squadfall.2.log"), sink.RotatedPath(2));
    }
}
