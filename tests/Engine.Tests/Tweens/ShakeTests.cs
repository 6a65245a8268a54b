/*
 * Checks that a rotation shake strays from its starting pose, stays within bounds and ends on
 * exactly that pose. The tests step a seeded world frame by frame and compare the camera's
 * rotation with the one stored before the shake. They also cover killing a shake midway and
 * repeating one from the same seed.
 */
using System.Numerics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Tweens;

namespace Squadfall.Engine.Tests.Tweens;

public class ShakeTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 1)]
    [InlineData(-80f, 78f, 15f, 2)] // rotations whose renormalisation would move them by a bit
    [InlineData(-73f, 13f, -18f, 3)]
    [InlineData(-80f, 299f, 4f, 4)]
    public void Shake_MovesAroundTheStart_AndEndsExactlyOnIt(float x, float y, float z, int seed)
    {
        var t = new TestWorld(seed);
        var tr = t.World.CreateObject("camera").Transform;
        tr.LocalRotation = MathUtil.Euler(x, y, z);
        var start = tr.LocalRotation;

        tr.ShakeRotation(0.5f, new Vector3(10f, 20f, 5f));
        float largest = 0f;
        // A 0.5 s shake takes 15 frames. The loop covers the first 14, and the step after it is
        // the one that must restore the start.
        for (int i = 0; i < 14; i++)
        {
            t.Step();
            float off = MathUtil.Angle(start, tr.LocalRotation);
            // Three axes can add up: 10°, 20° and 5° together give about 22.9°, so 25° leaves some
            // room.
            Assert.True(off < 25f, $"a shake of at most 20° per axis strayed {off}°");
            largest = MathF.Max(largest, off);
        }
        // Without this, a shake that did nothing would pass.
        Assert.True(largest > 3f);
        t.Step();
        Assert.Equal(start, tr.LocalRotation);
    }

    [Fact]
    public void ASecondShake_AfterKillingTheFirst_StartsAnewFromWhereTheFirstLeftOff()
    {
        var t = new TestWorld();
        var tr = t.World.CreateObject("camera").Transform;
        int firstDone = 0;
        tr.ShakeRotation(1f, new Vector3(30f), vibrato: 8).OnComplete(() => firstDone++);
        t.Step(4);
        tr.KillTweens();
        var leftAt = tr.LocalRotation;
        // The kill has to leave the camera off its original pose, or the checks below could not
        // tell the two starting points apart.
        Assert.NotEqual(Quaternion.Identity, leftAt);

        tr.ShakeRotation(0.5f, new Vector3(0f, 15f, 0f));
        t.Step(8);
        Assert.NotEqual(leftAt, tr.LocalRotation);
        // Together with the 8 frames before, this makes 15, the full 0.5 s of the second shake.
        t.Step(7);
        Assert.Equal(leftAt, tr.LocalRotation);
        // This runs past the 1 s the first shake would have taken, so a tween that survived the
        // kill would move the camera or raise firstDone.
        t.Step(30);
        Assert.Equal(leftAt, tr.LocalRotation);
        Assert.Equal(0, firstDone);
    }

    [Fact]
    public void SeededWorlds_ShakeTheSameWay()
    {
        static List<Quaternion> Run(int seed)
        {
            var t = new TestWorld(seed);
            var tr = t.World.CreateObject("camera").Transform;
            tr.ShakeRotation(0.4f, new Vector3(10f), vibrato: 20, randomness: 60f);
            var seen = new List<Quaternion>();
            for (int i = 0; i < 12; i++)
            {
                t.Step();
                seen.Add(tr.LocalRotation);
            }
            return seen;
        }

        Assert.Equal(Run(7), Run(7));
        // A different seed must give a different path; otherwise a shake that ignored the seed
        // would pass the line above.
        Assert.NotEqual(Run(7), Run(8));
    }
}
