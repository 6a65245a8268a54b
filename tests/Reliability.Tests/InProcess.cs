using Squadfall.App;

namespace Squadfall.Reliability.Tests;

/// <summary>Runs the app's entry point in this process with its console captured; much faster than a process per file.</summary>
internal static class InProcess
{
    public sealed record Result(int ExitCode, string Output, Exception? Crash, bool TimedOut);

    public static Result Run(IReadOnlyList<string> args, TimeSpan limit)
    {
        var output = new StringWriter();
        var oldOut = Console.Out;
        var oldError = Console.Error;
        var writer = TextWriter.Synchronized(output);
        Console.SetOut(writer);
        Console.SetError(writer);
        int code = -1;
        Exception? crash = null;
        try
        {
            var run = Task.Run(() => Program.Main(args.ToArray()));
            // A run that hangs inside a frame cannot be stopped here; it is reported and the test fails.
            if (!run.Wait(limit)) return new Result(-1, output.ToString(), null, true);
            code = run.Result;
        }
        catch (AggregateException e)
        {
            crash = e.InnerException ?? e;
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
        return new Result(code, output.ToString(), crash, false);
    }
}
