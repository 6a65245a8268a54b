namespace Squadfall.Engine;

/// <summary>The procedural sounds the window host can make.</summary>
public enum AudioClipKind
{
    Gunshot,
    Explosion,
    EngineHum,
    Click,
    Reload,

    /// <summary>The dry click of a gun with an empty magazine.</summary>
    Empty,
}
