using System.Numerics;
using Squadfall.Engine;
using Squadfall.Game;
using Squadfall.Shooter;

namespace Squadfall.App.Templates.Shooter;

/// <summary>
/// Gives a rifleman's rag doll the knock of the shot that killed him: once his behaviour has let go of the body,
/// the chest is pushed away from the soldier and the legs kicked out, so the body folds instead of standing stiff.
/// </summary>
public sealed class FallPush : Behaviour
{
    public SoldierEnemy? enemy;
    public Rigidbody? chest;
    public Rigidbody? legs;
    public float push = 28f;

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
        chest?.AddForce(away * push + Vector3.UnitY * 2f, ForceMode.Impulse);
        chest?.AddTorque(Vector3.Cross(Vector3.UnitY, away) * 9f, ForceMode.Impulse);
        legs?.AddForce(-away * push * 0.35f, ForceMode.Impulse);
    }
}
