using Squadfall.Engine;

namespace Squadfall.Game;

/// <summary>The launch both sides share: a homing bullet copied at the muzzle, sent at its target, gone after its lifetime.</summary>
internal static class BulletLaunch
{
    /// <summary>
    /// Copies <paramref name="template"/> at <paramref name="muzzle"/> (or at <paramref name="shooter"/> without one),
    /// aims it at <paramref name="target"/> at <paramref name="speed"/> and removes it after <paramref name="lifetime"/> seconds.
    /// </summary>
    public static void Fire(World w, GameObject template, GameObject? muzzle, Transform shooter, GameObject target, float speed, float lifetime)
    {
        var from = muzzle.IsSet() ? muzzle.Transform : shooter;
        var copy = w.Instantiate(template, from.Position, from.Rotation);
        var bullet = copy.GetComponent<BulletDamage>();
        if (bullet != null)
        {
            bullet.target = target;
            bullet.BulletSpeed = speed;
        }
        w.Destroy(copy, lifetime);
    }
}
