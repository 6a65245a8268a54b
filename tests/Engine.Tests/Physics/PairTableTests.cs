using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;
using Squadfall.Engine.Physics;

namespace Squadfall.Engine.Tests.Physics;

/// <summary>A trimmed pair table must find, add and remove every pair exactly as Jitter's own does.</summary>
public class PairTableTests
{
    [Fact]
    public void Trim_KeepsEveryPairThroughGrowthAndRemoval()
    {
        Assert.True(PairTable.Available, "the pair table layout of this Jitter version is not the one expected");
        using var world = new JitterWorld { Gravity = JVector.Zero };
        var bodies = new List<RigidBody>();
        // A row of spheres one unit apart, each overlapping only its neighbours.
        void AddRow(int count)
        {
            for (int i = 0; i < count; i++)
            {
                var body = world.CreateRigidBody();
                body.Position = new JVector(bodies.Count, 0f, 0f);
                body.AddShape(new SphereShape(0.6f));
                bodies.Add(body);
            }
        }
        int Overlapping()
        {
            int n = 0;
            world.DynamicTree.EnumerateOverlaps((_, _) => n++);
            return n;
        }

        AddRow(20);
        int pairs = world.DynamicTree.HashSetInfo.Count;
        PairTable.Trim(world.DynamicTree);
        Assert.Equal(PairTable.MinSlots, world.DynamicTree.HashSetInfo.TotalSize);
        Assert.Equal(pairs, world.DynamicTree.HashSetInfo.Count);
        Assert.Equal(19, Overlapping());

        // Jitter grows the trimmed table by itself; a pair it could not find again would be counted twice.
        AddRow(380);
        Assert.True(world.DynamicTree.HashSetInfo.TotalSize > PairTable.MinSlots);
        Assert.Equal(399, Overlapping());
        PairTable.Trim(world.DynamicTree);
        Assert.Equal(399, Overlapping());

        // Removal finds each pair by its hash: one that could not be found would stay in the table.
        foreach (var body in bodies) world.Remove(body);
        Assert.Equal(0, world.DynamicTree.HashSetInfo.Count);
        Assert.Equal(0, Overlapping());
    }

    [Fact]
    public void Trim_LeavesATableThatIsNotMostlyEmpty()
    {
        using var world = new JitterWorld { Gravity = JVector.Zero };
        PairTable.Trim(world.DynamicTree);
        int size = world.DynamicTree.HashSetInfo.TotalSize;
        for (int i = 0; i < 100; i++)
        {
            var body = world.CreateRigidBody();
            body.Position = new JVector(i, 0f, 0f);
            body.AddShape(new SphereShape(0.6f));
        }
        PairTable.Trim(world.DynamicTree);
        Assert.Equal(size, world.DynamicTree.HashSetInfo.TotalSize);
    }

    /// <summary>Pairs that fell away and may come back: the trimmed table keeps room for twice the most there were.</summary>
    [Fact]
    public void Trim_LeavesRoomForThePeakItIsGiven()
    {
        using var world = new JitterWorld { Gravity = JVector.Zero };
        for (int i = 0; i < 20; i++)
        {
            var body = world.CreateRigidBody();
            body.Position = new JVector(i, 0f, 0f);
            body.AddShape(new SphereShape(0.6f));
        }
        PairTable.Trim(world.DynamicTree, peak: 600);
        Assert.Equal(4096, world.DynamicTree.HashSetInfo.TotalSize); // the first power of two over 2 × 2 × 600
        Assert.Equal(19, world.DynamicTree.HashSetInfo.Count);
    }
}
