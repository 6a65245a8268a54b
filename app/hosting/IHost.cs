namespace Squadfall.App.Hosting;

/// <summary>Runs a game session's frames: in a window, or headless.</summary>
public interface IHost
{
    /// <summary>Runs until the frame limit, a quit request or the window closes; returns the exit code.</summary>
    int Run(GameSession game, CommandLine options);
}
