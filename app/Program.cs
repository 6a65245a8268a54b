using Squadfall.App.Hosting;

namespace Squadfall.App;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"squadfall: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        using var game = GameSession.Open(options);
        IHost host = new HeadlessHost();
        return host.Run(game, options);
    }
}
