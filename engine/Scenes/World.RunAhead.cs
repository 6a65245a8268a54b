namespace Squadfall.Engine.Scenes;

public sealed partial class World
{
    /// <summary>Game seconds of each frame run ahead: the headless frame, so a run ahead plays as a headless run does.</summary>
    public const float RunAheadFrameTime = 1f / 30f;

    /// <summary>Most frames run ahead per drawn frame, so the window keeps answering while the game runs on.</summary>
    public int RunAheadFramesPerFrame { get; set; } = 150;

    /// <summary>
    /// While set, each <see cref="Frame"/> runs further frames that are not drawn (skipping to the end of something whose
    /// end is already decided). They see no new input: keys and buttons stay as they were, nothing is pressed or
    /// released. Whoever sets it clears it; a scene load clears it too.
    /// </summary>
    public bool RunAhead { get; set; }
}
