namespace Squadfall.App.Hosting;

/// <summary>Runs frames as fast as it can with a fixed frame time of 1/30 s; no window, no sound.</summary>
public sealed class HeadlessHost : IHost
{
    public const float FrameTime = 1f / 30f;

    public int Run(GameSession game, CommandLine options)
    {
        var world = game.World;
        if (options.Screenshot != null) Console.Error.WriteLine("squadfall: --screenshot needs a window; nothing is saved in a --headless run");
        if (!game.Start(options)) return 1;
        int frames = 0;
        while (!world.QuitRequested && (options.Frames == null || frames < options.Frames))
        {
            world.Frame(FrameTime);
            frames++;
        }
        return world.QuitRequested ? world.ExitCode : 0;
    }
}
