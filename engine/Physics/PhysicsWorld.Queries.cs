using System.Numerics;
using System.Runtime.CompilerServices;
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
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CollectRayHits(Vector3 origin, Vector3 dir, float maxDistance, int layerMask, bool triggers, Rigidbody? skip, bool segment,
        bool sorted = true, bool distancesOnly = false, (int Start, int Count)? found = null, StopRule firstStop = StopRule.None)
    {
        _rayHits.Clear();
        _candidates.Clear();
        _shapeCandidates.Clear();
        JVector o = origin;
        JVector d = dir;
        if (segment && found is { Start: >= 0 } known)
        {
            // The trigger pass queried this segment already (a sweep of everything on its layers, triggers too).
            for (int i = known.Start; i < known.Start + known.Count; i++) _shapeCandidates.Add(_sweepCandidates[i]);
        }
        else if (segment)
        {
            QueryShapes(SegmentBox(origin, dir, maxDistance), unchecked((uint)layerMask), !triggers, _shapeCandidates);
        }
        else
        {
            _jitter!.DynamicTree.Query(_candidates, o, d);
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is ColliderShape shape) _shapeCandidates.Add(shape);
            }
            _candidates.Clear();
        }
        if (firstStop != StopRule.None)
        {
            CollectHitsUpToFirstStop(o, d, maxDistance, layerMask, triggers, skip, firstStop == StopRule.AnySolid);
            _shapeCandidates.Clear();
            return;
        }
        for (int i = 0; i < _shapeCandidates.Count; i++)
        {
            var shape = _shapeCandidates[i];
            var c = shape.Collider;
            if ((skip != null && c.Owner == skip) || !Accepts(c, layerMask, triggers)) continue;
            if (shape.IsRound && PassesWide(shape, o, d, maxDistance)) continue;
            JVector normal;
            float lambda;
            if (distancesOnly && shape.IsRound && shape.HalfSegment.LengthSquared() == 0f)
            {
                if (!RayMeetsSphere(shape, o, d, out normal, out lambda)) continue;
            }
            else if (!shape.RayCast(o, d, out normal, out lambda)) continue;
            // A zero normal means the origin is inside the shape.
            if (lambda > maxDistance || normal.LengthSquared() == 0f) continue;
            _rayHits.Add((c, lambda, normal));
        }
        _shapeCandidates.Clear();
        if (sorted) _rayHits.Sort(RayHitOrder);
    }

    /// <summary>Which solid a sweep stops at, when only its first stop and the triggers before it matter.</summary>
    internal enum StopRule { None, AnySolid, DynamicSolid }

    /// <summary>How far a round shape's closed-form bounds are widened against Jitter's iterative ray cast.</summary>
    internal const float RoundSlack = 0.01f, RoundInset = 0.001f;

    private readonly List<(ColliderShape Shape, float Low)> _roundCandidates = new();
    private readonly RayCastMemo _rayMemo = new();

    /// <summary>
    /// Fills <see cref="_rayHits"/> for a solid sweep with at least every hit that could be its stop or a trigger
    /// before it, each with Jitter's own distance and normal, so the sweep's outcome is the same as with every
    /// candidate cast. A round shape's closed-form entry (widened by <see cref="RoundSlack"/>) bounds Jitter's distance
    /// from below, and its entry into the shape shrunk by <see cref="RoundInset"/> bounds it from above: a shot into a
    /// crowd on one spot meets hundreds of capsules, and casts only those that may come first. Shapes on the same pose
    /// are cast once, as a crowd's coincident units are.
    /// </summary>
    private void CollectHitsUpToFirstStop(in JVector o, in JVector d, float maxDistance, int layerMask, bool triggers, Rigidbody? skip,
        bool anySolid)
    {
        _roundCandidates.Clear();
        _rayMemo.Clear();
        float stopBound = float.PositiveInfinity;
        for (int i = 0; i < _shapeCandidates.Count; i++)
        {
            var shape = _shapeCandidates[i];
            var c = shape.Collider;
            if ((skip != null && c.Owner == skip) || !Accepts(c, layerMask, triggers)) continue;
            bool stops = !c.IsTrigger && (anySolid || IsDynamic(c));
            if (!c.IsTrigger && !stops) continue; // passed through: neither a stop nor a trigger on the way
            if (!shape.IsRound)
            {
                if (!CastExactly(shape, o, d, maxDistance, out float lambda)) continue;
                if (stops) stopBound = MathF.Min(stopBound, lambda);
                continue;
            }
            if (PassesWide(shape, o, d, maxDistance)) continue;
            var body = shape.RigidBody;
            JVector centre = body.Position + JVector.Transform(shape.Centre, body.Orientation);
            JVector half = JVector.Transform(shape.HalfSegment, body.Orientation);
            if (!RayEntersCapsule(o, d, centre, half, shape.Radius + RoundSlack, out float low) || low > maxDistance) continue;
            if (stops && low > 0f && shape.Radius > 2f * RoundInset
                && RayEntersCapsule(o, d, centre, half, shape.Radius - RoundInset, out float high) && high + RoundInset <= maxDistance)
                stopBound = MathF.Min(stopBound, high);
            _roundCandidates.Add((shape, low));
        }
        for (int i = 0; i < _roundCandidates.Count; i++)
        {
            var (shape, low) = _roundCandidates[i];
            if (low > stopBound + RoundInset) continue;
            CastExactly(shape, o, d, maxDistance, out _);
        }
        _roundCandidates.Clear();
    }

    /// <summary>Jitter's ray cast of <paramref name="shape"/>, added to <see cref="_rayHits"/> when it counts.</summary>
    private bool CastExactly(ColliderShape shape, in JVector o, in JVector d, float maxDistance, out float lambda)
    {
        bool hit;
        JVector normal;
        if (!shape.IsRound || !_rayMemo.TryGet(shape, out hit, out normal, out lambda))
        {
            hit = shape.RayCast(o, d, out normal, out lambda);
            if (shape.IsRound) _rayMemo.Add(shape, hit, normal, lambda);
        }
        // A zero normal means the origin is inside the shape.
        if (!hit || lambda > maxDistance || normal.LengthSquared() == 0f) return false;
        _rayHits.Add((shape.Collider, lambda, normal));
        return true;
    }

    /// <summary>
    /// Where a unit ray first comes within <paramref name="radius"/> of the segment <paramref name="centre"/> ±
    /// <paramref name="half"/> (zero if it starts there); false if it never does ahead of its origin.
    /// </summary>
    internal static bool RayEntersCapsule(in JVector o, in JVector d, in JVector centre, in JVector half, float radius, out float t)
    {
        t = 0f;
        float r2 = radius * radius;
        JVector rel = o - centre;
        float hh = half.LengthSquared();
        // Where along the segment the origin is closest, to tell whether it starts inside.
        float s0 = hh > 0f ? Math.Clamp(JVector.Dot(rel, half) / hh, -1f, 1f) : 0f;
        if ((rel - half * s0).LengthSquared() <= r2) return true;
        float best = float.PositiveInfinity;
        if (hh > 0f)
        {
            // The side: distance to the axis, within the segment's slab.
            float da = JVector.Dot(d, half) / hh, ra = JVector.Dot(rel, half) / hh;
            JVector dp = d - half * da, rp = rel - half * ra;
            float a = dp.LengthSquared(), b = JVector.Dot(dp, rp), c = rp.LengthSquared() - r2;
            float disc = b * b - a * c;
            if (a > 1e-12f && disc >= 0f)
            {
                float enter = (-b - MathF.Sqrt(disc)) / a;
                float along = ra + enter * da;
                if (enter >= 0f && along >= -1f && along <= 1f) best = enter;
            }
        }
        best = MathF.Min(best, SphereEntry(rel - half, d, r2));
        if (hh > 0f) best = MathF.Min(best, SphereEntry(rel + half, d, r2));
        t = best;
        return best < float.PositiveInfinity;
    }

    private static float SphereEntry(in JVector rel, in JVector d, float r2)
    {
        float b = JVector.Dot(rel, d), c = rel.LengthSquared() - r2;
        float disc = b * b - c;
        if (disc < 0f) return float.PositiveInfinity;
        float enter = -b - MathF.Sqrt(disc);
        return enter >= 0f ? enter : float.PositiveInfinity;
    }

    /// <summary>
    /// Jitter's ray casts in one sweep of round shapes by their exact pose and plan: equal inputs give equal results,
    /// and a crowd's units stand on one spot facing one way.
    /// </summary>
    private sealed class RayCastMemo
    {
        private const int Size = 8;
        private readonly (JVector Position, JQuaternion Orientation, ShapePlan Plan, bool Hit, JVector Normal, float Lambda)[] _entries =
            new (JVector, JQuaternion, ShapePlan, bool, JVector, float)[Size];
        private int _count, _next;

        public void Clear() => _count = _next = 0;

        private int Find(ColliderShape shape)
        {
            ref var data = ref shape.RigidBody.Data;
            for (int i = 0; i < _count; i++)
            {
                ref var e = ref _entries[i];
                if (SameBits(e.Position, data.Position) && SameBits(e.Orientation, data.Orientation) && SamePlan(e.Plan, shape.Plan))
                    return i;
            }
            return -1;
        }

        public bool TryGet(ColliderShape shape, out bool hit, out JVector normal, out float lambda)
        {
            int i = Find(shape);
            if (i < 0)
            {
                hit = false;
                normal = default;
                lambda = 0f;
                return false;
            }
            (_, _, _, hit, normal, lambda) = _entries[i];
            return true;
        }

        public void Add(ColliderShape shape, bool hit, in JVector normal, float lambda)
        {
            ref var data = ref shape.RigidBody.Data;
            _entries[_next] = (data.Position, data.Orientation, shape.Plan, hit, normal, lambda);
            _next = (_next + 1) % Size;
            if (_count < Size) _count++;
        }

        private static bool SameBits(in JVector a, in JVector b) => Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z);

        private static bool SameBits(in JQuaternion a, in JQuaternion b) =>
            Bits(a.X) == Bits(b.X) && Bits(a.Y) == Bits(b.Y) && Bits(a.Z) == Bits(b.Z) && Bits(a.W) == Bits(b.W);

        private static bool SamePlan(in ShapePlan a, in ShapePlan b) =>
            a.Kind == b.Kind && SameBits(a.Dims, b.Dims) && SameBits(a.Offset, b.Offset)
            && Bits(a.Rotation.X) == Bits(b.Rotation.X) && Bits(a.Rotation.Y) == Bits(b.Rotation.Y)
            && Bits(a.Rotation.Z) == Bits(b.Rotation.Z) && Bits(a.Rotation.W) == Bits(b.Rotation.W);

        private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);
    }

    /// <summary>
    /// Whether a unit ray from <paramref name="o"/> along <paramref name="d"/> stays, up to <paramref name="maxDistance"/>,
    /// clear of a round shape by more than a centimetre: then Jitter's ray cast would find nothing that counts. Most
    /// candidates of a sweep through a swarm are such near misses, and Jitter's ray cast is an iterative search.
    /// </summary>
    private static bool PassesWide(ColliderShape shape, in JVector o, in JVector d, float maxDistance)
    {
        var body = shape.RigidBody;
        JVector centre = body.Position + JVector.Transform(shape.Centre, body.Orientation);
        float reach = shape.HalfSegment.Length() + shape.Radius + 0.01f;
        JVector to = centre - o;
        float along = Math.Clamp(JVector.Dot(to, d), 0f, maxDistance);
        return (to - d * along).LengthSquared() > reach * reach;
    }

    /// <summary>
    /// A ray against a sphere, solved in closed form as Jitter solves it for a sphere on its own (its ray cast on a
    /// placed shape is an iterative search): where a sweep wants only how far along its path it meets each shape.
    /// An origin inside the sphere gives a zero normal, as Jitter's does.
    /// </summary>
    private static bool RayMeetsSphere(ColliderShape shape, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        var body = shape.RigidBody;
        JVector from = origin - (body.Position + JVector.Transform(shape.Centre, body.Orientation));
        float inverse = 1f / direction.LengthSquared();
        float along = JVector.Dot(direction, from) * inverse;
        float square = along * along - (from.LengthSquared() - shape.Radius * shape.Radius) * inverse;
        if (square < 0f) return false;
        float root = MathF.Sqrt(square);
        float near = -along - root;
        if (near >= 0f)
        {
            lambda = near;
            normal = JVector.Normalize(from + near * direction);
            return true;
        }
        return -along + root > 0f;
    }

    /// <summary>The bounds of a ray's segment, as its sweep and the trigger pass's share of it both take them.</summary>
    private static JBoundingBox SegmentBox(Vector3 origin, Vector3 dir, float maxDistance)
    {
        Vector3 end = origin + dir * maxDistance;
        return new JBoundingBox(Vector3.Min(origin, end), Vector3.Max(origin, end));
    }

    private readonly List<ColliderShape> _shapeCandidates = new();
    private int[] _treeStack = new int[64];

    /// <summary>
    /// Adds to <paramref name="into"/> the engine's shapes on the layers of <paramref name="meets"/> (and with
    /// <paramref name="solidsOnly"/> no triggers) whose bounds touch <paramref name="box"/>, in the order Jitter's own
    /// box query finds them. The trigger pass and the sweeps ask this a thousand times a step in a swarm of bullets:
    /// walking the tree's nodes here spares Jitter's query its stack object and an interface call per leaf and per hit.
    /// </summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void QueryShapes(in JBoundingBox box, uint meets, bool solidsOnly, List<ColliderShape> into)
    {
        var tree = _jitter!.DynamicTree;
        int root = tree.Root;
        if (root < 0) return;
        var nodes = tree.Nodes;
        var query = new TreeBox(box);
        var stack = _treeStack;
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[stack[--top]];
            if (node.Proxy != null)
            {
                if (node.Proxy is ColliderShape s && (meets & (1u << s.Layer)) != 0 && !(solidsOnly && s.IsTrigger)
                    && !JBoundingBox.Disjoint(s.WorldBoundingBox, box)) into.Add(s);
                continue;
            }
            if (top + 2 > stack.Length)
            {
                Array.Resize(ref _treeStack, stack.Length * 2);
                stack = _treeStack;
            }
            // Left before right, as Jitter pushes them.
            if (!TreeBox.Disjoint(nodes[node.Left].ExpandedBox, query)) stack[top++] = node.Left;
            if (!TreeBox.Disjoint(nodes[node.Right].ExpandedBox, query)) stack[top++] = node.Right;
        }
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
