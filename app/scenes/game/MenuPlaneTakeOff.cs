using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Scenes.Game;

/// <summary>The plane on the upgrade stand: once its animator is switched on (Play), it rolls, lifts and climbs away along its nose.</summary>
public sealed class MenuPlaneTakeOff : Behaviour
{
    public float Speed;
    private Animator? _animator;
    private Vector3 _heading;
    private Quaternion _climb;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        // The plane's nose is its +X.
        var t = Transform;
        _heading = Vector3.Normalize(new Vector3(t.Right.X, 0f, t.Right.Z));
        var nose = Vector3.Normalize(_heading * MathF.Cos(0.21f) + Vector3.UnitY * MathF.Sin(0.21f));
        var axis = Vector3.Normalize(Vector3.Cross(_heading, nose));
        _climb = Quaternion.CreateFromAxisAngle(axis, 0.21f) * t.Rotation;
    }

    protected override void OnUpdate()
    {
        if (_animator == null || !_animator.Enabled) return;
        float dt = Clock.DeltaTime;
        Speed = MathF.Min(Speed + 14f * dt, 30f);
        var t = Transform;
        t.Position += _heading * (Speed * dt) + new Vector3(0f, Speed > 8f ? (Speed - 8f) * 0.45f * dt : 0f, 0f);
        if (Speed > 8f) t.Rotation = Quaternion.Slerp(t.Rotation, _climb, 2f * dt);
    }
}
