namespace Squadfall.Engine.Effects;

/// <summary>What a particle effect shows, a hint for how the painter draws its particles.</summary>
public enum ParticleKind
{
    /// <summary>A short bright flash at a gun's muzzle.</summary>
    MuzzleFlash,
    /// <summary>Soft grey puffs that rise and spread.</summary>
    Smoke,
    /// <summary>A fireball with debris.</summary>
    Explosion,
    /// <summary>Small fast bright streaks.</summary>
    Sparks,
    /// <summary>Ground dust kicked up.</summary>
    Dust,
    /// <summary>Small dark red drops.</summary>
    Blood,
}
