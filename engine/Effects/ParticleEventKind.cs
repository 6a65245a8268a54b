namespace Squadfall.Engine.Effects;

/// <summary>What happened to a particle effect, for the window host.</summary>
public enum ParticleEventKind
{
    /// <summary>Start a burst with the effect's current settings (earlier particles live on).</summary>
    Play,

    /// <summary>Stop emitting; particles in flight live out their lifetime.</summary>
    Stop,

    /// <summary>Remove every particle at once.</summary>
    Clear,
}
