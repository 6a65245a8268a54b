using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Game;
using Squadfall.Shooter;

namespace Squadfall.App.Templates.Shooter;

/// <summary>
/// Gives a rifleman's rag doll the knock of the shot that killed him: once his behaviour has let go of the body, it
/// is pushed and tipped away from the soldier, so it falls instead of standing on its feet.
/// </summary>
public sealed class FallPush : Behaviour
{
    public SoldierEnemy? enemy;
    public Rigidbody? body;
    public float push = 8f;
    public float tip = 14f;

    private bool _done;

    protected override void OnUpdate()
    {
        if (_done || enemy == null || enemy.Enabled || !enemy.IsDead) return;
        _done = true;
        var away = Transform.Forward * -1f;
        var player = W.FindWithTag(Tags.Player);
        if (player != null)
        {
            var d = Transform.Position - player.Transform.Position;
            d.Y = 0f;
            if (d.LengthSquared() > 1e-4f) away = Vector3.Normalize(d);
        }
        body?.AddForce(away * push, ForceMode.Impulse);
        body?.AddTorque(Vector3.Cross(Vector3.UnitY, away) * tip, ForceMode.Impulse);
    }
}
