namespace Squadfall.Engine.Tests.Diagnostics;

public sealed class ConsoleLogSinkTests
{
    [Fact]
    public void EveryLine_IsWrittenExactlyAsGiven_PlainAndErrorAlike()
    {
        using var output = new StringWriter { NewLine = "\n" };
        var log = new Log(new ConsoleLogSink(output));

        log.Info("outcome level=1 result=won soldiers=3 gold=120 frames=900");
        log.Error("Ik LeftHand is not assigned");
        log.Info(" Take Damage");
        log.Info("SONA KALAN ASKER SAYISI: 4");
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
    public void ClosedOutput_IsIgnored()
    {
        var output = new StringWriter();
        output.Dispose();
        var log = new Log(new ConsoleLogSink(output));

        log.Info("nobody reads this");
        log.Error("nor this");
    }
}
