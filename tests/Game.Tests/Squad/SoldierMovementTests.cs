/*
 * Counts the frames in which a soldier moves, to pin down the length of two step-limited
 * movements: the drift under the parachute and the Move routine. Both tests sample the position
 * once per frame through FramesMovingSideways. In both, the first step happens before that
 * sampling begins, so it has to be accounted for separately.
 */
using System.Numerics;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Squad;

public class SoldierMovementTests
{
    /// <summary>Frames in which the soldier's x moved, from <paramref name="from"/> on.</summary>
    private static int FramesMovingSideways(Battle b, Soldier s, int frames)
    {
        int moved = 0;
        float x = s.Transform.LocalPosition.X;
        for (int i = 0; i < frames; i++)
        {
            b.T.Step();
            float nx = s.Transform.LocalPosition.X;
            // The threshold keeps rounding noise in a resting position from counting as a step.
            if (MathF.Abs(nx - x) > 1e-5f) moved++;
            x = nx;
        }
        return moved;
    }

    [Fact]
    public void TheDriftUnderTheParachute_TakesExactlyTwentySteps_AtMostFiveUnitsPerSecond()
    {
        var b = new Battle(seed: 3);
        // Set on the template before the drop, since the soldier is made from it.
        b.SoldierTemplate.GetComponent<Soldier>()!.movespeed = 50f; // far enough that no step reaches the goal
        var s = b.Drop(new Vector3(0f, 80f, 0f));
        var chute = s.Transform.GetChild(0).GameObject;
        b.T.StepUntil("the parachute opens", () => chute.ActiveSelf, 30);
        float x0 = s.Transform.LocalPosition.X;

        // The first step runs in the frame the parachute opens.
        Assert.NotEqual(0f, x0);
        // One step is already done, so 19 remain of the twenty. Watching 40 frames would expose
        // any further ones.
        int later = FramesMovingSideways(b, s, 40);
        Assert.Equal(19, later);
        Assert.InRange(MathF.Abs(s.Transform.LocalPosition.X), 0f, 20 * 5f * Battle.Frame + 1e-3f);
    }

    [Fact]
    public void Move_LogsOnce_AndTakesExactlyEightyOneStepsForwardAndToOneSide()
    {
        var b = new Battle();
        var s = b.Landed(new Vector3(0f, 10f, 0f));
        var start = s.Transform.LocalPosition;
        s.StartRoutine(s.Move(50f));
        // The 1 is the step taken inside StartRoutine, before the helper reads its first position.
        int moved = 1 + FramesMovingSideways(b, s, 100);

        Assert.Equal(81, moved);
        Assert.Single(b.T.LogLines.Infos, "SOLDİER MOVE");
        // The start was recorded before the routine began, so the delta covers all 81 steps: 81
        // times 3 units per second at 30 frames per second is 8.1 units. Only x and z enter the
        // length.
        var delta = s.Transform.LocalPosition - start;
        // Towards (±50, 0, -48): 81 steps of 3 units per second.
        Assert.Equal(81 * 3f * Battle.Frame, new Vector2(delta.X, delta.Z).Length(), 2);
        Assert.True(delta.Z < 0f);
    }
}
