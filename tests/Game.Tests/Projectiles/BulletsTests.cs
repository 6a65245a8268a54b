/*
 * Checks when a Bullets shell is removed and whether it leaves an impact effect behind. Fire sets
 * up a shell and a wall in a new Range, and Shot carries all three to the test. The ContactProbe
 * on the wall supplies the moment of the hit, from which the later times are counted.
 */
using System.Numerics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game.Tests.Projectiles;

public class BulletsTests
{
    private sealed record Shot(Range R, GameObject Shell, ContactProbe Wall);

    /// <summary>A shell flying at a wall 3 units ahead, or into open space.</summary>
    private static Shot Fire(bool effect, bool withTemplate, bool wall = true)
    {
        var r = new Range();
        var probe = r.Block("Wall", new Vector3(0, 0, 3), new Vector3(4, 4, 0.5f)).AddComponent(new ContactProbe());
        // Switching the wall off instead of leaving it out keeps Shot.Wall set while nothing
        // stands in the shell's way.
        if (!wall) probe.GameObject.SetActive(false);
        GameObject? impact = null;
        if (withTemplate)
        {
            // The template is never put into the world, so Effects, which searches the world's
            // objects, finds only spawned copies.
            impact = new GameObject("Impact");
            impact.AddComponent(new ParticleEffect { Kind = ParticleKind.Sparks });
        }
        var shell = r.Body("Untagged", Vector3.Zero, new Vector3(0, 0, 20), radius: 0.1f);
        shell.AddComponent(new Bullets { particles = impact, instantiateParticles = effect });
        return new Shot(r, shell, probe);
    }

    /// <summary>
    /// Copies are recognised by the template's name, and IsSet drops those already removed.
    /// </summary>
    private static GameObject[] Effects(Range r) => r.W.Objects.Where(o => o.Name == "Impact" && o.IsSet()).ToArray();

    [Fact]
    public void AHitWithTheEffect_MakesOneEffectAtTheFirstContactPoint_AndTheShellIsGoneTheNextFrame()
    {
        var shot = Fire(effect: true, withTemplate: true);
        shot.R.TimeWhen(() => shot.Wall.FirstContactAt != null);

        var effect = Assert.Single(Effects(shot.R));
        // The wall is centred at 3 and 0.5 thick, so its near face is at 3 - 0.25 = 2.75.
        Assert.Equal(2.75f, effect.Transform.Position.Z, 1); // the wall's near face
        Assert.Equal(0f, effect.Transform.Position.X, 2);
        Assert.True(shot.Shell.IsSet());
        shot.R.T.Step();
        Assert.False(shot.Shell.IsSet());
        Assert.Single(Effects(shot.R));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // no effect template: as if the effect were off
    public void AHitWithoutTheEffect_LeavesNoEffect_AndTheShellGoesOneSecondAfterIt(bool effect, bool withTemplate)
    {
        var shot = Fire(effect, withTemplate);
        double hit = shot.R.TimeWhen(() => shot.Wall.FirstContactAt != null);

        shot.R.T.RunFor(0.9f);
        Assert.True(shot.Shell.IsSet());
        Assert.Empty(Effects(shot.R));
        // 0.9 + 0.15 = 1.05 s, so the two checks bracket the one-second removal.
        shot.R.T.RunFor(0.15f);
        Assert.False(shot.Shell.IsSet());
        Assert.InRange(shot.R.Now - hit, 1.0, 1.1);
    }

    [Fact]
    public void AShellThatTouchesNothing_IsGoneSixSecondsAfterItStarts()
    {
        var shot = Fire(effect: true, withTemplate: true, wall: false);
        // The shell starts in this first frame, so its lifetime is counted from after it.
        shot.R.T.Step();
        double started = shot.R.Now;
        // 400 frames are about 13 s, well beyond the six awaited.
        double gone = shot.R.TimeWhen(() => !shot.Shell.IsSet(), 400);
        Assert.InRange(gone - started, 5.95, 6.05);
        Assert.Empty(Effects(shot.R));
    }
}
