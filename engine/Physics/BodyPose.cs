using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Squadfall.Engine.Physics;

/// <summary>
/// Putting a Jitter body at a pose. Jitter's position and orientation setters take every shape of the body out of the
/// broad phase and put it back at once, testing it against every box it touches on the way out and on the way in:
/// in a crowd standing on one spot that is hundreds of boxes per shape, and a crowd that turns to face its targets
/// does it every step. A pose whose shapes stay inside the boxes the broad phase already keeps for them cannot change
/// a pair, so then only the body and its shapes' bounds are updated and Jitter's own step sees the rest. Jitter puts
/// a teleported shape back with a box as tight as the shape, which a shot the game moves every frame left again at
/// the next move: such boxes reach ahead along the last move instead.
/// </summary>
internal static class BodyPose
{
    /// <summary>
    /// Moves <paramref name="body"/> to <paramref name="position"/> and <paramref name="orientation"/>, with its pairs
    /// up to date for the coming step; <paramref name="pushed"/> is how far the steps moved it since the last such move.
    /// </summary>
    public static void Set(RigidBody body, in JVector position, in JQuaternion orientation, in JVector pushed = default)
    {
        ref var data = ref body.Data;
        bool moves = data.Position != position, turns = data.Orientation != orientation;
        if (!moves && !turns) return;
        // A dynamic body's world inertia follows its orientation, and only the setter updates it.
        if (turns && data.MotionType == MotionType.Dynamic)
        {
            if (moves) body.Position = position;
            body.Orientation = orientation;
            return;
        }
        JVector from = data.Position;
        data.Position = position;
        data.Orientation = orientation;
        if (StaysInBroadPhase(body))
        {
            body.ClearContactCache();
            return;
        }
        if (data.MotionType != MotionType.Dynamic)
        {
            body.Position = position; // the setter re-sorts the shapes from the pose now in the data
            return;
        }
        // A dynamic body the game moves by its transform (a homing shot, every frame) mostly moves the same way again:
        // a box that reaches a few such moves ahead keeps the next teleports in it, where a tight one re-sorted each.
        // It also reaches as far as the steps pushed the body since its last teleport, with the margin Jitter gives its
        // own re-sorts: a shot the game holds inside a crowd is pushed out by its contacts in every step and put back
        // at the next frame, and a box that held only one of the two moves re-sorted it against the whole crowd twice
        // a frame. A push longer than the move (a body left to fly for a while) reaches no further than the move.
        JVector move = position - from, lead = move * LeadMoves;
        JVector low = JVector.Min(lead, JVector.Zero), high = JVector.Max(lead, JVector.Zero);
        if (pushed != JVector.Zero)
        {
            float moveSq = move.LengthSquared(), pushedSq = pushed.LengthSquared();
            JVector back = pushedSq > moveSq ? pushed * MathF.Sqrt(moveSq / pushedSq) : pushed, margin = new(Margin);
            low = JVector.Min(low, back) - margin;
            high = JVector.Max(high, back) + margin;
        }
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is not ColliderShape c) continue;
            c.LeadLow = low;
            c.LeadHigh = high;
        }
        body.Position = position;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is not ColliderShape c) continue;
            c.LeadLow = c.LeadHigh = JVector.Zero;
            c.UpdateWorldBoundingBox();
        }
    }

    /// <summary>How many moves like the last one a teleported dynamic body's broad-phase box reaches ahead.</summary>
    private const float LeadMoves = 4f;

    /// <summary>How far round a teleported dynamic body its box reaches: what Jitter adds to its own re-sorted boxes.</summary>
    private const float Margin = 0.1f;

    /// <summary>
    /// Turns a kinematic body in place. Shapes that leave their broad-phase boxes are re-sorted at the end of the
    /// coming step, as Jitter does for bodies it moves itself, so a pair the turn makes is found one step later.
    /// </summary>
    public static void Turn(RigidBody body, in JQuaternion orientation)
    {
        ref var data = ref body.Data;
        if (data.MotionType != MotionType.Kinematic)
        {
            body.Orientation = orientation;
            return;
        }
        if (data.Orientation == orientation) return;
        data.Orientation = orientation;
        body.ClearContactCache();
    }
    /// <summary>Updates the bounds of the body's shapes and tells whether each still lies in its broad-phase box.</summary>
    // Hot: optimised at its first call, which the warm-up thread makes, instead of waiting its turn to be recompiled.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool StaysInBroadPhase(RigidBody body)
    {
        var shapes = body.Shapes;
        if (shapes.Count == 0) return true;
        var nodes = body.World.DynamicTree.Nodes;
        bool inside = true;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox();
            int node = ((IDynamicTreeProxy)shape).NodePtr;
            if ((uint)node >= (uint)nodes.Length || !nodes[node].ExpandedBox.Contains(shape.WorldBoundingBox)) inside = false;
        }
        return inside;
    }
}
