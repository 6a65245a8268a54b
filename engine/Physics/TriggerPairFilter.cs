using Jitter2.Collision;
using JitterWorld = Jitter2.World;

namespace Squadfall.Engine.Physics;

/// <summary>
/// Keeps trigger shapes out of Jitter's contact generation: triggers are found by the engine's own overlap pass.
/// Shapes are rebuilt when their trigger flag flips, so Jitter re-asks for every pair then.
/// Round pairs get their contact from <see cref="RoundContacts"/> here and are then kept from Jitter's own test.
/// </summary>
internal sealed class TriggerPairFilter(JitterWorld world) : IBroadPhaseFilter
{
    /// <summary>Tells this step's narrow phase from the last: a shape's world segment is worked out once per stamp.</summary>
    private static int _lastStamp;

    private int _stamp;

    /// <summary>This step's mark, which no other step of any world shares.</summary>
    public int Stamp => _stamp;

    /// <summary>Before each step: poses may have changed since the last narrow phase.</summary>
    public void NewStep() => _stamp = Interlocked.Increment(ref _lastStamp);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b && !a.IsTrigger && !b.IsTrigger
        && !RoundContacts.TryDetect(world, a, b, _stamp);
}
