/*
 * Mutable state of one pooled particle: ParticleSystem fills it at a burst and advances it in
 * place, and ParticlePainter reads it to draw a sprite.
 */
using System.Numerics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;

namespace Squadfall.Engine.Desktop.Effects;

/// <summary>One particle in flight, in the engine frame.</summary>
internal struct Particle
{
    public ParticleEffect Owner;
    public ParticleKind Kind;
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float Gravity;
    public float Spin;
    public Color StartColor;
    public Color EndColor;
}
