using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Scenes.Grounds;

/// <summary>A soldier's idle: a slow breath up and down and a small turn, out of step with the others.</summary>
internal sealed class Sway : Behaviour
{
    public float Offset;

    private Vector3 _base;
    private float _yaw;

    protected override void OnStart()
    {
        _base = Transform.LocalPosition;
        _yaw = Transform.LocalEulerAngles.Y;
    }

    protected override void OnUpdate()
    {
        float t = Clock.Time * 1.7f + Offset;
        Transform.LocalPosition = _base + new Vector3(0f, MathF.Sin(t) * 0.025f, 0f);
        Transform.LocalEulerAngles = new Vector3(0f, _yaw + MathF.Sin(t * 0.4f) * 6f, 0f);
    }
}
