/*
 * Starts the program: parses the arguments, answers the requests that only print, write or check
 * something, and otherwise runs the game with or without a window. The order of the steps matters,
 * because help, version, icon and level checks return before the scene name or the display is
 * looked at, and so need neither. Exit code 2 marks a bad command line.
 */
using Squadfall.App.Hosting;

namespace Squadfall.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes before parsing because a parse error already writes to the console.
        if (OperatingSystem.IsWindows()) Hosting.WindowsConsole.AttachToParent();
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"squadfall: {error}");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.UsageWithScenes(Scenes.SceneCatalog.Listed()));
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"squadfall {Engine.Diagnostics.GameVersion.Current}");
            return 0;
        }
        if (options.WriteIcon != null) return Sprites.GameIcon.WriteFile(options.WriteIcon, Console.Error);
        if (options.CheckLevels != null) return LevelCheck.Run(options.CheckLevels, Console.Out);
        if (CheckNames(options) is { } wrong)
        {
            Console.Error.WriteLine($"squadfall: {wrong}");
            return 2;
        }

        // Asked before anything is opened: without a display the run ends with this one line.
        if (!options.Headless && !WindowHost.CanOpen(out var reason))
        {
            Console.Error.WriteLine($"squadfall: {reason}");
            return Engine.Desktop.Hosting.DesktopHost.NoDisplayExitCode;
        }

        // The window host is handed the task that opens the session, so its Run can begin before
        // the game has loaded. The headless run opens the session first and disposes it here
        // afterwards.
        if (!options.Headless) return new WindowHost().Run(Task.Run(() => GameSession.Open(options)), options);
        using var game = GameSession.Open(options);
        return new HeadlessHost().Run(game, options);
    }

    /// <summary>A scene or level folder that is not there is a usage error, found before a window or data folder opens.</summary>
    private static string? CheckNames(CommandLine options)
    {
        if (options.Scene is { } scene && !Scenes.SceneCatalog.Names().Contains(scene))
        {
            return $"no scene named '{scene}' (scenes: {string.Join(", ", Scenes.SceneCatalog.Listed())})";
        }
        if (options.LevelDir is { } dir && !Directory.Exists(dir))
        {
            // The run is refused either way; the file test only picks the clearer message.
            return File.Exists(dir) ? $"--level-dir {dir} is a file, not a folder" : $"--level-dir {dir}: no such folder";
        }
        return null;
    }
}
