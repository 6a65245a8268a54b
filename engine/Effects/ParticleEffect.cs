using System.Numerics;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Effects;

/// <summary>
/// A particle emitter's settings and playing state. The state is kept on the game clock without a window: a burst
/// plays for <see cref="Duration"/> plus the longest particle lifetime, a looping one until stopped, so game code can
/// ask <see cref="IsPlaying"/> headless. The window host drains <see cref="PendingEvents"/> and draws the particles.
/// Deactivating the object stops and clears it; with <see cref="PlayOnAwake"/> it plays each time it becomes active.
/// </summary>
public sealed class ParticleEffect : Component
{
    private EffectEventQueue<ParticleEvent> _events = new();
    private bool _emitting;
    private double _playedAt = double.NegativeInfinity;
    private double _stoppedAt = double.NegativeInfinity;

    /// <summary>Which look the host gives the particles.</summary>
    public ParticleKind Kind { get; set; } = ParticleKind.Smoke;

    /// <summary>Whether the effect starts by itself when the object comes to life.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>A sound played at the effect each time it starts (a muzzle flash's shot, a blast's bang), or null.</summary>
    public AudioClip? Sound { get; set; }

    /// <summary>Loudness of <see cref="Sound"/>, 0..1.</summary>
    public float SoundVolume { get; set; } = 1f;

    /// <summary>Keeps emitting, a burst every <see cref="Duration"/>, until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Seconds the effect emits for.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Particles per burst.</summary>
    public int BurstCount { get; set; } = 20;

    /// <summary>Shortest life of a particle, in seconds.</summary>
    public float LifetimeMin { get; set; } = 0.5f;
    /// <summary>Longest life of a particle, in seconds.</summary>
    public float LifetimeMax { get; set; } = 1f;
    /// <summary>Slowest start speed of a particle, in metres per second.</summary>
    public float SpeedMin { get; set; } = 1f;
    /// <summary>Fastest start speed of a particle, in metres per second.</summary>
    public float SpeedMax { get; set; } = 3f;
    /// <summary>Smallest particle, in metres.</summary>
    public float SizeMin { get; set; } = 0.1f;
    /// <summary>Largest particle, in metres.</summary>
    public float SizeMax { get; set; } = 0.3f;
    /// <summary>A particle's colour when it is born.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>A particle's colour when it dies (fading towards it).</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Share of gravity the particles feel: 0 floats, 1 falls, negative rises (smoke).</summary>
    public float GravityFactor { get; set; }

    /// <summary>Half-angle in degrees of the cone particles fly out in (point and cone shapes).</summary>
    public float SpreadAngle { get; set; } = 25f;

    /// <summary>The shape particles are emitted from.</summary>
    public EmitShape Shape { get; set; } = EmitShape.Cone;

    /// <summary>Radius of the emitting shape, in metres.</summary>
    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Events for the window host, oldest first.</summary>
    public EffectEventQueue<ParticleEvent> PendingEvents => _events;

    /// <summary>Playing: emitting, or a burst not yet over (duration plus the longest lifetime).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!_emitting || World == null) return false;
            return Loop || Now < _playedAt + Duration + LifetimeMax;
        }
    }

    /// <summary>Playing, or particles of a stopped effect still in flight.</summary>
    public bool IsAlive => IsPlaying || (World != null && Now < _stoppedAt + LifetimeMax);

    /// <summary>Game time the effect last started playing.</summary>
    public double PlayedAt => _playedAt;

    private double Now => World?.Clock.TimePrecise ?? 0;

    /// <summary>Starts a burst now; while one is running it starts another (the earlier particles live on).</summary>
    public void Play()
    {
        if (!IsLive) return;
        _emitting = true;
        _playedAt = Now;
        _events.Enqueue(new ParticleEvent(ParticleEventKind.Play, _playedAt));
        if (Sound != null) SoundBoard.Of(World!).PlayAt(Sound, Transform.Position, SoundVolume);
    }

    /// <summary>Stops emitting; particles in flight finish their lifetime (<see cref="IsAlive"/>).</summary>
    public void Stop()
    {
        if (!_emitting) return;
        bool wasPlaying = IsPlaying;
        _emitting = false;
        if (!wasPlaying) return;
        _stoppedAt = Now;
        _events.Enqueue(new ParticleEvent(ParticleEventKind.Stop, _stoppedAt));
    }

    /// <summary>Removes the particles in flight; emission goes on if it was playing.</summary>
    public void Clear()
    {
        _stoppedAt = double.NegativeInfinity;
        if (World != null) _events.Enqueue(new ParticleEvent(ParticleEventKind.Clear, Now));
    }

    /// <summary>A random starting direction for the host's particles, in the object's frame (forward is +Z).</summary>
    public Vector3 RandomDirection(GameRandom random)
    {
        if (Shape == EmitShape.Sphere)
        {
            float z = random.Range(-1f, 1f);
            float phi = random.Range(0f, 2f * MathF.PI);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        }
        float spread = Math.Clamp(SpreadAngle, 0f, 180f) * MathUtil.Deg2Rad;
        float cosTheta = random.Range(MathF.Cos(spread), 1f);
        float sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        float angle = random.Range(0f, 2f * MathF.PI);
        return new Vector3(sinTheta * MathF.Cos(angle), sinTheta * MathF.Sin(angle), cosTheta);
    }

    internal override void LiveChanged(bool live)
    {
        if (live)
        {
            if (PlayOnAwake) Play();
            return;
        }
        bool hadParticles = IsAlive;
        _emitting = false;
        _stoppedAt = double.NegativeInfinity;
        if (hadParticles) _events.Enqueue(new ParticleEvent(ParticleEventKind.Clear, Now));
    }

    internal override void ResetForCopy()
    {
        _events = new EffectEventQueue<ParticleEvent>(_events.Capacity);
        _emitting = false;
        _playedAt = _stoppedAt = double.NegativeInfinity;
    }
}
