using Squadfall.Engine.Scenes;

namespace Squadfall.App.Scenes.Stress;

/// <summary>
/// The stress fight's bookkeeping: the live units of each side (so a unit finds its nearest opponent without a
/// scene search), the bullet templates, and the bullet counts the benchmark reports.
/// </summary>
public sealed class StressField : Behaviour
{
    internal readonly List<StressUnit>[] Sides = [new List<StressUnit>(), new List<StressUnit>()];
    internal readonly GameObject?[] BulletTemplates = new GameObject?[2];

    /// <summary>Bullets made since the scene was built.</summary>
    public int BulletsSpawned { get; private set; }

    /// <summary>Bullets in flight now.</summary>
    public int BulletsLive { get; private set; }

    /// <summary>The most bullets that were in flight at once.</summary>
    public int BulletsPeak { get; private set; }

    /// <summary>Live units of one side (0: soldiers, 1: enemies).</summary>
    public int UnitCount(int side) => Sides[side].Count;

    internal void BulletAdded()
    {
        BulletsSpawned++;
        BulletsLive++;
        if (BulletsLive > BulletsPeak) BulletsPeak = BulletsLive;
    }

    internal void BulletGone() => BulletsLive--;

    /// <summary>The nearest live unit of <paramref name="side"/> to <paramref name="from"/>, or null.</summary>
    internal StressUnit? Nearest(int side, System.Numerics.Vector3 from)
    {
        var list = Sides[side];
        StressUnit? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < list.Count; i++)
        {
            float d = System.Numerics.Vector3.DistanceSquared(list[i].Transform.Position, from);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = list[i];
            }
        }
        return best;
    }
}
