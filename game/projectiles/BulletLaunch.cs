using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>The shot launch every fighter shares: a copy at the muzzle that goes after its lifetime, then homed, pushed or belted.</summary>
internal static class BulletLaunch
{
    /// <summary>
    /// Copies <paramref name="template"/> at <paramref name="muzzle"/> (or at <paramref name="shooter"/> without one)
    /// and removes it after <paramref name="lifetime"/> seconds.
    /// </summary>
    public static GameObject Copy(World w, GameObject template, GameObject? muzzle, Transform shooter, float lifetime)
    {
        var from = muzzle.IsSet() ? muzzle.Transform : shooter;
        var copy = w.Instantiate(template, from.Position, from.Rotation);
        w.Destroy(copy, lifetime);
        return copy;
    }

    /// <summary>A homing bullet copied at the muzzle and sent at <paramref name="target"/> at <paramref name="speed"/>.</summary>
    public static void Fire(World w, GameObject template, GameObject? muzzle, Transform shooter, GameObject target, float speed, float lifetime) =>
        Home(Copy(w, template, muzzle, shooter, lifetime), target, speed);

    /// <summary>Sends a copied bullet at <paramref name="target"/>; a copy without <see cref="BulletDamage"/> flies as it is.</summary>
    public static void Home(GameObject copy, GameObject? target, float speed)
    {
        if (copy.GetComponent<BulletDamage>() is not { } bullet) return;
        bullet.target = target;
        bullet.BulletSpeed = speed;
    }

    /// <summary>Sends a copied rocket at <paramref name="target"/>; a copy without <see cref="Rocket"/> flies as it is.</summary>
    public static void HomeRocket(GameObject copy, GameObject? target, float speed)
    {
        if (copy.GetComponent<Rocket>() is not { } rocket) return;
        rocket.target = target;
        rocket.BulletSpeed = speed;
    }

    /// <summary>Pushes a shot along the muzzle's up, the way the barrel points.</summary>
    public static void Push(GameObject copy, GameObject? muzzle, Transform shooter, float force)
    {
        var from = muzzle.IsSet() ? muzzle.Transform : shooter;
        copy.GetComponent<Rigidbody>()?.AddForce(from.Up * force, ForceMode.Impulse);
    }

    /// <summary>
    /// One bullet of a machine gun's belt, marked as such: a homing one goes at <paramref name="target"/>, the others
    /// are pushed down the barrel and set off line by a draw in 0.15–0.7 on every axis, times <paramref name="knock"/>.
    /// </summary>
    public static void Belt(World w, GameObject copy, GameObject? muzzle, Transform shooter, GameObject? target, float speed, bool homes, float knock)
    {
        var bullet = copy.GetComponent<BulletDamage>();
        if (bullet != null) bullet.MachineBullet = true;
        if (homes)
        {
            Home(copy, target, speed);
            return;
        }
        float r = w.Random.Range(0.15f, 0.7f) * knock;
        Push(copy, muzzle, shooter, speed);
        copy.Transform.Position += new Vector3(r, r, r);
    }
}
