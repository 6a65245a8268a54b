using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Scenes.Stress;

/// <summary>A homing bullet of the stress fight: flies at its target, hits it on overlap, and goes when the target does.</summary>
public sealed class StressBullet : Behaviour
{
    public float Speed = 20f;
    public float Damage = 1f;
    public StressField? Field;
    internal StressUnit? Target;

    protected override void OnCreate() => Field?.BulletAdded();

    protected override void OnRemove() => Field?.BulletGone();

    protected override void OnUpdate()
    {
        if (!Target.IsSet())
        {
            W.Destroy(GameObject);
            return;
        }
        Transform.MoveTowards(Target.Centre, Speed * Clock.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Target == null || other.GameObject != Target.GameObject) return;
        Target.Hit(Damage);
        Target = null;
        W.Destroy(GameObject);
    }
}
