using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Physics;

/// <summary>
/// A contact between two solid colliders, as seen by one of them. The engine reuses one instance for every
/// delivery, so read it inside the hook and copy what you need to keep.
/// </summary>
public sealed class Collision
{
    private readonly List<ContactPoint> _contacts = new(4);

    /// <summary>The other collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The other collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other collider's rigid body, or null when it is static.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The receiving collider (useful when a rigid body has several).</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The contact points; normals point from the other collider towards this one.</summary>
    public IReadOnlyList<ContactPoint> Contacts => _contacts;

    /// <summary>Linear velocity of the other body relative to this one, taken just before the physics step.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    internal void Begin(Collider self, Collider other, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _contacts.Clear();
    }

    internal void AddContact(ContactPoint point) => _contacts.Add(point);
}
