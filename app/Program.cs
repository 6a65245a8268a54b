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
            Console.WriteLine(CommandLine.UsageWithScenes(Scenes.SceneCatalog.Names()));
            return 0;
        }
        if (options.CheckLevels != null) return LevelCheck.Run(options.CheckLevels, Console.Out);

        // Asked before anything is opened: without a display the run ends with this one line.
        if (!options.Headless && !WindowHost.CanOpen(out var reason))
        {
            Console.Error.WriteLine($"squadfall: {reason}");
            return Engine.Desktop.Hosting.DesktopHost.NoDisplayExitCode;
        }

        using var game = GameSession.Open(options);
        IHost host = options.Headless ? new HeadlessHost() : new WindowHost();
        return host.Run(game, options);
    }
}
