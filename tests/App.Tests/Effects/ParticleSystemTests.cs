/*
 * Checks how many particles are alive after bursts, loops, stops and removals, by driving a test
 * world frame by frame. Each test adds effects with AddEffect, then calls Frame, which steps the
 * world, scans it for effects and hands the scan to the particle system. Counts are read only
 * after a Frame, since that is where the particle system is updated.
 */
using Squadfall.Engine.Desktop.Effects;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Testing;

namespace Squadfall.App.Tests.Effects;

public class ParticleSystemTests
{
    private readonly TestWorld _test = new(seed: 5);
    private readonly ParticleSystem _particles = new();
    private readonly EffectScan _scan = new();

    [Fact]
    public void APlayedBurst_LivesItsLifetime_WithoutTouchingTheGamesRandomDraws()
    {
        var effect = AddEffect(new ParticleEffect { BurstCount = 12, LifetimeMin = 0.3f, LifetimeMax = 0.5f, PlayOnAwake = false });
        // Seeded like the test world, so the two next values agree as long as the burst has drawn
        // nothing from the world's generator.
        var untouched = new GameRandom(5);

        effect.Play();
        Frame();

        Assert.Equal(12, _particles.Count);
        Assert.Equal(untouched.Value, _test.World.Random.Value);
        for (int i = 0; i < 20; i++) Frame();
        Assert.Equal(0, _particles.Count);
    }

    [Fact]
    public void ALoopingEffect_BurstsAgainEachDuration_UntilStopped_AndClearRemovesItsParticles()
    {
        var effect = AddEffect(new ParticleEffect { BurstCount = 5, Loop = true, Duration = 0.2f, LifetimeMin = 5f, LifetimeMax = 5f });

        for (int i = 0; i < 13; i++) Frame();
        // Three bursts of 5 fit into 13 frames, and the lifetime of 5 keeps the first ones alive
        // to be counted.
        Assert.Equal(15, _particles.Count);

        effect.Stop();
        for (int i = 0; i < 13; i++) Frame();
        Assert.Equal(15, _particles.Count);

        effect.Clear();
        Frame();
        Assert.Equal(0, _particles.Count);
    }

    [Fact]
    public void AHugeBurst_IsCappedByThePool()
    {
        var effect = AddEffect(new ParticleEffect { BurstCount = ParticleSystem.Capacity * 2, LifetimeMin = 2f, LifetimeMax = 2f });

        Frame();
        // Asks for a second burst while the first, already twice the capacity, still fills the
        // pool.
        effect.Play();
        Frame();

        Assert.Equal(ParticleSystem.Capacity, _particles.Count);
    }

    [Fact]
    public void ParticlesOfARemovedOrDeactivatedEffect_Go()
    {
        var a = AddEffect(new ParticleEffect { BurstCount = 4, LifetimeMin = 5f, LifetimeMax = 5f });
        var b = AddEffect(new ParticleEffect { BurstCount = 6, LifetimeMin = 5f, LifetimeMax = 5f });
        Frame();
        Assert.Equal(10, _particles.Count);

        // One effect is switched off and the other destroyed; with a lifetime of 5, no particle
        // could have run out by itself.
        a.GameObject.SetActive(false);
        _test.World.Destroy(b.GameObject);
        Frame();

        Assert.Equal(0, _particles.Count);
    }

    private ParticleEffect AddEffect(ParticleEffect effect) => _test.World.CreateObject("Effect").AddComponent(effect);

    private void Frame()
    {
        _test.Step();
        _scan.Run(_test.World);
        _particles.Update(_scan.Particles, _test.World);
    }
}
