using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Templates.Shooter;

/// <summary>
/// A visible shot in flight: it turns along its velocity, and goes out at the first solid collider its path crosses
/// or when its life runs out. It does no damage; the shot's ray already did.
/// </summary>
public sealed class ShotFlight : Behaviour
{
    public float life = 1.2f;

    private Rigidbody? _body;
    private Vector3 _last;
    private float _age;

    protected override void OnStart()
    {
        _body = GetComponent<Rigidbody>();
        _last = Transform.Position;
    }

    protected override void OnLateUpdate()
    {
        _age += Clock.DeltaTime;
        var now = Transform.Position;
        var path = now - _last;
        float length = path.Length();
        if (_age >= life || (length > 1e-4f && W.Physics.Raycast(_last, path, length, out _)))
        {
            W.Destroy(GameObject);
            return;
        }
        var v = _body?.Velocity ?? Vector3.Zero;
        if (v.LengthSquared() > 1f) Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(v));
        _last = now;
    }
}
