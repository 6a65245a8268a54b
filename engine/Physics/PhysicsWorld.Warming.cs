using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Physics;

/// <summary>Readying the physics of copies that wait in a recycling pool.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Makes, ahead of time, what the not-yet-live <paramref name="copy"/> will ask for when it comes alive: a parked
    /// body for its rigid body and a spare shape for each collider, planned as at the top of the scene. A copy placed
    /// under a scaled parent plans a different shape and lets the spare go, as a recycled one would.
    /// </summary>
    internal void Warm(GameObject copy)
    {
        var rb = copy.GetComponent<Rigidbody>();
        if (rb != null && _parkedBodies.Count < MaxParkedBodies) Park(Jitter.CreateRigidBody());
        var comps = copy.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Collider c && c.SpareShape == null) c.SpareShape = ColliderShape.Create(c, PlanOf(c, rb));
        }
    }

    /// <summary>Bodies in the underlying simulation, parked ones included: what a warmed pool saves making.</summary>
    internal int SimulatedBodyCount => _jitter?.RigidBodies.Count ?? 0;
}
