/*
 * Follows a soldier under a parachute from the hand-over to the landing and the parachute's
 * removal. Descending creates the parachute from a template at a chosen height and seats the
 * soldier with SortPlayer; the tests then step the world until a landing is counted. While
 * descending the soldier is inactive and a separate figure is shown; landing reverses this.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.Shooter.Tests;

public sealed class ParachuteTests
{
    /// <summary>
    /// Nothing has been stepped when this returns, so tests can check the state right after the
    /// hand-over. The 200-unit starts keep the ground out of the way.
    /// </summary>
    private static (VehicleRig V, ParachuteController Chute) Descending(float height = 20f)
    {
        var v = new VehicleRig();
        var chute = v.W.Instantiate(v.ParachuteTemplate().GameObject, new Vector3(0f, height, 0f), Quaternion.Identity)
            .GetComponent<ParachuteController>()!;
        chute.SortPlayer(v.Soldier.GameObject);
        chute.CollidersEnabled(false);
        return (v, chute);
    }

    [Fact]
    public void SortPlayer_HidesTheSoldierAndShowsTheFigureAndCamera()
    {
        var (v, chute) = Descending();
        Assert.False(v.Soldier.GameObject.ActiveSelf);
        Assert.False(v.Soldier.canMove);
        Assert.False(v.Soldier.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.True(chute.parachuteSetUp.ParachutePlayerModel!.ActiveSelf);
        Assert.True(chute.cameraSetUp.camera!.GetComponent<Camera>()!.Enabled);
        // The hidden soldier is moved to the slot, not left where it boarded.
        Assert.Equal(chute.parachuteSetUp.playerSlot!.Position, v.Soldier.Transform.Position);
    }

    [Fact]
    public void SmoothedAxes_CloseTheFrameTimesShareOfTheGap()
    {
        var (v, chute) = Descending(200f);
        var anim = chute.parachuteSetUp.ParachutePlayerModel!.GetComponent<Animator>()!;
        v.HoldFull(Key.W);
        float before = anim.GetFloat("Vertical");
        v.W.Frame(0.02f);
        // Each frame closes the gap to 1 by the frame time: from 0.5, a 0.02 s frame gives 0.51.
        Assert.Equal(before + 0.02f * (1f - before), anim.GetFloat("Vertical"), 4);
    }

    /// <summary>
    /// Mouse movement is already a distance, so it must not be scaled by frame time: one unit gives
    /// 20 degrees in a 0.02 s frame and in a 0.3 s one.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.3f)]
    public void Mouse_TurnsTheParachuteAndTiltsTheCamera_TwentyDegreesAUnit_HoweverLongTheFrame(float frame)
    {
        var (v, chute) = Descending(200f);
        v.T.Step();
        v.T.Input.MoveMouse(new Vector2(10f, -10f)); // one unit each way
        v.W.Frame(frame);
        Assert.Equal(20f, chute.Transform.EulerAngles.Y, 2);
        // Euler angles may read 340 for -20, so DeltaAngle brings the tilt back to a signed value.
        Assert.Equal(-20f, MathUtil.DeltaAngle(0f, chute.cameraSetUp.cameraSpinnerX!.Transform.LocalEulerAngles.X), 2);
    }

    [Fact]
    public void OnlyGroundReleasesTheSoldier_WhoStandsAtOnce_AndTheParachuteGoesAFifthOfASecondLater()
    {
        var (v, chute) = Descending(6f);
        // The roof's top is at 3 and the ground's at 0. Being below 2.5 with the soldier still
        // inactive shows that touching the roof tag did not count as a landing.
        v.Ground(tag: "Roof", top: 3f);
        v.Ground(top: 0f);
        v.T.StepUntil("the parachute to fall through the roof", () => chute.Transform.Position.Y < 2.5f, 300);
        Assert.False(v.Soldier.GameObject.ActiveSelf);

        v.T.StepUntil("the landing", () => chute.Landings > 0, 300);
        Assert.True(v.Soldier.GameObject.ActiveSelf);
        Assert.True(v.Soldier.canMove);
        Assert.Null(v.Soldier.Transform.Parent);
        Assert.True(v.Soldier.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(chute.parachuteSetUp.ParachutePlayerModel!.ActiveSelf);
        var up = Vector3.Transform(Vector3.UnitY, v.Soldier.Transform.Rotation);
        // Allows a lean of about 2.5 degrees at most.
        Assert.True(up.Y > 0.999f);

        float landed = v.T.Clock.Time;
        v.T.StepUntil("the parachute to go", () => chute.GameObject.IsRemoved, 30);
        // The removal delay is 0.2 s; the range leaves room for whole frames.
        Assert.InRange(v.T.Clock.Time - landed, 0.19f, 0.25f);
    }

    [Fact]
    public void ASecondGroundTouchWithinTheDelay_LandsAgainAndStartsASecondRemoval()
    {
        var (v, chute) = Descending(3f);
        v.Ground();
        v.T.StepUntil("the landing", () => chute.Landings > 0, 300);
        var second = v.W.CreateObject("Second Ground");
        second.Tag = Tags.Ground;
        // The second collider is placed around the parachute, so it is touched at once. Two ticks
        // are 0.04 s, well inside the 0.2 s before removal.
        second.Transform.Position = chute.Transform.Position;
        second.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 4f) });
        v.Ticks(2);
        Assert.Equal(2, chute.Landings);
        Assert.True(v.Soldier.GameObject.ActiveSelf);
    }

    [Fact]
    public void BadNumbersOrAMissingSetup_FallBackToTheDefaults_SoTheSoldierStillComesDown()
    {
        var v = new VehicleRig();
        v.Ground();
        var template = v.ParachuteTemplate();
        // The template is damaged before the instance is made, so the instance starts with the bad
        // values.
        template.parachuteSetUp.windResistance = float.NaN;
        template.cameraSetUp = null!;
        var chute = v.W.Instantiate(template.GameObject, new Vector3(0f, 4f, 0f), Quaternion.Identity).GetComponent<ParachuteController>()!;
        chute.SortPlayer(v.Soldier.GameObject);
        chute.CollidersEnabled(false);
        // One error for each of the two bad settings. The quote is left open so that a longer
        // instance name also matches.
        Assert.Equal(2, v.T.LogLines.Errors.Count(e => e.Contains("Parachute 'Parachute", StringComparison.Ordinal)));
        Assert.Equal(5f, chute.parachuteSetUp.windResistance);
        v.T.StepUntil("the landing", () => chute.Landings > 0, 600);
        Assert.True(v.Soldier.GameObject.ActiveSelf);
    }
}
