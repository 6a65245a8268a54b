using System.Numerics;
using Squadfall.Engine;

namespace Squadfall.App.Scenes.Demo;

/// <summary>Turns its object to and fro about the vertical axis (a tank turret scanning).</summary>
internal sealed class Spin : Behaviour
{
    public float Amplitude = 35f;
    public float Speed = 0.4f;

    private float _phase;

    protected override void OnUpdate()
    {
        _phase += Clock.DeltaTime * Speed;
        Transform.LocalEulerAngles = new Vector3(0f, MathF.Sin(_phase) * Amplitude, 0f);
    }
}
