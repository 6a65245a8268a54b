/*
 * Checks when a soldier at its marker opens fire, how far apart its shots are and how the recoil
 * moves it. InPosition brings one soldier to its marker while the squad still counts as
 * incomplete; a test then releases the fire, through b.Ready or the stored arrival count, and
 * reads the shots from a ShotLog. Time is advanced through that log and not through b.T wherever
 * shots are to be recorded.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Squad;

public class SoldierFireTests
{
    /// <summary>A soldier at its marker, its enemy 8 units ahead, one more soldier of the squad still on its way.</summary>
    private static (Battle b, Soldier s, GameObject enemy, ShotLog shots) InPosition(int seed = 1)
    {
        var b = new Battle(seed);
        // The soldier's own arrival makes only one of two, which holds its fire until a test
        // completes the count.
        b.Prefs.SetInt(Keys.TotalSoldier, 2);
        var enemy = b.AddEnemy(new Vector3(0f, 0f, 9f));
        var marker = b.Marker(1, new Vector3(0f, 0f, 1f));
        var s = b.Drop(new Vector3(0f, 10f, 0f));
        var shots = new ShotLog(b, Tags.Bullet);
        shots.Step(60);
        // The marker disappears when the march ends, so this confirms the soldier is in place
        // before any timing begins.
        Assert.False(marker.IsSet());
        return (b, s, enemy, shots);
    }

    [Fact]
    public void NoShot_BeforeTheWholeSquadHasArrived_ThenTheFirstFollowsAtTheNextCycle()
    {
        var (b, s, enemy, shots) = InPosition();
        shots.RunFor(2f);
        Assert.Empty(shots.Shots);

        // Writing the count directly stands for the second soldier's arrival without having to
        // drop one.
        b.Prefs.SetInt(Keys.TemasEdenAsker, 2);
        double ready = b.W.Clock.TimePrecise;
        shots.RunFor(0.5f);
        Assert.NotEmpty(shots.Shots);
        // The firing cycle is already running while the soldier waits, so the first shot can
        // follow at once or after a full cycle of at most 0.4 s plus a frame.
        Assert.InRange(shots.Shots[0].Time - ready, 0.0, 0.4 + Battle.Frame);
        Assert.All(shots.Shots, shot => Assert.Same(enemy, shot.Target));
        Assert.True(s.GetComponent<Animator>()!.GetBool(AnimParams.Shoot));
    }

    [Fact]
    public void Shots_AreAThirdOfASecondAndAHalfToFourTenthsApart()
    {
        var (b, _, _, shots) = InPosition(seed: 7);
        b.Ready();
        shots.RunFor(6f);
        // Six seconds at the longest gap, about 0.43 s with the extra frame, give some 14 shots,
        // and at 0.35 s some 17. One more is allowed for the edges.
        Assert.InRange(shots.Shots.Count, 14, 18);
        Assert.All(shots.Gaps(), gap => Assert.InRange(gap, 0.35 - 1e-6, 0.4 + Battle.Frame + 1e-6));
    }

    [Fact]
    public void TheRecoilOfTheFirstShot_StopsTheParachuteShrink_AndTheSoldierKeepsTheSizeReached()
    {
        var b = new Battle();
        b.Ready();
        b.AddEnemy(new Vector3(0f, 0f, 8f));
        b.Marker(1, new Vector3(0f, 0f, 0.5f));
        var s = b.Drop(new Vector3(0f, 9f, 0f));
        b.T.StepUntil("a bullet is fired", () => b.W.FindWithTag(Tags.Bullet) != null, 90);
        // The parachute opens at about 0.5 s and the shrink then needs some 1.75 s. A shot after
        // 2.25 s would find nothing left to interrupt.
        Assert.True(b.W.Clock.Time < 2.25f, "the march should end before the shrink would");

        float reached = s.Transform.LocalScale.X;
        b.T.RunFor(2.5f);
        Assert.Equal(reached, s.Transform.LocalScale.X);
        // A size strictly between the final 1 and the initial 1.75 proves that the shrink was cut
        // off partway.
        Assert.InRange(reached, 1.05f, 1.75f);
    }

    [Fact]
    public void EveryShot_KicksTheSoldierBackAndUp_FacingItsEnemy()
    {
        var (b, s, enemy, shots) = InPosition();
        b.Ready();
        while (shots.Shots.Count == 0) shots.Step();
        shots.Step(2); // the first tween is in its kick
        Assert.True(s.Transform.Forward.Y > 0.01f);
        // Seven frames after the shot is about 0.23 s, less than the shortest gap of 0.35 s, so no
        // second kick disturbs the reading.
        shots.Step(5); // both halves done
        var toEnemy = Vector3.Normalize(enemy.Transform.Position - s.Transform.Position);
        Assert.Equal(1f, Vector3.Dot(s.Transform.Forward, toEnemy), 3);
    }
}
