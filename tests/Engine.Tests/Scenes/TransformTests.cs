/*
 * Fixes the conventions of Transform: its axes, Euler angles, placement under a parent, the view
 * of its children and the counting of versions. The transforms belong to bare GameObjects, so no
 * world or frame is involved and results are read right after each change. Vectors are compared
 * through Near, which allows a small distance, since rotations bring rounding errors.
 */
using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Engine.Tests.Scenes;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void Axes_AreLeftHanded_WithYawTurningForwardTowardsRight()
    {
        var t = new GameObject("x").Transform;
        Near(Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitX, t.Right);
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(80, 200, 350)]
    [InlineData(300, 45, 0)]
    [InlineData(0, 0, 0)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // The rotations are compared and not the angles, because different angle triples can
        // describe one and the same rotation.
        Assert.True(MathUtil.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void ChildPlacement_ComposesWithItsParent_AndDetachKeepsTheWorldPlacement()
    {
        var parent = new GameObject("p").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The child's (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by the yaw of 90 degrees to
        // (2, 0, 0), and moved by the parent's (10, 0, 0) to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);

        // The same path backwards: taking away (10, 0, 0) leaves (0, 4, 0), the yaw does not
        // change a vector along Y, and dividing by the scale of 2 gives (0, 2, 0).
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);

        var worldPos = child.Position;
        var worldRot = child.Rotation;
        child.DetachFromParent();
        Near(worldPos, child.Position);
        Assert.True(MathUtil.Angle(worldRot, child.Rotation) < 0.01f);
        // The child's own scale was 1. Detaching writes the parent's factor of 2 into it, so that
        // its size in the world stays the same.
        Near(new Vector3(2, 2, 2), child.LocalScale);

        // Passing true keeps the world placement and works out a new local one to match.
        child.SetParent(parent, true);
        Near(worldPos, child.Position);
        Assert.Same(child, parent.GetChild(0));
    }

    [Fact]
    public void LookAt_PointsForwardAtTheTarget_WithWorldUp()
    {
        var t = new GameObject("eye").Transform;
        t.Position = new Vector3(0, 10, -10);
        t.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), t.Forward);
        Assert.True(t.Up.Y > 0f);
        Near(Vector3.UnitX, t.Right);

        t.LookAt(new Vector3(0, 100, -10)); // straight up must not produce NaN
        Assert.False(float.IsNaN(t.Forward.X));
    }

    [Fact]
    public void RotateInOwnFrame_AndMoveTowards()
    {
        var t = new GameObject("x").Transform;
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        t.Rotate(new Vector3(0, 0, 90)); // roll about own forward (+X world)
        // The yaw has already turned own forward to +X. Rolling about that axis leaves forward
        // alone and carries up from +Y to +Z.
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitZ, t.Up);

        t.Position = Vector3.Zero;
        // The target is 5 away, so a step of 2 covers 2/5 of the way: (3, 4) times 0.4 is (1.2,
        // 1.6). The second call allows far more than the remaining 3 and must stop at the target
        // without overshooting.
        t.MoveTowards(new Vector3(3, 4, 0), 2f);
        Near(new Vector3(1.2f, 1.6f, 0), t.Position);
        t.MoveTowards(new Vector3(3, 4, 0), 100f);
        Near(new Vector3(3, 4, 0), t.Position);
    }

    [Fact]
    public void ALeaf_AnswersAsAnEmptyParent_AndItsChildrenViewShowsChildrenAddedLater()
    {
        var leaf = new GameObject("leaf").Transform;
        Assert.Equal(0, leaf.ChildCount);
        Assert.Null(leaf.Find("x"));
        Assert.Throws<ArgumentOutOfRangeException>(() => leaf.GetChild(0));
        leaf.DetachChildren();
        // Taken while the leaf is empty and not fetched again. This same view must show the child
        // added below and be empty once the child has left.
        var view = leaf.Children;
        Assert.Empty(view);

        var child = new GameObject("x").Transform;
        child.SetParent(leaf, false);
        Assert.Same(child, Assert.Single(view));
        Assert.Same(child, leaf.Find("x"));
        Assert.Equal(0, child.GetSiblingIndex());
        // The empty stand-in a leaf answers with is shared: adding under one leaf must not show under another.
        Assert.Equal(0, child.ChildCount);
        Assert.Empty(new GameObject("other").Transform.Children);

        child.SetParent(null, true);
        Assert.Empty(view);
    }

    [Fact]
    public void SetParent_RefusesACycle()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);
        // b is already under a, so putting a under b would close a loop.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void EveryChangeAfterAVersionWasRead_BumpsItAgain_HoweverDeepAndWhereverItWasRead()
    {
        var root = new GameObject("root").Transform;
        var arm = new GameObject("arm").Transform;
        var hand = new GameObject("hand").Transform;
        arm.SetParent(root);
        hand.SetParent(arm);
        // Read once, so that the whole chain is up to date before the first move.
        _ = hand.Position;

        // Read below a parent that stays dirty, then move the parent again: the hand must see both moves.
        root.LocalPosition = new Vector3(1f, 0f, 0f);
        // Versions are compared only for being equal or not, so nothing here depends on how far a
        // change raises them.
        int seen = hand.Version;
        root.LocalPosition = new Vector3(2f, 0f, 0f);
        Assert.NotEqual(seen, hand.Version);
        Near(new Vector3(2f, 0f, 0f), hand.Position);

        // Several changes before anyone reads count as one, and the next change after a read counts again.
        arm.LocalPosition = new Vector3(0f, 1f, 0f);
        arm.LocalPosition = new Vector3(0f, 2f, 0f);
        seen = hand.Version;
        arm.LocalPosition = new Vector3(0f, 3f, 0f);
        Assert.NotEqual(seen, hand.Version);
        seen = arm.Version;
        // A move of the root must count for the arm as well, although the arm's own local pose is
        // unchanged.
        root.LocalPosition = Vector3.Zero;
        Assert.NotEqual(seen, arm.Version);
        Near(new Vector3(0f, 3f, 0f), hand.Position);

        // Given the pose it holds, a joint is left alone; given another, it changes.
        seen = hand.Version;
        arm.LocalPosition = arm.LocalPosition;
        arm.LocalRotation = arm.LocalRotation;
        arm.LocalScale = arm.LocalScale;
        Assert.Equal(seen, hand.Version);
        arm.LocalScale = new Vector3(2f);
        Assert.NotEqual(seen, hand.Version);
    }
}
