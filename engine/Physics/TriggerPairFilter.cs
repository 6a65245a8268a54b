using Jitter2.Collision;

namespace Squadfall.Engine;

/// <summary>
/// Keeps trigger shapes out of Jitter's contact generation: triggers are found by the engine's own overlap pass.
/// Shapes are rebuilt when their trigger flag flips, so Jitter re-asks for every pair then.
/// </summary>
internal sealed class TriggerPairFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is ColliderShape a && proxyB is ColliderShape b && !a.IsTrigger && !b.IsTrigger;
}
