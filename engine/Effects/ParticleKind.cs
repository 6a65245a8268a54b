namespace Squadfall.Engine;

/// <summary>What a particle effect shows, a hint for how the painter draws its particles.</summary>
public enum ParticleKind
{
    MuzzleFlash,
    Smoke,
    Explosion,
    Sparks,
    Dust,
    Blood,
}
