/*
 * Update runs the whole simulation: it empties each effect's event queue, fires the loop bursts
 * that are due, then moves and ages the particles, so new ones already take a step in the frame
 * they appear. Live particles stay packed at the front of the pool, which lets Live hand them out
 * as one span. Removal fills the gap with the last particle, so pool order is not age order.
 */
using System.Numerics;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Desktop.Effects;

/// <summary>
/// Simulates the particles of every live <see cref="ParticleEffect"/>: a burst of <see cref="ParticleEffect.BurstCount"/>
/// on each play event (and every <see cref="ParticleEffect.Duration"/> while a looping one plays), then each particle
/// flies on its own in world space on the game clock. A fixed pool: when it is full the oldest particles give way.
/// Uses its own random source so drawing never changes the game's seeded draws.
/// </summary>
internal sealed class ParticleSystem
{
    public const int Capacity = 6000;

    private readonly Particle[] _particles = new Particle[Capacity];
    private readonly GameRandom _random = new(7919);
    /// <summary>
    /// Holds at most one entry per effect, with the game-clock time of its next burst.
    /// </summary>
    private readonly List<(ParticleEffect Effect, double NextBurst)> _loops = new();
    private int _count;
    private int _oldest;

    public int Count => _count;

    public ReadOnlySpan<Particle> Live => new(_particles, 0, _count);

    public void Update(List<ParticleEffect> effects, World world)
    {
        float dt = world.Clock.DeltaTime;
        double now = world.Clock.TimePrecise;
        for (int i = 0; i < effects.Count; i++) Drain(effects[i], now);
        RunLoops(now);
        Step(dt, world.Physics.Gravity.Y);
    }

    private void Drain(ParticleEffect effect, double now)
    {
        var queue = effect.PendingEvents;
        while (queue.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case ParticleEventKind.Play:
                    Burst(effect);
                    // Play has just fired a burst, so the next is due one Duration later, and no
                    // sooner than 0.02 seconds.
                    if (effect.Loop) SetLoop(effect, now + MathF.Max(0.02f, effect.Duration));
                    break;
                case ParticleEventKind.Stop:
                    SetLoop(effect, null);
                    break;
                case ParticleEventKind.Clear:
                    SetLoop(effect, null);
                    Remove(effect);
                    break;
            }
        }
    }

    /// <summary>
    /// Adds or moves the effect's due time; null drops the entry and leaves particles in flight
    /// alone.
    /// </summary>
    private void SetLoop(ParticleEffect effect, double? next)
    {
        for (int i = 0; i < _loops.Count; i++)
        {
            if (!ReferenceEquals(_loops[i].Effect, effect)) continue;
            if (next is double n) _loops[i] = (effect, n);
            else _loops.RemoveAt(i);
            return;
        }
        if (next is double first) _loops.Add((effect, first));
    }

    private void RunLoops(double now)
    {
        // Runs backwards so that RemoveAt does not make the loop skip an entry.
        for (int i = _loops.Count - 1; i >= 0; i--)
        {
            var (effect, next) = _loops[i];
            if (!effect.IsPlaying || !effect.Loop)
            {
                _loops.RemoveAt(i);
                continue;
            }
            if (now < next) continue;
            Burst(effect);
            // Counts from the due time, not from now, so late frames do not shift the rhythm: due
            // at 10.0 with Duration 0.5 and seen at 10.1, the next is 10.5. After a long frame,
            // missed bursts follow one per Update.
            _loops[i] = (effect, next + MathF.Max(0.02f, effect.Duration));
        }
    }

    private void Burst(ParticleEffect effect)
    {
        var t = effect.Transform;
        Vector3 origin = t.Position;
        Quaternion rotation = t.Rotation;
        float scale = MathF.Max(0.01f, MathF.Abs(t.LossyScale.Y));
        int n = Math.Clamp(effect.BurstCount, 0, Capacity);
        for (int i = 0; i < n; i++)
        {
            Vector3 local = effect.RandomDirection(_random);
            Vector3 dir = Vector3.Transform(local, rotation);
            Vector3 start = origin;
            float radius = MathF.Max(0f, effect.ShapeRadius) * scale;
            if (effect.Shape == EmitShape.Sphere) start += dir * radius * _random.Value;
            else if (effect.Shape == EmitShape.Cone)
            {
                float a = _random.Range(0f, MathF.Tau);
                // The square root spreads starts evenly over the disc: a draw of 0.25 gives half
                // the radius, which encloses a quarter of the area.
                float r = radius * MathF.Sqrt(_random.Value);
                start += Vector3.Transform(new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f), rotation);
            }
            // A reused slot still holds its old particle, so every field must be written below,
            // including any added to Particle later.
            ref var p = ref Allocate();
            p.Owner = effect;
            p.Kind = effect.Kind;
            p.Position = start;
            p.Velocity = dir * Range(effect.SpeedMin, effect.SpeedMax) * scale;
            p.Age = 0f;
            // The floor keeps Life above zero, as the painter divides Age by it.
            p.Life = MathF.Max(0.02f, Range(effect.LifetimeMin, effect.LifetimeMax));
            p.Size = MathF.Max(0.005f, Range(effect.SizeMin, effect.SizeMax) * scale);
            p.Gravity = effect.GravityFactor;
            p.Spin = _random.Range(0f, MathF.Tau);
            p.StartColor = effect.StartColor;
            p.EndColor = effect.EndColor;
        }
    }

    /// <summary>
    /// An equal or reversed range gives the first value and uses no random draw.
    /// </summary>
    private float Range(float a, float b) => b > a ? _random.Range(a, b) : a;

    private ref Particle Allocate()
    {
        if (_count < Capacity) return ref _particles[_count++];
        // Full: reuse slots round-robin, which takes roughly the oldest ones.
        ref var slot = ref _particles[_oldest];
        _oldest = (_oldest + 1) % Capacity;
        return ref slot;
    }

    private void Step(float dt, float gravityY)
    {
        int i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            // A removed or deactivated effect takes its particles with it.
            if (p.Age >= p.Life || !p.Owner.IsLive)
            {
                // The last particle now sits in slot i, so i stays put to step that one too.
                RemoveAt(i);
                continue;
            }
            p.Velocity.Y += gravityY * p.Gravity * dt;
            float drag = p.Kind is ParticleKind.Smoke or ParticleKind.Dust ? 1.6f : p.Kind == ParticleKind.Explosion ? 2.2f : 0.2f;
            // The floor at zero stops a long frame from reversing the flight: with drag 2.2 and dt
            // 0.5 the factor would be -0.1.
            p.Velocity *= MathF.Max(0f, 1f - drag * dt);
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Remove(ParticleEffect effect)
    {
        int i = 0;
        while (i < _count)
        {
            if (ReferenceEquals(_particles[i].Owner, effect)) RemoveAt(i);
            else i++;
        }
    }

    private void RemoveAt(int i)
    {
        _count--;
        _particles[i] = _particles[_count];
        // Clearing the vacated slot drops its Owner reference, so the pool does not keep a dead
        // effect in memory.
        _particles[_count] = default;
        if (_oldest >= _count) _oldest = 0;
    }
}
