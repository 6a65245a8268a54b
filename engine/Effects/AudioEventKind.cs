namespace Squadfall.Engine.Effects;

/// <summary>What happened to an audio source, for the window host.</summary>
public enum AudioEventKind
{
    /// <summary>Start the source's own clip from the beginning (replacing it if it was playing).</summary>
    Play,

    /// <summary>Play a clip once on top of whatever plays.</summary>
    PlayOneShot,

    /// <summary>Silence the source, its one-shots included.</summary>
    Stop,
}
