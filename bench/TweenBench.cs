using System.Numerics;
using BenchmarkDotNet.Attributes;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Tweens;

namespace Squadfall.Bench;

/// <summary>500 running tweens of every kind advanced once per frame: the steady state must allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenBench
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        float level = 0f;
        for (int i = 0; i < 500; i++)
        {
            var tr = _world.CreateObject("t" + i).Transform;
            var tween = (i % 6) switch
            {
                0 => tr.TweenLocalScale(new Vector3(2f), 1f),
                1 => tr.TweenLocalMove(new Vector3(0f, 3f, 0f), 1.5f),
                2 => tr.TweenRotateBy(new Vector3(0f, 360f, 0f), 2f),
                3 => _world.Tweens.TweenColor(new Material(), Color.Red, 0.8f),
                4 => _world.Tweens.TweenFloat(tr, () => level, v => level = v, 1f, 1.2f),
                _ => tr.ShakeRotation(0.5f, new Vector3(5f), vibrato: 20),
            };
            tween.SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
        for (int i = 0; i < 10; i++) _world.Frame(1f / 30f);
    }

    /// <summary>One tween pass over the 500.</summary>
    [Benchmark]
    public void Advance() => _world.Tweens.Advance(1f / 30f, 1f / 30f);

    /// <summary>A whole engine frame with the 500 tweens running.</summary>
    [Benchmark]
    public void Frame() => _world.Frame(1f / 30f);
}
