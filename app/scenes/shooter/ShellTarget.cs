using Squadfall.App.Templates.Vehicles;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Game;
using Squadfall.Shooter;

namespace Squadfall.App.Scenes.Shooter;

/// <summary>
/// Something the vehicle guns can wreck: each shell that hits it takes <see cref="damage"/> off a vehicle's health
/// (by its own damage rule) or off a crate's, and what is destroyed goes up in a fireball.
/// </summary>
public sealed class ShellTarget : Behaviour
{
    public float damage = 25f;

    /// <summary>Health of a target that is no vehicle (a crate).</summary>
    public float health = 30f;
    public GameObject? blast;

    protected override void OnContactBegin(Collision collision)
    {
        if (collision.GameObject.GetComponent<Bullets>() == null) return;
        if (GetComponent<CarController>() is { } car) car.TakeDamage(damage);
        else if (GetComponent<TankController>() is { } tank) tank.TakeDamage(damage);
        else if (GetComponent<PlaneController>() is { } plane) plane.TakeDamage(damage);
        else
        {
            health -= damage;
            if (health <= 0f) W.Destroy(GameObject);
        }
        if (GameObject.IsRemoved) W.Instantiate(blast ??= VehicleParts.Blast(), Transform.Position, System.Numerics.Quaternion.Identity);
    }
}
