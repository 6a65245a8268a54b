using System.Numerics;

namespace Squadfall.Engine.Physics;

/// <summary>Collider outlines for the desktop host's debug view.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Fills <paramref name="results"/> (cleared first) with the outline of every collider in the simulation.</summary>
    public void GetDebugOutlines(List<ColliderOutline> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Flush();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.Registered || c.Shape == null || !c.IsLive) continue;
            var body = c.Shape.RigidBody;
            Quaternion bodyRotation = body.Orientation;
            Vector3 bodyPosition = body.Position;
            Quaternion rotation = bodyRotation * c.Plan.Rotation;
            Vector3 centre = bodyPosition + Vector3.Transform(c.Plan.Offset, bodyRotation);
            var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre);
            results.Add(new ColliderOutline(c.Kind, world, c.Plan.OutlineSize, c.Plan.IsTrigger));
        }
    }
}
