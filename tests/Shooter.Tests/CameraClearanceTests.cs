/*
 * Checks that a camera lens hanging 4 units behind its pivot is pulled in front of a wall between
 * them, and returns to its holder's position once the wall is destroyed.
 */
using System.Numerics;
using Squadfall.Engine.Physics;

namespace Squadfall.Shooter.Tests;

public sealed class CameraClearanceTests
{
    [Fact]
    public void TheLens_StopsInFrontOfAWallBetweenPivotAndCamera_AndGoesBackWhenItIsGone()
    {
        var rig = new Rig();
        var pivot = rig.W.CreateObject("Pivot");
        pivot.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var holder = rig.W.CreateObject("Holder", pivot.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        var lens = rig.W.CreateObject("Lens", holder.Transform);
        lens.AddComponent(new CameraClearance { pivot = pivot.Transform, margin = 0.25f });
        var wall = rig.W.CreateObject("Wall");
        wall.Transform.Position = new Vector3(0f, 1.5f, -2f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 0.2f) });
        rig.Step();
        // The wall is 0.2 thick around z = -2, so its near face is at -1.9; the 0.25 margin leaves
        // the lens at -1.65.
        Assert.Equal(-1.9f + 0.25f, lens.Transform.Position.Z, 3);

        rig.W.Destroy(wall);
        rig.Step(2);
        Assert.Equal(Vector3.Zero, lens.Transform.LocalPosition);
    }
}
