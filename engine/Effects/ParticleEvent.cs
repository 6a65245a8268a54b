namespace Squadfall.Engine.Effects;

/// <summary>One event of a particle effect, stamped with the game time it happened at.</summary>
public readonly record struct ParticleEvent(ParticleEventKind Kind, double Time);
