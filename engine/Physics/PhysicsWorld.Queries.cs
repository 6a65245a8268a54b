using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Squadfall.Engine.Physics;

/// <summary>Ray casts and sphere overlaps.</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly DynamicTree.RayCastFilterPost _rayResultFilter;
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<(Collider Collider, float Distance, Vector3 Normal)> _rayHits = new();
    private int _queryMask;
    private bool _queryTriggers;

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>, on the layers of
    /// <paramref name="layerMask"/>; triggers only when <paramref name="hitTriggers"/>. A collider that contains
    /// the origin is not hit (a shot from inside the shooter's own capsule passes out of it).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = DefaultLayers, bool hitTriggers = false) =>
        Raycast(origin, direction, maxDistance, out hit, null, layerMask, hitTriggers);

    /// <summary>
    /// As <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, int, bool)"/>, passing through every collider for
    /// which <paramref name="passes"/> is true: the nearest of the others. Asking for one hit is far cheaper than
    /// sorting every hit along the ray when it crosses a crowd.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, Func<Collider, bool>? passes,
        int layerMask = DefaultLayers, bool hitTriggers = false)
    {
        hit = default;
        if (!TryStartRay(direction, maxDistance, out Vector3 dir)) return false;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers;
        _queryPasses = passes;
        try
        {
            var tree = _jitter!.DynamicTree;
            bool found = float.IsPositiveInfinity(maxDistance)
                ? tree.RayCast(origin, dir, _rayFilter, _rayResultFilter, out var proxy, out var normal, out float lambda)
                : tree.RayCast(origin, dir, maxDistance, _rayFilter, _rayResultFilter, out proxy, out normal, out lambda);
            if (!found || proxy is not ColliderShape shape) return false;
            hit = new RaycastHit(shape.Collider, origin + dir * lambda, normal, lambda);
            return true;
        }
        finally
        {
            _queryPasses = null;
        }
    }

    private Func<Collider, bool>? _queryPasses;

    /// <summary>
    /// Every collider along a ray within <paramref name="maxDistance"/>, nearest first, as <see cref="Raycast(Vector3, Vector3, float, out RaycastHit, int, bool)"/>
    /// selects them. <paramref name="results"/> is cleared first; returns the number of hits.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, List<RaycastHit> results,
        int layerMask = DefaultLayers, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!TryStartRay(direction, maxDistance, out Vector3 dir)) return 0;
        CollectRayHits(origin, dir, maxDistance, layerMask, hitTriggers, null, segment: false);
        for (int i = 0; i < _rayHits.Count; i++)
        {
            var (c, d, n) = _rayHits[i];
            results.Add(new RaycastHit(c, origin + dir * d, n, d));
        }
        return results.Count;
    }

    /// <summary>
    /// Every collider overlapping a sphere, on the layers of <paramref name="layerMask"/>, triggers included unless
    /// <paramref name="includeTriggers"/> is false, in the order they joined the simulation.
    /// <paramref name="results"/> is cleared first; returns the number found.
    /// </summary>
    public int OverlapSphere(Vector3 centre, float radius, List<Collider> results,
        int layerMask = AllLayers, bool includeTriggers = true)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f) || !float.IsFinite(radius)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Radius must be zero or more.");
        results.Clear();
        Flush();
        if (_jitter == null) return 0;
        radius = MathF.Max(radius, ShapePlan.MinSize);
        JVector c = centre;
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _candidates.Clear();
        _jitter.DynamicTree.Query(_candidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        JQuaternion none = JQuaternion.Identity;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape shape || !Accepts(shape.Collider, layerMask, includeTriggers)) continue;
            var body = shape.RigidBody;
            JQuaternion q = body.Orientation;
            JVector p = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, none, q, c, p)) results.Add(shape.Collider);
        }
        _candidates.Clear();
        results.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return results.Count;
    }

    private bool TryStartRay(Vector3 direction, float maxDistance, out Vector3 dir)
    {
        dir = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0f)) return false;
        Flush();
        if (_jitter == null) return false;
        dir = direction / length;
        return true;
    }

    /// <summary>
    /// Fills <see cref="_rayHits"/> with accepted hits along a unit ray, nearest first. A short <paramref name="segment"/>
    /// takes its candidates from its bounding box rather than from the whole infinite line.
    /// </summary>
    private void CollectRayHits(Vector3 origin, Vector3 dir, float maxDistance, int layerMask, bool triggers, Rigidbody? skip, bool segment, bool sorted = true)
    {
        _rayHits.Clear();
        _candidates.Clear();
        JVector o = origin;
        JVector d = dir;
        if (segment)
        {
            Vector3 end = origin + dir * maxDistance;
            var box = new JBoundingBox(Vector3.Min(origin, end), Vector3.Max(origin, end));
            var sink = new LayerSink(_candidates) { Meets = unchecked((uint)layerMask), SolidsOnly = !triggers };
            _jitter!.DynamicTree.Query(ref sink, box);
        }
        else
        {
            _jitter!.DynamicTree.Query(_candidates, o, d);
        }
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not ColliderShape shape) continue;
            var c = shape.Collider;
            if ((skip != null && c.Owner == skip) || !Accepts(c, layerMask, triggers)) continue;
            if (!shape.RayCast(o, d, out JVector normal, out float lambda)) continue;
            // A zero normal means the origin is inside the shape.
            if (lambda > maxDistance || normal.LengthSquared() == 0f) continue;
            _rayHits.Add((c, lambda, normal));
        }
        _candidates.Clear();
        if (sorted) _rayHits.Sort(RayHitOrder);
    }

    private static readonly Comparison<(Collider Collider, float Distance, Vector3 Normal)> RayHitOrder =
        static (a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : a.Collider.Id.CompareTo(b.Collider.Id);

    /// <summary>Whether hit <paramref name="a"/> comes before <paramref name="b"/> in <see cref="RayHitOrder"/>.</summary>
    private static bool Before(in (Collider Collider, float Distance, Vector3 Normal) a, in (Collider Collider, float Distance, Vector3 Normal) b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider.Id < b.Collider.Id);

    private static bool Accepts(Collider c, int layerMask, bool triggers) =>
        c.Registered && c.IsLive && (layerMask & (1 << c.Layer)) != 0 && (triggers || !c.IsTrigger);

    private bool AcceptsRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && Accepts(shape.Collider, _queryMask, _queryTriggers) && _queryPasses?.Invoke(shape.Collider) != true;

    private static bool AcceptsRayResult(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 0f;
}
