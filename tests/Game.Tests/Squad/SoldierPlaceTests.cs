using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Squad;

/// <summary>Whatever keeps a soldier from his place, his arrival counts within a bounded time, so the squad gets to fire.</summary>
public class SoldierPlaceTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(80f)]  // turned on his march: he used to circle the mine at a fixed distance
    [InlineData(180f)] // turned away: he used to walk off
    public void ALandedSoldierSentOntoAMine_ReachesIt_HoweverHeIsTurned(float heading)
    {
        var b = new Battle();
        var parent = b.W.CreateObject("Mines");
        parent.Tag = Tags.Mayin;
        var mine = b.W.CreateObject(Names.Mine(1), parent.Transform);
        mine.Transform.Position = new Vector3(6f, 0f, 4f);
        b.W.CreateObject("spare", parent.Transform);
        b.Marker(1, new Vector3(-50f, 0f, 0f));
        var s = b.Landed(new Vector3(0f, 10f, 0f));
        Assert.True(s.GetComponent<Rigidbody>()!.IsKinematic);
        s.Transform.EulerAngles = new Vector3(0f, heading, 0f);

        s.MayinFollow();
        // 7.2 units at 10 per second, well inside the walk's own bound.
        b.UntilGone(s.GameObject, 45);
        Assert.False(mine.IsSet());
        Assert.Equal(1, b.Prefs.GetInt(Keys.TemasEdenAsker));
    }

    [Fact]
    public void ASoldierHeldOffTheFloor_StopsWhereHeIs_CountsAsArrived_AndFights()
    {
        var b = new Battle();
        // A roof that is not floor: he stands on it and never lands.
        var roof = b.W.CreateObject("Roof");
        roof.Transform.Position = new Vector3(0f, 4f, 0f);
        roof.AddComponent(new BoxCollider { Size = new Vector3(6f, 0.4f, 6f) });
        b.Marker(1, new Vector3(0f, 0f, 10f));
        var enemy = b.AddEnemy(new Vector3(0f, 0f, 20f));
        var shots = new ShotLog(b, Tags.Bullet);
        var s = b.Drop(new Vector3(0f, 12f, 0f));

        shots.RunFor(PlaceClock.LandWithin - 1f);
        Assert.Equal(0, b.Prefs.GetInt(Keys.TemasEdenAsker));
        Assert.Empty(shots.Shots);

        shots.RunFor(2f);
        Assert.Equal(1, b.Prefs.GetInt(Keys.TemasEdenAsker));
        Assert.True(SquadCounters.IsReady(b.Prefs));
        Assert.NotEmpty(shots.Shots);
        Assert.All(shots.Shots, shot => Assert.Same(enemy, shot.Target));
        var at = s.Transform.Position;
        Assert.InRange(at.Y, 4f, 5f);
        shots.RunFor(1f);
        Assert.Equal(at, s.Transform.Position);
        Assert.Equal(1, b.Prefs.GetInt(Keys.TemasEdenAsker));
    }

    [Fact]
    public void ASoldierWhoMissesTheFloor_IsLost_AndCountsAsArrived()
    {
        var b = new Battle();
        b.Marker(1, new Vector3(0f, 0f, 10f));
        // Beside the fixture's floor, which ends at ±100.
        var s = b.Drop(new Vector3(150f, 20f, 0f));

        b.UntilGone(s.GameObject, (int)((PlaceClock.FallLimit / 15f + 2f) * 30f));
        Assert.Equal(1, b.Prefs.GetInt(Keys.TemasEdenAsker));
        Assert.Equal(0, b.W.CountWithTag(Tags.Soldier));
    }

    [Fact]
    public void ASoldierOnALongMarch_IsNotCutShort()
    {
        var b = new Battle();
        var marker = b.Marker(1, new Vector3(0f, 0f, 95f));
        var s = b.Landed(new Vector3(0f, 10f, -95f));

        // 190 units at 10 per second is longer than the fall's bound; the march has its own.
        b.UntilGone(marker, 21 * 30);
        Assert.InRange(Vector3.Distance(s.Transform.Position, new Vector3(0f, 0f, 95f)), 0f, 0.2f);
        Assert.Equal(1, b.Prefs.GetInt(Keys.TemasEdenAsker));
    }
}
