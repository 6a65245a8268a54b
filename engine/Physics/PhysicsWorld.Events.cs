using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Physics;

/// <summary>
/// Finding this tick's contacts and trigger overlaps and telling the behaviours. Pairs are kept by collider id;
/// a collider that leaves the simulation gets a new id when it comes back, so its old pairs end without an exit.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<ContactPoint> _points = new();
    private readonly List<Collider> _liveTriggers = new();
    private readonly List<ColliderShape> _overlapCandidates = new();
    private List<ContactPair> _contacts = new();
    private HashSet<ulong> _contactKeys = new();
    private HashSet<ulong> _lastContactKeys = new();
    private List<TriggerPair> _triggers = new();
    private List<TriggerPair> _lastTriggers = new();
    private HashSet<ulong> _triggerKeys = new();
    private HashSet<ulong> _lastTriggerKeys = new();
    private readonly Collision _collision = new();

    /// <summary>Touching solid pairs from Jitter's contacts; Jitter only makes them when one side is dynamic.</summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GatherContacts()
    {
        _contacts.Clear();
        _contactKeys.Clear();
        _points.Clear();
        int stamp = _pairFilter!.Stamp;
        foreach (ref var data in _jitter!.RawData.ActiveContacts)
        {
            // A contact the solver used counts even when it broke as the bodies moved on in the same step: a fast body
            // that glanced off another touched it.
            uint used = (data.UsageMask | data.UsageMask >> 4) & ContactData.MaskContactAll;
            if (used == 0) continue;
            if (!_shapeOwners.TryGetValue(data.Key.Key1, out var a) || !_shapeOwners.TryGetValue(data.Key.Key2, out var b)) continue;
            // A unit in a crowd is in a contact with every shot in it: what a collider brings is read once a step.
            var infoA = GatherInfoOf(a, stamp);
            var infoB = GatherInfoOf(b, stamp);
            if (infoA.Body != data.Body1)
            {
                (a, b) = (b, a);
                (infoA, infoB) = (infoB, infoA);
            }
            if (!infoA.Live || !infoB.Live || !(infoA.Dynamic || infoB.Dynamic)) continue;
            int first = _points.Count;
            JVector p1 = infoA.Position;
            JVector p2 = infoB.Position;
            if ((used & ContactData.MaskContact0) != 0) AddPoint(data.Contact0, p1, p2);
            if ((used & ContactData.MaskContact1) != 0) AddPoint(data.Contact1, p1, p2);
            if ((used & ContactData.MaskContact2) != 0) AddPoint(data.Contact2, p1, p2);
            if ((used & ContactData.MaskContact3) != 0) AddPoint(data.Contact3, p1, p2);
            ulong key = TriggerPair.KeyOf(a.Id, b.Id);
            if (_contactKeys.Add(key))
            {
                _contacts.Add(new ContactPair(a, b, a.Id, b.Id, key, first, _points.Count - first, infoA.Velocity, infoB.Velocity));
            }
        }
        // Jitter lists contacts in the slot order of its pair hash set, which is seeded per process; the game reacts
        // to contacts in the order it hears of them, so a seeded run only repeats if that order is ours.
        // The keys carry the pairs' places, not the pairs themselves: moving a pair's whole record at every swap was
        // half the cost of gathering a crowd's contacts.
        var contacts = CollectionsMarshal.AsSpan(_contacts);
        var keys = SortKeys(contacts.Length);
        for (int i = 0; i < contacts.Length; i++) keys[i] = contacts[i].Key;
        PutInOrder(_contactOrder, keys, ref _contacts, ref _sortedContacts);
    }

    /// <summary>
    /// Puts <paramref name="items"/> in the order of <paramref name="keys"/> (one each, filled by the caller), starting
    /// from the order <paramref name="order"/> kept from the last step; <paramref name="spare"/> takes the old list.
    /// </summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PutInOrder<T>(StepOrder order, Span<ulong> keys, ref List<T> items, ref List<T> spare)
    {
        var places = SortPlaces(keys.Length);
        for (int i = 0; i < places.Length; i++) places[i] = i;
        order.Sort(keys, places);
        var span = CollectionsMarshal.AsSpan(items);
        spare.Clear();
        for (int i = 0; i < places.Length; i++) spare.Add(span[places[i]]);
        (items, spare) = (spare, items);
    }

    /// <summary>What gathering contacts reads of a collider, kept on it for the step marked <paramref name="stamp"/>.</summary>
    private static ref readonly Collider.GatherInfo GatherInfoOf(Collider c, int stamp)
    {
        ref var info = ref c.Gathered;
        if (info.Stamp != stamp)
        {
            var body = c.Shape!.RigidBody;
            info = new Collider.GatherInfo(stamp, body.Handle, body.Data.Position, c.IsLive, IsDynamic(c), VelocityOf(c));
        }
        return ref info;
    }

    private List<ContactPair> _sortedContacts = new();

    /// <summary>Last step's order of its contacts, which most of this step's come in again.</summary>
    private readonly StepOrder _contactOrder = new();

    private int[] _sortPlaces = [];

    private Span<int> SortPlaces(int count)
    {
        if (_sortPlaces.Length < count) _sortPlaces = new int[Math.Max(count, _sortPlaces.Length * 2)];
        return _sortPlaces.AsSpan(0, count);
    }

    private ulong[] _sortKeys = [];

    /// <summary>
    /// Room for one sort key per pair. Pairs are sorted by plain number keys (unique per pair, so the order is total):
    /// a comparison delegate over thousands of pairs in a crowd was a tenth of the physics tick.
    /// </summary>
    private Span<ulong> SortKeys(int count)
    {
        if (_sortKeys.Length < count) _sortKeys = new ulong[Math.Max(count, _sortKeys.Length * 2)];
        return _sortKeys.AsSpan(0, count);
    }

    private void AddPoint(in ContactData.Contact contact, in JVector body1, in JVector body2)
    {
        JVector p = (body1 + contact.RelativePosition1 + body2 + contact.RelativePosition2) * 0.5f;
        _points.Add(new ContactPoint(p, contact.Normal));
    }

    /// <summary>
    /// The engine's own overlap pass, tested exactly where the step left the bodies. Its candidates are the pairs of
    /// Jitter's broad phase that have a trigger in it (Jitter keeps them up to date as bodies move, and the layer
    /// matrix has already left out what may not meet); walking them costs the same however few triggers there are, so
    /// a handful of triggers ask the broad phase's tree for what their bounds touch instead. Either way the pairs are
    /// put in the order of their colliders, for events to go out the same way in every run.
    /// </summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void GatherTriggers()
    {
        _triggers.Clear();
        _triggerKeys.Clear();
        _liveTriggers.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Registered && c.IsTrigger && c.Shape != null && c.IsLive) _liveTriggers.Add(c);
        }
        if (_liveTriggers.Count == 0) return;
        var tree = _jitter!.DynamicTree;
        bool queryAll = (long)_liveTriggers.Count * TriggerQueriesPerPairWalk < tree.HashSetInfo.TotalSize;
        if (!queryAll) tree.EnumerateOverlaps(_triggerCandidate);
        for (int i = 0; i < _liveTriggers.Count; i++)
        {
            var shapeT = _liveTriggers[i].Shape!;
            // A trigger on a layer that meets itself has no pairs with bodies that are not dynamic in the table (see
            // KeepsPair): it asks the tree itself.
            if (!queryAll && !SelfMeeting(shapeT.Layer)) continue;
            _overlapCandidates.Clear();
            if (!QueryWithSweep(shapeT)) QueryShapes(shapeT.WorldBoundingBox, _layerMatrix[shapeT.Layer], false, _overlapCandidates);
            for (int k = 0; k < _overlapCandidates.Count; k++) TriggerCandidate(shapeT, _overlapCandidates[k]);
        }
        _overlapCandidates.Clear();
        var triggers = CollectionsMarshal.AsSpan(_triggers);
        var keys = SortKeys(triggers.Length);
        // By the leading collider, then the other: ids are never negative. The table's walk gives the same pairs in
        // the same order step after step, so the order is mostly last step's.
        for (int i = 0; i < triggers.Length; i++) keys[i] = ((ulong)(uint)triggers[i].AId << 32) | (uint)triggers[i].BId;
        PutInOrder(_triggerOrder, keys, ref _triggers, ref _sortedTriggers);
    }

    private readonly StepOrder _triggerOrder = new();
    private List<TriggerPair> _sortedTriggers = new();

    private readonly List<ColliderShape> _unionCandidates = new();

    /// <summary>
    /// For a trigger whose body is swept this step: one tree query over its bounds and its path together, split into
    /// the trigger's candidates (<see cref="_overlapCandidates"/>) and its sweep's, kept for the sweep. A homing bullet
    /// that moved further than a bullet is thick queried the tree twice for nearly the same box. Each part keeps the
    /// order its own query gives. False when the trigger has no such sweep.
    /// </summary>
    private bool QueryWithSweep(ColliderShape shapeT)
    {
        int slot = shapeT.SweepSlot;
        if ((uint)slot >= (uint)_sweeps.Count) return false;
        var (rb, from, to) = _sweeps[slot];
        // A shape that stopped being its body's swept one may hold a slot of an earlier step.
        if (rb.Primary != shapeT.Collider || rb.Body == null || !shapeT.Collider.IsLive) return false;
        Vector3 path = to - from;
        float length = path.Length();
        var segment = SegmentBox(from, path / length, length);
        var own = shapeT.WorldBoundingBox;
        var union = new JBoundingBox(JVector.Min(own.Min, segment.Min), JVector.Max(own.Max, segment.Max));
        _unionCandidates.Clear();
        QueryShapes(union, _layerMatrix[shapeT.Layer], false, _unionCandidates);
        int start = _sweepCandidates.Count;
        for (int k = 0; k < _unionCandidates.Count; k++)
        {
            var c = _unionCandidates[k];
            var bounds = c.WorldBoundingBox;
            if (!JBoundingBox.Disjoint(bounds, own)) _overlapCandidates.Add(c);
            if (!JBoundingBox.Disjoint(bounds, segment)) _sweepCandidates.Add(c);
        }
        _unionCandidates.Clear();
        _sweepFound[slot] = (start, _sweepCandidates.Count - start);
        return true;
    }

    /// <summary>Table slots of Jitter's pair table that cost as much to walk as one trigger's query (tests set it to pick a way).</summary>
    internal int TriggerQueriesPerPairWalk = 400;

    private void TriggerCandidate(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is ColliderShape shapeA && proxyB is ColliderShape shapeB) TriggerCandidate(shapeA, shapeB);
    }

    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void TriggerCandidate(ColliderShape shapeA, ColliderShape shapeB)
    {
        if (!shapeA.IsTrigger && !shapeB.IsTrigger) return;
        var a = shapeA.Collider;
        var b = shapeB.Collider;
        if (a == b || !a.Registered || !b.Registered || a.Shape != shapeA || b.Shape != shapeB || !a.IsLive || !b.IsLive) return;
        if (a.Owner == null && b.Owner == null) return;
        if (a.Owner != null && a.Owner == b.Owner) return;
        // The trigger leads; of two triggers, the one that joined first.
        if (!a.IsTrigger || (b.IsTrigger && b.Id < a.Id)) (a, b, shapeA, shapeB) = (b, a, shapeB, shapeA);
        ulong key = TriggerPair.KeyOf(a.Id, b.Id);
        if (_triggerKeys.Contains(key) || !Overlaps(shapeA, shapeB)) return; // two triggers meet twice in a query pass
        _triggerKeys.Add(key);
        _triggers.Add(new TriggerPair(a, b, a.Id, b.Id, key));
    }

    /// <summary>Whether two shapes overlap where their bodies are; spheres and capsules are tested exactly, the rest by Jitter.</summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        JQuaternion qA = bodyA.Orientation, qB = bodyB.Orientation;
        JVector pA = bodyA.Position, pB = bodyB.Position;
        if (a.IsRound && b.IsRound)
        {
            var touch = RoundContacts.Touch(
                pA + JVector.Transform(a.Centre, qA), JVector.Transform(a.HalfSegment, qA), a.Radius,
                pB + JVector.Transform(b.Centre, qB), JVector.Transform(b.HalfSegment, qB), b.Radius,
                out _, out _, out _, out _);
            // Centres closer than the contact's own tolerance still overlap.
            return touch != RoundContacts.Contact.Apart;
        }
        // Sense spheres over the floor box are most of the pairs; GJK on them cost more than the rest of the pass.
        if (a.IsRound && a.HalfSegment.LengthSquared() == 0f && b.OriginalShape is BoxShape boxB)
            return SphereMeetsBox(pA + JVector.Transform(a.Centre, qA), a.Radius, boxB.Size * 0.5f, b.Translation, b.Transformation, pB, qB);
        if (b.IsRound && b.HalfSegment.LengthSquared() == 0f && a.OriginalShape is BoxShape boxA)
            return SphereMeetsBox(pB + JVector.Transform(b.Centre, qB), b.Radius, boxA.Size * 0.5f, a.Translation, a.Transformation, pA, qA);
        return NarrowPhase.Overlap<RigidBodyShape, RigidBodyShape>(a, b, qA, qB, pA, pB);
    }

    /// <summary>
    /// Whether a sphere (world centre and radius) meets a box of half extents <paramref name="half"/>, placed by
    /// <paramref name="translation"/> and the pure turn <paramref name="turn"/> on a body at <paramref name="position"/>.
    /// </summary>
    internal static bool SphereMeetsBox(in JVector centre, float radius, in JVector half, in JVector translation, in JMatrix turn,
        in JVector position, in JQuaternion orientation)
    {
        JVector local = JVector.ConjugatedTransform(centre - position, orientation);
        local = JVector.TransposedTransform(local - translation, turn);
        JVector nearest = new(Math.Clamp(local.X, -half.X, half.X), Math.Clamp(local.Y, -half.Y, half.Y), Math.Clamp(local.Z, -half.Z, half.Z));
        return (local - nearest).LengthSquared() <= radius * radius;
    }

    private void AddTrigger(Collider a, Collider b)
    {
        ulong key = TriggerPair.KeyOf(a.Id, b.Id);
        if (_triggerKeys.Add(key)) _triggers.Add(new TriggerPair(a, b, a.Id, b.Id, key));
    }

    /// <summary>
    /// Rays along the paths of bodies that moved further than their thickness: the first solid they would have
    /// touched becomes a contact, and the triggers before it are entered.
    /// </summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SweepMovedBodies()
    {
        for (int i = 0; i < _sweeps.Count; i++)
        {
            var (rb, from, to) = _sweeps[i];
            var self = rb.Primary;
            if (rb.Body == null || self == null || !self.IsLive) continue;
            Vector3 path = to - from;
            float length = path.Length();
            // A trigger enters everything on its path, nearest first. A solid body stops at the first solid it can push
            // or be pushed by, entering the triggers before it: that one is found in a pass, without sorting what lies
            // behind it (a shot into a crowd has hundreds of hits there).
            CollectRayHits(from, path / length, length, unchecked((int)_layerMatrix[self.Layer]), true, rb, segment: true,
                sorted: self.IsTrigger, distancesOnly: self.IsTrigger, found: _sweepFound[i],
                firstStop: self.IsTrigger ? StopRule.None : rb.IsDynamic ? StopRule.AnySolid : StopRule.DynamicSolid);
            if (self.IsTrigger)
            {
                for (int k = 0; k < _rayHits.Count; k++) AddTrigger(self, _rayHits[k].Collider);
                continue;
            }
            int stop = -1;
            for (int k = 0; k < _rayHits.Count; k++)
            {
                var other = _rayHits[k].Collider;
                if (other.IsTrigger || (!rb.IsDynamic && !IsDynamic(other))) continue; // a kinematic body passes through, as it would in the step
                if (stop < 0 || Before(_rayHits[k], _rayHits[stop])) stop = k;
            }
            _sweepTriggers.Clear();
            for (int k = 0; k < _rayHits.Count; k++)
            {
                if (_rayHits[k].Collider.IsTrigger && (stop < 0 || Before(_rayHits[k], _rayHits[stop]))) _sweepTriggers.Add(_rayHits[k]);
            }
            _sweepTriggers.Sort(RayHitOrder);
            for (int k = 0; k < _sweepTriggers.Count; k++) AddTrigger(self, _sweepTriggers[k].Collider);
            if (stop < 0) continue;
            var (hit, distance, normal) = _rayHits[stop];
            ulong key = TriggerPair.KeyOf(hit.Id, self.Id);
            if (_contactKeys.Add(key))
            {
                int first = _points.Count;
                _points.Add(new ContactPoint(from + path / length * distance, normal));
                // The body really covered the path in this step, whatever its velocity says.
                _contacts.Add(new ContactPair(hit, self, hit.Id, self.Id, key, first, 1, VelocityOf(hit), path / _stepDt));
            }
        }
        _rayHits.Clear();
        _sweepTriggers.Clear();
    }

    private readonly List<(Collider Collider, float Distance, Vector3 Normal)> _sweepTriggers = new();

    private static bool IsDynamic(Collider c) => c.Owner is { IsDynamic: true };

    private static Vector3 VelocityOf(Collider c) => c.Owner?.PreStepVelocity ?? Vector3.Zero;

    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DispatchEvents()
    {
        try
        {
            for (int i = 0; i < _contacts.Count; i++)
            {
                var pair = _contacts[i];
                bool begin = !_lastContactKeys.Contains(pair.Key);
                DeliverContact(pair, true, begin);
                DeliverContact(pair, false, begin);
            }
            for (int i = 0; i < _lastTriggers.Count; i++)
            {
                var pair = _lastTriggers[i];
                if (_triggerKeys.Contains(pair.Key)) continue;
                // Both must still be there: a collider that left takes its overlaps with it silently.
                if (!StillIn(pair.A, pair.AId) || !StillIn(pair.B, pair.BId)) continue;
                DeliverTrigger(pair.A, pair.AId, pair.B, World.TriggerPhase.Exit);
                DeliverTrigger(pair.B, pair.BId, pair.A, World.TriggerPhase.Exit);
            }
            for (int i = 0; i < _triggers.Count; i++)
            {
                var pair = _triggers[i];
                var phase = _lastTriggerKeys.Contains(pair.Key) ? World.TriggerPhase.Stay : World.TriggerPhase.Enter;
                DeliverTrigger(pair.A, pair.AId, pair.B, phase);
                DeliverTrigger(pair.B, pair.BId, pair.A, phase);
            }
        }
        finally
        {
            (_lastContactKeys, _contactKeys) = (_contactKeys, _lastContactKeys);
            (_lastTriggers, _triggers) = (_triggers, _lastTriggers);
            (_lastTriggerKeys, _triggerKeys) = (_triggerKeys, _lastTriggerKeys);
            _contacts.Clear();
            _triggers.Clear();
        }
    }

    private static bool StillIn(Collider c, int id) => c.Registered && c.Id == id && c.IsLive;

    private void DeliverContact(in ContactPair pair, bool toA, bool begin)
    {
        var self = toA ? pair.A : pair.B;
        if (!StillIn(self, toA ? pair.AId : pair.BId)) return;
        var other = toA ? pair.B : pair.A;
        var need = begin ? HookMask.ContactBegin : HookMask.ContactStay;
        var own = self.GameObject;
        var body = self.Owner?.GameObject;
        if (body == own) body = null;
        bool toOwn = Listens(own, need), toBody = body != null && Listens(body, need);
        if (!toOwn && !toBody) return;

        Vector3 relative = toA ? pair.VelocityB - pair.VelocityA : pair.VelocityA - pair.VelocityB;
        _collision.Begin(self, other, relative);
        for (int i = pair.First; i < pair.First + pair.Count; i++)
        {
            var p = _points[i];
            _collision.AddContact(toA ? p with { Normal = -p.Normal } : p);
        }
        if (toOwn) _world.DispatchContact(own, _collision, begin);
        if (toBody && StillIn(self, toA ? pair.AId : pair.BId)) _world.DispatchContact(body!, _collision, begin);
    }

    private void DeliverTrigger(Collider self, int selfId, Collider other, World.TriggerPhase phase)
    {
        if (!StillIn(self, selfId)) return;
        var need = phase switch
        {
            World.TriggerPhase.Enter => HookMask.TriggerEnter,
            World.TriggerPhase.Stay => HookMask.TriggerStay,
            _ => HookMask.TriggerExit,
        };
        var own = self.GameObject;
        if (Listens(own, need)) _world.DispatchTrigger(own, other, phase);
        var body = self.Owner?.GameObject;
        if (body != null && body != own && StillIn(self, selfId) && Listens(body, need)) _world.DispatchTrigger(body, other, phase);
    }

    /// <summary>Whether any behaviour on the object takes the hook; spares filling events nobody reads.</summary>
    private static bool Listens(GameObject obj, HookMask need) => (obj.Hooks & need) != 0 && !obj.IsRemoved && obj.ActiveInHierarchy;
}
