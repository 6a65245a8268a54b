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
    /// up to date for the coming step.
    /// </summary>
    public static void Set(RigidBody body, in JVector position, in JQuaternion orientation)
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
        JVector lead = (position - from) * LeadMoves;
        var shapes = body.Shapes;
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i] is ColliderShape c) c.Lead = lead;
        body.Position = position;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i] is not ColliderShape c) continue;
            c.Lead = JVector.Zero;
            c.UpdateWorldBoundingBox();
        }
    }

    /// <summary>How many moves like the last one a teleported dynamic body's broad-phase box reaches ahead.</summary>
    private const float LeadMoves = 4f;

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
