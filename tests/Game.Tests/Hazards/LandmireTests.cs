/*
 * Drives a landmine through a simulated scene and checks what a touching body sets off. The tests
 * build a mine with Lay, use Drop to put a tagged body just above it, then advance the range's
 * clock and read the outcome from the returned Field. The behaviour under test sits in the
 * Landmire component, which Arm adds last, so a contact can also be made to begin before the mine
 * is live. Delays are measured from the moment the soldier vanishes.
 */
using System.Numerics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Range = Squadfall.Game.Tests.Projectiles.Range;

namespace Squadfall.Game.Tests.Hazards;

public class LandmireTests
{
    private sealed record Field(Range R, GameObject Mine, ParticleEffect Explosion, MeshRenderer Body);

    /// <summary>
    /// With armed false the mine has its block, body and explosion but no Landmire, so a soldier
    /// can settle on it before Arm is called.
    /// </summary>
    private static Field Lay(bool armed = true)
    {
        var r = new Range();
        var mine = r.Block("Mayin (1)", new Vector3(0, 0, 0), new Vector3(1, 0.2f, 1));
        var body = mine.AddComponent(new MeshRenderer(MeshKind.Cylinder, Color.Gray));
        var blast = r.W.CreateObject("Explosion", mine.Transform).AddComponent(new ParticleEffect { Kind = ParticleKind.Explosion });
        if (armed) Arm(mine);
        return new Field(r, mine, blast, body);
    }

    private static void Arm(GameObject mine) =>
        mine.AddComponent(new Landmire { crater = new GameObject("Crater", new MeshRenderer(MeshKind.Cylinder, Color.Black)) });

    /// <summary>A soldier dropped just onto the mine.</summary>
    private static GameObject Drop(Field f, string tag = Tags.Soldier) =>
        f.R.Body(tag, new Vector3(0, 0.5f, 0), new Vector3(0, -3, 0), radius: 0.3f);

    /// <summary>
    /// Searches only the mine's direct children, so a crater counts here only while it is parented
    /// to the mine.
    /// </summary>
    private static Transform[] Craters(Field f) => f.Mine.Transform.Children.Where(c => c.Name == "Crater").ToArray();

    [Fact]
    public void AtStart_TheExplosionIsStopped()
    {
        var f = Lay();
        Assert.True(f.Explosion.IsPlaying); // plays on awake
        f.R.T.Step();
        Assert.False(f.Explosion.IsPlaying);
    }

    [Fact]
    public void ASoldierWhoTouchesTheMine_Vanishes_TheMineExplodesLeavesACraterAndGoesTwoSecondsLaterWithIt()
    {
        var f = Lay();
        var soldier = Drop(f);
        double blast = f.R.TimeWhen(() => !soldier.IsSet());

        Assert.True(f.Explosion.IsPlaying);
        Assert.False(f.Body.Visible);
        var crater = Assert.Single(Craters(f));
        Assert.Equal(f.Mine.Transform.Position, crater.Position);
        Assert.Equal(Quaternion.Identity, crater.Rotation);
        Assert.Equal(0, f.R.W.CountWithTag(Tags.Soldier));

        // Stops short of two seconds, so the mine must still exist here; the wait after it then
        // finds the moment it goes.
        f.R.T.RunFor(1.85f);
        Assert.True(f.Mine.IsSet());
        double gone = f.R.TimeWhen(() => !f.Mine.IsSet());
        Assert.InRange(gone - blast, 1.95, 2.05);
        Assert.False(crater.GameObject.IsSet());
    }

    [Fact]
    public void ASoldierAlreadyStandingOnTheMineWhenItStarts_SetsItOffThroughTheLastingContact()
    {
        var f = Lay(armed: false);
        var soldier = Drop(f);
        f.R.T.RunFor(0.5f); // the contact has begun and lasts
        Assert.True(soldier.IsSet());

        // The soldier has been in contact since before this call, so no new touch will begin: only
        // handling of an ongoing contact can set the mine off.
        Arm(f.Mine);
        f.R.T.Step(2);
        Assert.False(soldier.IsSet());
        Assert.Single(Craters(f));
    }

    [Fact]
    public void ASecondSoldierOnTheSpentMine_IsTakenToo_WithASecondBlastAndCrater_ButTheMineStillGoesOnTheFirstClock()
    {
        var f = Lay();
        var first = Drop(f);
        double blast = f.R.TimeWhen(() => !first.IsSet());
        // Keeps the first start time, because IsPlaying alone could not tell a restarted explosion
        // from one still running.
        double firstPlay = f.Explosion.PlayedAt;

        f.R.T.RunFor(1f);
        var second = Drop(f);
        f.R.TimeWhen(() => !second.IsSet());
        Assert.True(f.Explosion.PlayedAt > firstPlay);
        Assert.Equal(2, Craters(f).Length);

        // The second blast comes at least 1 s after the first. Had it restarted the countdown,
        // this difference would be about 3 s and miss the range.
        double gone = f.R.TimeWhen(() => !f.Mine.IsSet());
        Assert.InRange(gone - blast, 1.95, 2.05);
    }

    [Theory]
    [InlineData(Tags.Enemy)]
    [InlineData(Tags.Bullet)]
    [InlineData(Tags.Floor)]
    public void AnythingButASoldier_PassesWithoutEffect(string tag)
    {
        var f = Lay();
        var other = Drop(f, tag);
        f.R.T.RunFor(1f);
        Assert.True(other.IsSet());
        Assert.True(f.Mine.IsSet());
        Assert.True(f.Body.Visible);
        Assert.False(f.Explosion.IsPlaying);
        Assert.Empty(Craters(f));
    }
}
