using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Scenes.Grounds;

/// <summary>A practice target: takes the damage of the bullets that reach it, shows it on its bar and heals when spent.</summary>
public sealed class HitDummy : Behaviour
{
    public float Health = 3f;
    private float _left;
    private WorldBar? _bar;

    protected override void OnStart()
    {
        _left = Health;
        _bar = GetComponent<WorldBar>();
    }

    protected override void OnContactBegin(Collision collision)
    {
        var other = collision.GameObject;
        if (!other.CompareTag(Tags.Bullet) && !other.CompareTag(Tags.EnemyBullet)) return;
        var bullet = other.GetComponent<BulletDamage>();
        W.Destroy(other);
        if (bullet == null) return;
        _left -= bullet.Damage;
        if (_left <= 0.001f) _left = Health;
        if (_bar != null) _bar.Value = _left / Health;
    }
}
