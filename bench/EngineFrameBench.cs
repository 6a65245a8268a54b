using System.Numerics;
using BenchmarkDotNet.Attributes;
using Squadfall.Engine.Scenes;

namespace Squadfall.Bench;

/// <summary>One engine frame with 1,000 ticking behaviours among 10,000 idle objects, and tag lookups.</summary>
[MemoryDiagnoser]
public class EngineFrameBench
{
    private sealed class Spinner : Behaviour
    {
        protected override void OnUpdate() => Transform.Rotate(0f, 90f * Clock.DeltaTime, 0f);
    }

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        for (int i = 0; i < 10_000; i++)
        {
            var o = _world.CreateObject("idle" + i);
            o.Tag = i % 10 == 0 ? "Enemy" : "Prop";
            o.Transform.Position = new Vector3(i % 100, 0, i / 100);
        }
        for (int i = 0; i < 1_000; i++) _world.CreateObject("active" + i).AddComponent<Spinner>();
        _world.Frame(1f / 30f);
    }

    /// <summary>A whole frame: input, physics ticks, starts, frame ticks, routines, late ticks, tweens, teardown.</summary>
    [Benchmark]
    public void Frame() => _world.Frame(1f / 30f);

    /// <summary>The level controller's per-frame question: is any "Enemy" or "Soldier" left?</summary>
    [Benchmark]
    public int TagLookups() => _world.CountWithTag("Enemy") + _world.CountWithTag("Soldier") + (_world.FindWithTag("Enemy") != null ? 1 : 0);
}
