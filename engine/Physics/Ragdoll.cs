namespace Squadfall.Engine.Physics;

/// <summary>
/// The parts of a rag doll: rigid bodies on a figure's limbs that its rig carries while it lives and that physics
/// takes over at death. A held part is kinematic and its own colliders take no part in contacts or queries, so a
/// shot meets the figure's own collider rather than a limb.
/// </summary>
public static class Ragdoll
{
    /// <summary>Hands <paramref name="part"/> to the rig: kinematic, its colliders off.</summary>
    public static void Hold(Rigidbody part)
    {
        ArgumentNullException.ThrowIfNull(part);
        part.IsKinematic = true;
        SetColliders(part, false);
    }

    /// <summary>Hands <paramref name="part"/> to physics with <paramref name="mass"/>: dynamic, its colliders on, falling under gravity.</summary>
    public static void Release(Rigidbody part, float mass)
    {
        ArgumentNullException.ThrowIfNull(part);
        SetColliders(part, true);
        if (mass > 0f && float.IsFinite(mass)) part.Mass = mass;
        part.UseGravity = true;
        part.IsKinematic = false;
    }

    private static void SetColliders(Rigidbody part, bool enabled)
    {
        foreach (var c in part.GameObject.GetComponents<Collider>()) c.Enabled = enabled;
    }
}
