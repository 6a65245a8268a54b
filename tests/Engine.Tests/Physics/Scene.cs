/*
 * Sets up worlds for physics tests with short calls: static boxes, balls with a Rigidbody, and a
 * probe that records their events. Objects get their position before they join the world, so they
 * enter it in place.
 */
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Tests.Physics;

/// <summary>Builds the few objects physics tests need.</summary>
internal static class Scene
{
    public const float Dt = 0.02f;

    /// <summary>One frame holding exactly one physics step.</summary>
    public static void Tick(this World world, int steps = 1)
    {
        for (int i = 0; i < steps; i++) world.Frame(Dt);
    }

    /// <summary>
    /// The box is 1 thick, so its centre lies 0.5 below the wanted surface.
    /// </summary>
    public static GameObject Floor(World world, float top = 0f) =>
        Box(world, "floor", new Vector3(0f, top - 0.5f, 0f), new Vector3(50f, 1f, 50f));

    /// <summary>
    /// Without a Rigidbody the box is static.
    /// </summary>
    public static GameObject Box(World world, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = new GameObject(name, new BoxCollider { Size = size, IsTrigger = trigger });
        o.Transform.Position = position;
        return world.Add(o);
    }

    /// <summary>
    /// Drag is zero so that a set velocity is not damped.
    /// </summary>
    public static GameObject Ball(World world, string name, Vector3 position, float radius = 0.5f, bool kinematic = false, bool gravity = true, bool trigger = false)
    {
        var o = new GameObject(name,
            new SphereCollider { Radius = radius, IsTrigger = trigger },
            new Rigidbody { IsKinematic = kinematic, UseGravity = gravity, Drag = 0f, AngularDrag = 0f });
        o.Transform.Position = position;
        return world.Add(o);
    }

    public static Rigidbody Body(this GameObject o) => o.GetComponent<Rigidbody>()!;

    /// <summary>
    /// Reuses a probe already attached, so repeated calls share one event log.
    /// </summary>
    public static EventProbe Probe(this GameObject o) => o.GetComponent<EventProbe>() ?? o.AddComponent(new EventProbe());
}
