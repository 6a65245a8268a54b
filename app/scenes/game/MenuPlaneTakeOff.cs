using System.Numerics;
using Squadfall.Engine;

namespace Squadfall.App.Scenes.Game;

/// <summary>The plane on the upgrade stand: once its animator is switched on (Play), it rolls, lifts and climbs away.</summary>
public sealed class MenuPlaneTakeOff : Behaviour
{
    public float Speed;
    private Animator? _animator;

    protected override void OnStart() => _animator = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        if (_animator == null || !_animator.Enabled) return;
        float dt = Clock.DeltaTime;
        Speed = MathF.Min(Speed + 14f * dt, 30f);
        var t = Transform;
        t.Position += new Vector3(Speed * dt, Speed > 8f ? (Speed - 8f) * 0.45f * dt : 0f, 0f);
        if (Speed > 8f)
        {
            var climb = MathUtil.Euler(0f, 90f, 0f) * MathUtil.Euler(-12f, 0f, 0f);
            t.Rotation = Quaternion.Slerp(t.Rotation, climb, 2f * dt);
        }
    }
}
