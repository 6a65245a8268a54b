using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Squadfall.Engine.Physics;

/// <summary>
/// Putting a Jitter body at a pose. Jitter's position and orientation setters take every shape of the body out of the
/// broad phase and put it back at once, testing it against every box it touches on the way out and on the way in:
/// in a crowd standing on one spot that is hundreds of boxes per shape, and a crowd that turns to face its targets
/// does it every step. A pose whose shapes stay inside the boxes the broad phase already keeps for them cannot change
/// a pair, so then only the body and its shapes' bounds are updated and Jitter's own step sees the rest.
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
        data.Position = position;
        data.Orientation = orientation;
        if (StaysInBroadPhase(body)) body.ClearContactCache();
        else body.Position = position; // the setter re-sorts the shapes from the pose now in the data
    }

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
