/*
 * Sends lines through a Log into a ConsoleLogSink over a StringWriter and compares the whole text,
 * so an added prefix, a trimmed space or a missing line end fails.
 */
using Squadfall.Engine.Diagnostics;

namespace Squadfall.Engine.Tests.Diagnostics;

public sealed class ConsoleLogSinkTests
{
    [Fact]
    public void EveryLine_IsWrittenExactlyAsGiven_PlainAndErrorAlike()
    {
        // The line end is fixed because StringWriter otherwise uses the platform's own.
        using var output = new StringWriter { NewLine = "\n" };
        var log = new Log(new ConsoleLogSink(output));

        log.Info("outcome level=1 result=won soldiers=3 gold=120 frames=900");
        log.Error("Ik LeftHand is not assigned");
        log.Info(" Take Damage");
        log.Info("SONA KALAN ASKER SAYISI: 4");
        // An empty message still makes a line, hence the two line ends closing the expected text.
        log.Info("");

        Assert.Equal(
            "outcome level=1 result=won soldiers=3 gold=120 frames=900\nIk LeftHand is not assigned\n Take Damage\nSONA KALAN ASKER SAYISI: 4\n\n",
            output.ToString());
    }

    [Fact]
    public void DebugLines_AppearOnlyWhenTheLogHasDebugEnabled()
    {
        using var output = new StringWriter { NewLine = "\n" };
        var log = new Log(new ConsoleLogSink(output));

        log.Debug("hidden");
        log.DebugEnabled = true;
        log.Debug("shown");

        Assert.Equal("shown\n", output.ToString());
    }

    [Fact]
    public void ClosedOutput_IsIgnored_AndTheOtherSinksStillGetEveryLine()
    {
        var output = new StringWriter();
        // Writing to a disposed StringWriter throws ObjectDisposedException, as a closed output
        // would.
        output.Dispose();
        var kept = new MemoryLogSink();
        var log = new Log(new ConsoleLogSink(output));
        // Added after the closed sink, so an exception escaping from that one could cost this one
        // its lines.
        log.AddSink(kept);

        var thrown = Record.Exception(() =>
        {
            log.Info("nobody reads this");
            log.Error("nor this");
        });

        Assert.Null(thrown);
        Assert.Equal(["nobody reads this", "nor this"], kept.Lines.Select(l => l.Message));
    }
}
