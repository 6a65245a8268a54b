using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Squadfall.Engine.Physics;

/// <summary>
/// The layer matrix: which layers' colliders can meet. By default every layer meets every other. Two colliders
/// on layers that do not meet never touch, never raise contact or trigger events with each other, and the sweep of
/// a fast body passes through the one it may not meet. Queries keep their own layer masks;
/// <see cref="LayerCollisionMask"/> gives the mask of what a layer meets for a query that should see the same.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly uint[] _layerMatrix = CreateFullMatrix();

    /// <summary>Per layer, the thinnest collider ever put on it: a short move cannot pass through anything thicker.</summary>
    private readonly float[] _layerMinThickness = CreateThicknesses();

    /// <summary>Whether colliders on layers <paramref name="a"/> and <paramref name="b"/> can meet (0 to 31 each).</summary>
    public bool LayersCollide(int a, int b)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        return LayersMeet(a, b);
    }

    /// <summary>Makes layers <paramref name="a"/> and <paramref name="b"/> pass through each other (or meet again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        CheckLayer(a, nameof(a));
        CheckLayer(b, nameof(b));
        if (LayersMeet(a, b) == !ignore) return;
        if (ignore)
        {
            _layerMatrix[a] &= ~(1u << b);
            _layerMatrix[b] &= ~(1u << a);
        }
        else
        {
            _layerMatrix[a] |= 1u << b;
            _layerMatrix[b] |= 1u << a;
        }
        // Jitter keeps its candidate pairs; handing it the filter again makes it rebuild them under the new matrix.
        if (_jitter != null) _jitter.DynamicTree.Filter = _treeFilter;
    }

    /// <summary>The layers that <paramref name="layer"/> meets, as a query layer mask.</summary>
    public int LayerCollisionMask(int layer)
    {
        CheckLayer(layer, nameof(layer));
        return unchecked((int)_layerMatrix[layer]);
    }

    internal bool LayersMeet(int a, int b) => (_layerMatrix[a] & (1u << b)) != 0;

    /// <summary>The thinnest collider that a body on <paramref name="layer"/> can meet.</summary>
    private float ThinnestMet(int layer)
    {
        uint meets = _layerMatrix[layer];
        float thinnest = float.PositiveInfinity;
        for (int i = 0; i < 32; i++)
        {
            if ((meets & (1u << i)) != 0 && _layerMinThickness[i] < thinnest) thinnest = _layerMinThickness[i];
        }
        return thinnest;
    }

    private void NoteThickness(in ShapePlan plan)
    {
        float t = plan.Thickness;
        if (t < _layerMinThickness[plan.Layer]) _layerMinThickness[plan.Layer] = t;
    }

    /// <summary>
    /// Jitter's candidate pairs, which both its contacts and the engine's trigger pass start from: never two shapes of
    /// one body, never layers that do not meet, and only pairs that can make an event at all: a trigger with a rigid
    /// body on one side, or two solids with a dynamic body on one side. A trigger on a layer that meets itself keeps
    /// only its pairs with dynamic bodies here and queries the tree for the rest. Fewer candidates make every step cheaper, and
    /// units crowded on one spot do not make a pair of every two of them. A body that changes its motion type is
    /// sorted in again (<see cref="MotionTypeChanged"/>).
    /// </summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool KeepsPair(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not ColliderShape sa || b is not ColliderShape sb) return Jitter2.World.DefaultDynamicTreeFilter(a, b);
        // Layers first: in a crowd most of the boxes a moving shape passes are on layers it does not meet.
        if (!LayersMeet(sa.Layer, sb.Layer)) return false;
        var bodyA = sa.RigidBody;
        var bodyB = sb.RigidBody;
        if (bodyA == bodyB) return false;
        // The shapes' own copies: the filter runs for every box a moving shape passes and every pair in every pass.
        var motionA = sa.Motion;
        var motionB = sb.Motion;
        System.Diagnostics.Debug.Assert(motionA == bodyA.MotionType && motionB == bodyB.MotionType, "a shape's copy of its body's motion type is stale");
        if (sa.IsTrigger || sb.IsTrigger)
        {
            if (motionA == MotionType.Dynamic || motionB == MotionType.Dynamic) return true;
            // Triggers on a layer that meets itself (a swarm of bullets on one layer, say) would pair with each other by
            // the thousand, each pair walked in every step: they find what they touch by their own query instead.
            if ((sa.IsTrigger && SelfMeeting(sa.Layer)) || (sb.IsTrigger && SelfMeeting(sb.Layer))) return false;
            return motionA != MotionType.Static || motionB != MotionType.Static;
        }
        return motionA == MotionType.Dynamic || motionB == MotionType.Dynamic;
    }

    private bool SelfMeeting(int layer) => (_layerMatrix[layer] & (1u << layer)) != 0;

    /// <summary>A body turned kinematic or dynamic: its candidate pairs are found again under the new type.</summary>
    internal void MotionTypeChanged(Rigidbody rb)
    {
        if (_jitter == null || rb.Body == null) return;
        var shapes = rb.Body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is ColliderShape c) c.Motion = rb.Body.MotionType;
            _jitter.DynamicTree.Update(shapes[i]);
        }
    }

    private static void CheckLayer(int layer, string name)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(name, layer, "Layers are 0 to 31.");
    }

    private static uint[] CreateFullMatrix()
    {
        var m = new uint[32];
        Array.Fill(m, ~0u);
        return m;
    }

    private static float[] CreateThicknesses()
    {
        var t = new float[32];
        Array.Fill(t, float.PositiveInfinity);
        return t;
    }
}
