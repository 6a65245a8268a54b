using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Scenes.Stress;

/// <summary>
/// A unit of the stress fight: fires a homing bullet at its nearest live opponent every <see cref="FireInterval"/>
/// seconds; a walker closes in to <see cref="Range"/> first. It is removed when its health runs out.
/// </summary>
public sealed class StressUnit : Behaviour
{
    public int Side;
    public float Health = 30f;
    public float Speed;
    public float Range = 12f;
    public float FireInterval = 0.5f;
    public StressField? Field;

    private StressUnit? _target;
    private float _nextShot;

    /// <summary>Where bullets aim and leave from: the middle of the body.</summary>
    internal Vector3 Centre => Transform.Position + new Vector3(0f, 0.9f, 0f);

    protected override void OnEnable() => Field?.Sides[Side].Add(this);

    protected override void OnDisable() => Field?.Sides[Side].Remove(this);

    protected override void OnStart() => _nextShot = W.Random.Range(0f, FireInterval);

    protected override void OnUpdate()
    {
        if (Field == null) return;
        float dt = Clock.DeltaTime;
        if (!_target.IsSet()) _target = Field.Nearest(1 - Side, Transform.Position);
        if (Speed > 0f && _target.IsSet())
        {
            Vector3 to = _target.Transform.Position - Transform.Position;
            to.Y = 0f;
            float distance = to.Length();
            if (distance > Range) Transform.Position += to * (MathF.Min(Speed * dt, distance - Range) / distance);
        }
        _nextShot -= dt;
        if (_nextShot > 0f) return;
        _nextShot += FireInterval;
        // Every shot goes at whoever is nearest now.
        _target = Field.Nearest(1 - Side, Transform.Position);
        if (_target == null) return;
        var template = Field.BulletTemplates[Side];
        if (template == null) return;
        var copy = W.Instantiate(template, Centre, Quaternion.Identity);
        var bullet = copy.GetComponent<StressBullet>();
        if (bullet != null) bullet.Target = _target;
    }

    /// <summary>One hit; the unit is removed at zero.</summary>
    internal void Hit(float damage)
    {
        if (Health <= 0f) return;
        Health -= damage;
        if (Health <= 0f) W.Destroy(GameObject);
    }
}
