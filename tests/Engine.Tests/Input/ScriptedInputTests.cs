/*
 * Checks that input scripted on a TestWorld reaches the world's InputState in the right frames.
 * Each test scripts first, then steps, then reads, since a step is what brings the script into the
 * state. A tap or click plays itself out as a press frame and a release frame, while a pressed
 * mouse button stays down until the test releases it.
 */
using System.Numerics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Input;

public class ScriptedInputTests
{
    [Fact]
    public void TappedKeys_GoDownOnOneFrameAndUpOnTheNext_OneAfterTheOther()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        t.Input.Tap(Key.Space);
        t.Input.Tap(Key.Space);
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            t.Step();
            seen.Add($"{(input.GetKeyDown(Key.Space) ? "down" : "")}{(input.GetKey(Key.Space) ? "+held" : "")}{(input.GetKeyUp(Key.Space) ? "up" : "")}");
        }
        // Two taps scripted together take four frames, one down and one up each, and the fifth is
        // empty.
        Assert.Equal(new[] { "down+held", "up", "down+held", "up", "" }, seen);
    }

    [Fact]
    public void AClick_MovesThePointerThere_AndIsATouchDownThenUp()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        t.Input.Click(new Vector2(100f, 50f));

        t.Step();
        Assert.Equal(new Vector2(100f, 50f), input.TouchPosition);
        Assert.True(input.TouchDown);
        Assert.True(input.TouchHeld);
        Assert.False(input.TouchUp);

        t.Step();
        Assert.False(input.TouchDown);
        Assert.False(input.TouchHeld);
        Assert.True(input.TouchUp);
        // The pointer stays where the click was, so the release reads the same place as the press.
        Assert.Equal(new Vector2(100f, 50f), input.TouchPosition);
    }

    [Fact]
    public void HeldButtons_StayDownUntilReleased()
    {
        var t = new TestWorld();
        var input = t.World.Input;
        t.Input.PressMouse(MouseButton.Right);
        t.Step();
        Assert.True(input.GetMouseButtonDown(MouseButton.Right));
        // Down belongs to the press frame alone; three frames later only the held state is left.
        t.Step(3);
        Assert.True(input.GetMouseButton(MouseButton.Right));
        Assert.False(input.GetMouseButtonDown(MouseButton.Right));
        t.Input.ReleaseMouse(MouseButton.Right);
        t.Step();
        Assert.True(input.GetMouseButtonUp(MouseButton.Right));
        Assert.False(input.TouchUp); // only the left button is a touch
    }
}
