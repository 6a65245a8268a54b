using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>
/// The homing bullet of the squad and of the enemies. It only carries the damage and moves; the party it hits reads
/// <see cref="Damage"/>, applies it and removes the bullet.
/// </summary>
public sealed class BulletDamage : Behaviour
{
    public float Damage = 0.3f;

    /// <summary>Set on the squad's bullet templates: they get the bought gun power on top.</summary>
    public bool SoldierBullet;

    /// <summary>Set by machine-gun shooters: without a target such a bullet flies on under physics.</summary>
    public bool MachineBullet;

    public GameObject? target;
    public float BulletSpeed = 40f;

    protected override void OnStart()
    {
        if (SoldierBullet) Damage += W.Prefs.GetFloat(Keys.GunPower);
    }

    protected override void OnUpdate()
    {
        if (target.IsSet())
        {
            // Aimed at the body, not the feet the target's origin stands on: one unit up the body's own axis, so a
            // target leaning back to fire up at a parachute still has the point inside his collider.
            var t = target.Transform;
            var aim = t.Position + t.Up;
            Transform.MoveTowards(aim, BulletSpeed * Clock.DeltaTime);
        }
        else if (!MachineBullet)
        {
            W.Destroy(GameObject);
        }
    }
}
