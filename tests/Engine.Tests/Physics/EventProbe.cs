using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Tests.Physics;

/// <summary>Records every contact and trigger hook as "kind:other" and can act on them.</summary>
internal sealed class EventProbe : Behaviour
{
    public readonly List<string> Events = new();
    public FirstContact? FirstBegin;
    public Action<string, Collider>? OnEvent { get; set; }

    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    protected override void OnContactBegin(Collision collision)
    {
        FirstBegin ??= new FirstContact(collision.Contacts[0].Normal, collision.RelativeVelocity, collision.Contacts.Count);
        Record("begin", collision.Collider);
    }

    protected override void OnContactStay(Collision collision) => Record("stay", collision.Collider);

    protected override void OnTriggerEnter(Collider other) => Record("enter", other);

    protected override void OnTriggerStay(Collider other) => Record("inside", other);

    protected override void OnTriggerExit(Collider other) => Record("exit", other);

    private void Record(string kind, Collider other)
    {
        Events.Add($"{kind}:{other.Name}");
        OnEvent?.Invoke(kind, other);
    }

    /// <summary>What the probe saw in its first contact, copied out of the reused collision object.</summary>
    public sealed record FirstContact(System.Numerics.Vector3 Normal, System.Numerics.Vector3 RelativeVelocity, int ContactCount);
}

