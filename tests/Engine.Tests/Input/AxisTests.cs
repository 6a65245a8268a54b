/*
 * Feeds keys and mouse movement into the test input source, t.Input, and reads the resulting axes
 * from t.World.Input. Input set on the source counts from the next Step, so each test sets it,
 * steps and then reads. A step is 1/30 s, which at a smoothing speed of 3 per second moves a
 * smoothed axis by 0.1.
 */
using System.Numerics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Input;

public class AxisTests
{
    /// <summary>
    /// The rows cover letter and arrow keys, opposite keys cancelling to 0, and a key that belongs
    /// to the other axis.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", 1f, Key.D)]
    [InlineData("Horizontal", 1f, Key.Right)]
    [InlineData("Horizontal", -1f, Key.A)]
    [InlineData("Horizontal", 0f, Key.A, Key.D)]
    [InlineData("Vertical", 1f, Key.W)]
    [InlineData("Vertical", -1f, Key.Down)]
    [InlineData("Vertical", 0f, Key.D)]
    public void RawAxis_FollowsTheKeysAtOnce(string axis, float expected, params Key[] held)
    {
        var t = new TestWorld();
        foreach (var k in held) t.Input.Hold(k);
        t.Step();
        Assert.Equal(expected, t.World.Input.GetAxisRaw(axis));
    }

    [Fact]
    public void SmoothedAxis_RisesAtThreePerSecond_SnapsWhenReversed_AndFallsBack()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        t.Input.Hold(Key.D);
        t.Step(3);
        Assert.Equal(0.3f, input.GetAxis("Horizontal"), 4);
        // Ten more steps would give 1.3; the value is held at 1.
        t.Step(10);
        Assert.Equal(1f, input.GetAxis("Horizontal"));

        t.Input.Release(Key.D);
        t.Input.Hold(Key.A);
        t.Step();
        Assert.Equal(-0.1f, input.GetAxis("Horizontal"), 4); // through 0 at once, not gliding back across it

        // Two more steps reach -0.3, and two after the release bring it back to -0.1.
        t.Step(2);
        t.Input.Release(Key.A);
        t.Step(2);
        Assert.Equal(-0.1f, input.GetAxis("Horizontal"), 4);
        // Five steps could carry it 0.5, well past 0, but it stops there exactly.
        t.Step(5);
        Assert.Equal(0f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void SmoothedAxis_RunsOnRealTime_SoAPausedGameCanStillSteerMenus()
    {
        var t = new TestWorld();
        // Stops game time, so only an axis that runs on real time can rise.
        t.Clock.TimeScale = 0f;
        t.Input.Hold(Key.W);
        t.Step(3);
        Assert.Equal(0.3f, t.World.Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void MouseAxes_AreThisFramesMovementTimesATenth_WithYUp()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        // The source's y grows downwards, so -20 becomes +2 after the sign change and the factor
        // of 0.1.
        t.Input.MoveMouse(new Vector2(10f, -20f));
        t.Step();
        Assert.Equal(1f, input.GetAxis("Mouse X"), 5);
        Assert.Equal(2f, input.GetAxis("Mouse Y"), 5);
        // A frame without movement reads 0; the last movement is not kept.
        t.Step();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
    }

    // The window reports the re-centring of a captured pointer, or its return on release, as one big movement,
    // and sometimes the jump back with the first movement after it, however late that comes.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheJumpOfAPointerBeingCapturedOrReleased_DoesNotTurnTheView_ASmallMoveDoes(bool capture)
    {
        var t = new TestWorld();
        var input = t.World.Input;
        // Starts from the opposite state and lets it settle, so the assignment below is a real
        // change in both rows.
        input.PointerLocked = !capture;
        t.Step(5);

        input.PointerLocked = capture;
        // Let through, this jump would read as 90 and 400 on the axes.
        t.Input.MoveMouse(new Vector2(900f, -4000f));
        t.Step();
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse Y"));
        t.Step(20);
        // The jump back is ignored even 20 steps later, while the small move right after it counts
        // in full.
        t.Input.MoveMouse(new Vector2(-890f, 3990f));
        t.Step();
        Assert.Equal(0f, input.GetAxis("Mouse Y"));
        t.Input.MoveMouse(new Vector2(10f, 0f));
        t.Step();
        Assert.Equal(1f, input.GetAxis("Mouse X"), 5);

        // A hand's small move right after a change counts at once.
        input.PointerLocked = !capture;
        t.Input.MoveMouse(new Vector2(0f, -20f));
        t.Step();
        Assert.Equal(2f, input.GetAxis("Mouse Y"), 5);
    }

    [Fact]
    public void UnknownAxis_ReadsZero_WithOneErrorLinePerName()
    {
        var t = new TestWorld();
        t.Step();
        // Six reads in three frames give two error lines, one per name. The lower-case name shows
        // that axis names are case-sensitive.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0f, t.World.Input.GetAxis("Jump"));
            Assert.Equal(0f, t.World.Input.GetAxisRaw("horizontal"));
            t.Step();
        }
        var errors = t.LogLines.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains("'Jump'", errors[0]);
        Assert.Contains("'horizontal'", errors[1]);
    }

    [Fact]
    public void PointerRequests_AreForwardedToTheSource()
    {
        var t = new TestWorld();
        // No Step is needed: the requests reach the source as soon as they are set.
        t.World.Input.PointerLocked = true;
        t.World.Input.PointerVisible = false;
        Assert.True(t.Input.PointerLocked);
        Assert.False(t.Input.PointerVisible);
    }
}
