/*
 * Drops soldiers into a simulated battle and checks when their arrival is added to the stored
 * count under Keys.TemasEdenAsker. A test sets up a Battle, places markers, zones or mines before
 * the drop, steps the clock through b.T, and then reads the count back from b.Prefs. The routes
 * covered are the march to a marker, a landing in a forbidden zone, a walk onto a mine and a plain
 * landing on one. Mines builds bare named targets, while LiveMine builds one that can go off. The
 * tests usually keep running after the arrival, because a second count would only show up later.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Squad;

public class SoldierArrivalTests
{
    [Fact]
    public void TheMarch_EndsWithinTwoTenthsOfTheMarker_CountsTheArrival_AndRemovesTheMarker()
    {
        var b = new Battle();
        // Marker 1 belongs to the first soldier dropped, because drop numbers start at 1 and a
        // soldier looks for the marker with its own number.
        var marker = b.Marker(1, new Vector3(4f, 0f, 3f));
        var s = b.Landed(new Vector3(0f, 10f, 0f));
        var anim = s.GetComponent<Animator>()!;
        b.T.Step();
        Assert.True(anim.GetBool(AnimParams.Run));

        b.UntilGone(marker, 60);
        // The march ends close to the marker and not exactly on it, so the distance is checked
        // against 0.2 and not against zero.
        Assert.InRange(Vector3.Distance(s.Transform.Position, new Vector3(4f, 0f, 3f)), 0f, 0.2f);
        Assert.Equal(1, b.Prefs.GetInt(Keys.TemasEdenAsker));
        Assert.Contains("1", b.T.LogLines.Infos);
        Assert.True(anim.GetBool(AnimParams.Shoot));
        Assert.False(anim.GetBool(AnimParams.Run));

        // The position is compared exactly after another second: a march still creeping towards
        // the marker would change it, and one that ended twice would raise the count to 2.
        var at = s.Transform.Position;
        b.T.RunFor(1f);
        Assert.Equal(at, s.Transform.Position);
        Assert.Equal(1, b.Prefs.GetInt(Keys.TemasEdenAsker));
    }

    [Fact]
    public void ALandedSoldier_WaitsATenthToThreeTenthsOfASecond_BeforeItMarches()
    {
        var b = new Battle();
        b.Marker(1, new Vector3(20f, 0f, 0f));
        var s = b.Drop(new Vector3(0f, 10f, 0f));
        var body = s.GetComponent<Rigidbody>()!;
        b.T.StepUntil("the soldier turns kinematic on landing", () => body.IsKinematic, 120);
        // The clock is read in the frame the body turns kinematic, so the wait is measured from
        // the landing and not from the drop.
        double landed = b.W.Clock.TimePrecise;
        Assert.False(s.Transform.GetChild(0).GameObject.ActiveSelf);
        b.T.StepUntil("the soldier starts moving", () => s.OnlyMove, 30);
        // The lower bound gives way only by rounding error. The upper one allows a whole extra
        // frame, because a wait that runs out between two frames is noticed at the next one.
        Assert.InRange(b.W.Clock.TimePrecise - landed, 0.1 - 1e-6, 0.3 + Battle.Frame);
    }

    [Fact]
    public void ASoldierThatComesDownInAForbiddenZone_CountsAsArrived_IsRemoved_AndShakesTheCamera()
    {
        var b = new Battle();
        var zone = b.W.CreateObject("Marsh");
        zone.Tag = Tags.EnemyArea;
        zone.Transform.Position = new Vector3(10f, 0.3f, 0f);
        // The box is 0.6 high and centred at 0.3, so it spans heights 0 to 0.6 and x from 8 to 12.
        // A soldier falling at x 10 meets it before the floor.
        zone.AddComponent(new BoxCollider { Size = new Vector3(4f, 0.6f, 4f) });
        var s = b.Drop(new Vector3(10f, 12f, 0f));

        b.UntilGone(s.GameObject, 90);
        Assert.Equal(1, b.Prefs.GetInt(Keys.TemasEdenAsker));
        Assert.True(b.CameraShakes());
        // One more frame after the removal shows that leaving the world does not count the same
        // soldier again.
        b.T.Step();
        Assert.Equal(1, b.Prefs.GetInt(Keys.TemasEdenAsker));
    }

    /// <summary>
    /// Creates a parent tagged Tags.Mayin with one bare child per position, numbered from 1, so
    /// at[0] becomes Names.Mine(1). The children have no collider or Landmire, so nothing here
    /// explodes. With no positions the parent stays empty, which is the case where nobody can be
    /// sent.
    /// </summary>
    private static GameObject Mines(Battle b, params Vector3[] at)
    {
        var parent = b.W.CreateObject("Mines");
        parent.Tag = Tags.Mayin;
        for (int i = 0; i < at.Length; i++)
        {
            var m = b.W.CreateObject(Names.Mine(i + 1), parent.Transform);
            m.Transform.Position = at[i];
        }
        return parent;
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)] // once at landing, once at the mine
    public void ASoldierSentOntoAMine_WalksIntoIt_AndBothDisappearTogether(bool withMarker, int arrivals)
    {
        var b = new Battle();
        var marker = withMarker ? b.Marker(1, new Vector3(-5f, 0f, 0f)) : null;
        // Of two mines the last is never picked, so the target must be mine 1 at x 12. The mine at
        // x -12 lies the other way, which lets the later check on X tell the two apart.
        Mines(b, new Vector3(12f, 0f, 0f), new Vector3(-12f, 0f, 0f));
        var s = b.Drop(new Vector3(0f, 10f, 0f));
        // The soldier needs a frame to run its start before MayinFollow is called on it.
        b.T.Step();
        s.MayinFollow();
        var mine = s.Target!;
        Assert.Equal(Names.Mine(1), mine.Name);
        Assert.True(s.Mayin);
        Assert.Equal(2.5f, s.GetComponent<Rigidbody>()!.Drag);

        b.T.RunFor(0.4f);
        // Not forced down at 15 units per second: gravity against a drag of 2.5.
        Assert.True(s.Transform.Position.X > 2f);
        // The range leaves out the forced 15 units per second, yet still requires the soldier to
        // be falling.
        Assert.InRange(s.GetComponent<Rigidbody>()!.Velocity.Y, -12f, -1f);

        b.UntilGone(s.GameObject, 150);
        Assert.False(mine.IsSet());
        Assert.True(b.CameraShakes());
        Assert.Equal(arrivals, b.Prefs.GetInt(Keys.TemasEdenAsker));
        // Only a finished march takes the marker away, so a soldier diverted to a mine leaves it
        // standing.
        if (marker != null) Assert.True(marker.IsSet());
    }

    [Theory]
    [InlineData(0, null)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 3)]
    public void MayinFollow_NeverPicksTheLastNumber_AndWithoutAMineOfThatNameSendsNobody(int mines, int? highest)
    {
        var b = new Battle(seed: 5);
        // The mines lie at least 20 units off in z. Forty frames of walking at 10 units per second
        // cover about 13, so no mine is used up while the picks are still being collected.
        Mines(b, Enumerable.Range(0, mines).Select(i => new Vector3(i * 3f, 0f, 20f)).ToArray());
        var picks = new HashSet<string>();
        // Forty picks under a fixed seed make the result repeatable and give each permitted number
        // ample chance to come up: with four mines there are three candidates.
        for (int i = 0; i < 40; i++)
        {
            var s = b.Drop(new Vector3(i, 30f, 0f));
            b.T.Step();
            s.MayinFollow();
            Assert.Equal(highest != null, s.Mayin);
            if (s.Mayin) picks.Add(s.Target!.Name);
        }
        // Both sides are sorted and compared whole, so a permitted mine that was never picked
        // fails the test just as a forbidden one does. Four mines must yield exactly 1, 2 and 3.
        var expected = highest == null ? Array.Empty<string>() : Enumerable.Range(1, highest.Value).Select(Names.Mine);
        Assert.Equal(expected.OrderBy(n => n), picks.OrderBy(n => n));
    }

    /// <summary>
    /// Assembles the mine completely before b.W.Add puts it in the world, so its blast child,
    /// collider and crater are in place by then. The collider is 0.4 high and centred at 0.2, so it
    /// rests on the ground at the mine's position. The blast must not play on awake, or it would
    /// start before anyone steps on the mine.
    /// </summary>
    private static GameObject LiveMine(Battle b, GameObject parent, int number, Vector3 at)
    {
        var mine = new GameObject(Names.Mine(number));
        mine.Transform.Position = at;
        var blast = new GameObject("Blast");
        blast.Transform.SetParent(mine.Transform, false);
        blast.AddComponent(new ParticleEffect { PlayOnAwake = false });
        mine.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.4f, 0.8f), Center = new Vector3(0f, 0.2f, 0f) });
        mine.AddComponent(new Landmire { crater = new GameObject("Crater") });
        return b.W.Add(mine, parent.Transform);
    }

    [Theory]
    [InlineData(true)]  // the mine takes the first walker and goes 2 s later, before the second gets there
    [InlineData(false)] // the first walker reaches a plain mine and takes it at once
    public void EverySoldierSentOntoAMine_CountsItsArrivalExactlyOnce_WhateverEndsTheWalkFirst(bool liveMine)
    {
        var b = new Battle();
        var parent = b.W.CreateObject("Mines");
        parent.Tag = Tags.Mayin;
        var mine = liveMine ? LiveMine(b, parent, 1, new Vector3(8f, 0f, 0f)) : b.W.CreateObject(Names.Mine(1), parent.Transform);
        mine.Transform.Position = new Vector3(8f, 0f, 0f);
        // A second child makes mine 1 the only possible pick, since the last number is never
        // drawn. Both soldiers therefore share one target.
        b.W.CreateObject("spare", parent.Transform);
        b.Marker(1, new Vector3(-5f, 0f, 0f));
        b.Marker(2, new Vector3(-7f, 0f, 0f));
        // With a squad of two, IsReady needs both arrivals, so a lost count would keep the squad
        // from being ready.
        b.Prefs.SetInt(Keys.TotalSoldier, 2);

        // The first walker starts right by the mine, the second far off: the first one always gets there first.
        var first = b.Drop(new Vector3(7.5f, 3f, 0f));
        var second = b.Drop(new Vector3(-20f, 10f, 0f));
        b.T.Step();
        first.MayinFollow();
        second.MayinFollow();

        b.UntilGone(first.GameObject, 150);
        b.T.StepUntil("the mine goes off", () => !mine.IsSet(), 150);
        // The second soldier has 28 units to cover, about 2.8 s at 10 units per second. Three
        // seconds more let a late or repeated count show.
        b.T.RunFor(3f);
        // The second soldier outlives the mine: its target vanished on the way, and its arrival
        // must be counted all the same.
        Assert.True(second.IsSet());
        Assert.Equal(2, b.Prefs.GetInt(Keys.TemasEdenAsker));
        Assert.True(SquadCounters.IsReady(b.Prefs));
    }

    [Fact]
    public void AWalkerThatAMineRemoves_CountsOnce_AndASceneTeardownWritesNothing()
    {
        var b = new Battle();
        var parent = b.W.CreateObject("Mines");
        parent.Tag = Tags.Mayin;
        LiveMine(b, parent, 1, new Vector3(8f, 0f, 0f));
        b.W.CreateObject("spare", parent.Transform);
        b.Marker(1, new Vector3(-5f, 0f, 0f));

        var s = b.Drop(new Vector3(0f, 10f, 0f));
        b.T.Step();
        s.MayinFollow();
        b.UntilGone(s.GameObject, 150);
        b.T.Step();
        Assert.True(SquadCounters.IsReady(b.Prefs));
        Assert.Equal(1, b.Prefs.GetInt(Keys.TemasEdenAsker));

        // A walker still on its way when the scene goes owes nothing to the next one.
        var walker = b.Drop(new Vector3(-30f, 10f, 0f));
        b.T.Step();
        walker.MayinFollow();
        // Guards the check below: a soldier that found no mine would not be walking, and the
        // teardown would prove nothing.
        Assert.True(walker.Mayin);
        b.W.RegisterScene("Next", _ => { });
        // Loading the empty scene tears down the walker in mid-walk. The count must stay at the 1
        // left by the first soldier.
        b.W.LoadSceneNow("Next");
        Assert.Equal(1, b.Prefs.GetInt(Keys.TemasEdenAsker));
    }

    [Fact]
    public void ASoldierNotSentOntoAMine_ThatLandsOnOne_CountsItsArrivalOnce()
    {
        var b = new Battle();
        var parent = b.W.CreateObject("Mines");
        parent.Tag = Tags.Mayin;
        // The mine lies right under the drop point and MayinFollow is never called, so landing and
        // blast compete to count the same soldier.
        LiveMine(b, parent, 1, new Vector3(0f, 0f, 0f));
        b.Marker(1, new Vector3(-15f, 0f, 0f));

        var s = b.Drop(new Vector3(0f, 8f, 0f));
        b.UntilGone(s.GameObject, 150);
        // The extra second leaves room for a second count from whichever of the two comes later.
        b.T.RunFor(1f);
        Assert.Equal(1, b.Prefs.GetInt(Keys.TemasEdenAsker));
        Assert.True(SquadCounters.IsReady(b.Prefs));
    }
}
