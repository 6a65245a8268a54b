/*
 * Plays sounds and particle effects in a TestWorld and checks how long they count as playing and
 * which events they queue. Time moves only through Step and RunFor; a step is 1/30 s, so durations
 * can be checked to the exact step. Play and stop calls leave events in a component's
 * PendingEvents, which the tests empty themselves, by TryDequeue or Drain. The last tests use the
 * queue alone, without a world.
 */
using Squadfall.Engine.Effects;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Effects;

public class EffectTests
{
    [Fact]
    public void OneShot_PlaysForItsClipsDurationOnTheGameClock_ScaledByPitch()
    {
        var t = new TestWorld();
        var source = t.World.CreateObject("gun").AddComponent(new AudioSource { PlayOnAwake = false, Pitch = 2f });
        var clip = new AudioClip("shot", 1f);

        // A clip of 1 s at pitch 2 lasts 0.5 s, or 15 steps: still playing after 14, over after
        // one more.
        source.PlayOneShot(clip, 0.5f);
        Assert.True(source.IsPlaying);
        t.Step(14);
        Assert.True(source.IsPlaying);
        // The 30 steps at time scale 0 would outlast the sound twice over if it ran on real time.
        t.Clock.TimeScale = 0f;
        t.Step(30);
        Assert.True(source.IsPlaying); // paused with the game
        t.Clock.TimeScale = 1f;
        t.Step(1);
        Assert.False(source.IsPlaying);

        Assert.True(source.PendingEvents.TryDequeue(out var e));
        Assert.Equal(new AudioEvent(AudioEventKind.PlayOneShot, clip, 0.5f, 2f, false), e);
        // Running out by itself queues no Stop event.
        Assert.False(source.PendingEvents.TryDequeue(out _));
    }

    [Fact]
    public void ALoopingClip_PlaysUntilStopped_OrUntilItsObjectIsDeactivated()
    {
        var t = new TestWorld();
        var source = t.World.CreateObject("tank").AddComponent(new AudioSource { Clip = new AudioClip("engine-hum", 2f), Loop = true, PlayOnAwake = false });
        source.Play();
        t.RunFor(10f);
        Assert.True(source.IsPlaying);
        // Deactivating the object both ends the loop and queues the Stop that the list below
        // expects.
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Stop }, Drain(source.PendingEvents).Select(e => e.Kind));
    }

    [Fact]
    public void ParticleBurst_PlaysForItsDurationPlusTheLongestLifetime_ALoopUntilStopped()
    {
        var t = new TestWorld();
        // The burst lasts 0.2 + 0.8 = 1 s, exactly 30 steps, as its last particle may live the
        // longest time.
        var burst = t.World.CreateObject("boom").AddComponent(new ParticleEffect { PlayOnAwake = false, Duration = 0.2f, LifetimeMax = 0.8f });
        var smoke = t.World.CreateObject("smoke").AddComponent(new ParticleEffect { PlayOnAwake = false, Loop = true, LifetimeMax = 2f });
        burst.Play();
        smoke.Play();
        t.Step(29);
        Assert.True(burst.IsPlaying);
        t.Step(1);
        Assert.False(burst.IsPlaying);

        t.RunFor(5f);
        Assert.True(smoke.IsPlaying);
        smoke.Stop();
        Assert.False(smoke.IsPlaying);
        // Stop ends IsPlaying at once, but particles already out live on, here for up to 2 s, and
        // IsAlive covers them.
        Assert.True(smoke.IsAlive);
        t.RunFor(2f);
        Assert.False(smoke.IsAlive);
    }

    [Fact]
    public void CopiesOfATemplate_PlayOnAwake_EachWithItsOwnEventQueue()
    {
        var t = new TestWorld();
        // The template is built outside the world and must stay silent; its copies start on being
        // instantiated, as PlayOnAwake is left at its default.
        var template = new GameObject("MuzzleFlash");
        var templateEffect = template.AddComponent(new ParticleEffect { Kind = ParticleKind.MuzzleFlash });
        template.AddComponent(new AudioSource { Clip = new AudioClip("gunshot", 0.25f) });

        var a = t.World.Instantiate(template);
        var b = t.World.Instantiate(template);

        Assert.True(a.GetComponent<ParticleEffect>()!.IsPlaying);
        Assert.True(a.GetComponent<AudioSource>()!.IsPlaying);
        Assert.Equal(1, a.GetComponent<ParticleEffect>()!.PendingEvents.Count);
        Assert.Equal(1, b.GetComponent<AudioSource>()!.PendingEvents.Count);
        Assert.Equal(0, templateEffect.PendingEvents.Count);
        Assert.False(templateEffect.IsPlaying);
    }

    [Fact]
    public void AFullEventQueue_DropsItsOldestEvent()
    {
        // Five events with times 0 to 4 go into room for three: 0 and 1 are pushed out and counted
        // in Dropped.
        var queue = new EffectEventQueue<ParticleEvent>(3);
        for (int i = 0; i < 5; i++) queue.Enqueue(new ParticleEvent(ParticleEventKind.Play, i));
        Assert.Equal(new double[] { 2, 3, 4 }, Drain(queue).Select(e => e.Time));
        Assert.Equal(2, queue.Dropped);
    }

    [Fact]
    public void AnUnusedEventQueue_KeepsItsCapacity_AndWorksOnceAnEventComes()
    {
        var queue = new EffectEventQueue<ParticleEvent>(2);
        Assert.Equal(2, queue.Capacity);
        Assert.False(queue.TryDequeue(out _));
        // Clearing and dequeuing must work before the first event has come.
        queue.Clear();
        for (int i = 0; i < 3; i++) queue.Enqueue(new ParticleEvent(ParticleEventKind.Stop, i));
        Assert.Equal(new double[] { 1, 2 }, Drain(queue).Select(e => e.Time));
    }

    /// <summary>
    /// Takes the events out in order, so a second call on the same queue returns an empty list.
    /// </summary>
    private static List<T> Drain<T>(EffectEventQueue<T> queue) where T : struct
    {
        var list = new List<T>();
        while (queue.TryDequeue(out var e)) list.Add(e);
        return list;
    }
}
