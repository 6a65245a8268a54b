using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;

namespace Squadfall.App.Templates;

/// <summary>The shape most particle presets take, so a preset names only its numbers.</summary>
public static class Particles
{
    /// <summary>One burst thrown out of a sphere around the object; plays on awake.</summary>
    public static ParticleEffect SphereBurst(ParticleKind kind, float duration, int count, (float Min, float Max) lifetime,
        (float Min, float Max) speed, (float Min, float Max) size, Color start, Color end, float radius, float gravity = 0f,
        AudioClip? sound = null, float soundVolume = 1f) => new()
    {
        Kind = kind,
        Duration = duration,
        BurstCount = count,
        LifetimeMin = lifetime.Min,
        LifetimeMax = lifetime.Max,
        SpeedMin = speed.Min,
        SpeedMax = speed.Max,
        SizeMin = size.Min,
        SizeMax = size.Max,
        StartColor = start,
        EndColor = end,
        GravityFactor = gravity,
        Shape = EmitShape.Sphere,
        ShapeRadius = radius,
        Sound = sound,
        SoundVolume = soundVolume,
    };
}
