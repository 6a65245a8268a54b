/*
 * Checks two components that remove their own object: DestroyTime after a delay and destroytarget
 * when a soldier touches it. Both tests step a Range frame by frame and ask IsSet whether the
 * object is still there.
 */
using System.Numerics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game.Tests.Projectiles;

public class TimedRemovalTests
{
    [Theory]
    [InlineData(0f, 1, 2)]      // started in the first frame, removed in the next
    [InlineData(0.5f, 15, 17)]
    public void DestroyTime_RemovesItsObject_AfterItsTimer(float timer, int aliveAfter, int goneAfter)
    {
        var r = new Range();
        var o = r.W.CreateObject("effect");
        o.AddComponent(new DestroyTime { timer = timer });
        r.T.Step(aliveAfter);
        Assert.True(o.IsSet());
        // Only the difference is stepped: 0.5 s is 15 frames, so the object must live through
        // frame 15 and be gone by 17.
        r.T.Step(goneAfter - aliveAfter);
        Assert.False(o.IsSet());
    }

    [Theory]
    [InlineData(Tags.Soldier, true)]
    [InlineData(Tags.Enemy, false)]
    [InlineData(Tags.Bullet, false)]
    [InlineData(Tags.Floor, false)]
    public void Destroytarget_VanishesOnlyForASoldier_WhoIsNotHarmed(string tag, bool vanishes)
    {
        var r = new Range();
        var crate = r.Block("Crate", new Vector3(0, 0, 2), Vector3.One);
        crate.AddComponent(new destroytarget());
        // The runner's radius is 0.25 and the crate's near face is at 1.5, so they meet after
        // about 1.25 units, or 0.25 s.
        var runner = r.Body(tag, Vector3.Zero, new Vector3(0, 0, 5));
        var probe = runner.AddComponent(new ContactProbe());

        r.TimeWhen(() => probe.FirstContactAt != null);
        r.T.Step();
        Assert.Equal(vanishes, !crate.IsSet());
        Assert.True(runner.IsSet());
    }
}
