/*
 * Checks run-ahead by counting, in a Counter behaviour, the updates and key reads that a single
 * World.Frame call causes. Frames and GameTime are zeroed after a first step, so that they show
 * the measured frame alone.
 */
using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Testing;

namespace Squadfall.Engine.Tests.Scenes;

/// <summary>Frames run ahead undrawn play as headless frames and see no input of their own.</summary>
public class RunAheadTests
{
    private sealed class Counter : Behaviour
    {
        public int Frames, KeyDowns, KeyHeld;
        public float GameTime;

        protected override void OnUpdate()
        {
            Frames++;
            GameTime += Clock.DeltaTime;
            if (Input.GetKeyDown(Key.Escape)) KeyDowns++;
            if (Input.GetKey(Key.Escape)) KeyHeld++;
        }
    }

    [Fact]
    public void WhileSet_AFrameRunsFurtherHeadlessFrames_WhereAPressIsNotSeenAgain_AndASceneLoadClearsIt()
    {
        var t = new TestWorld();
        var w = t.World;
        w.RegisterScene("Other", _ => { });
        var c = w.CreateObject("Counter").AddComponent(new Counter());
        t.Step(1);
        w.RunAheadFramesPerFrame = 10;
        w.RunAhead = true;
        c.Frames = 0;
        c.GameTime = 0f;

        t.Input.Hold(Key.Escape);
        w.Frame(0.25f);
        Assert.Equal(11, c.Frames);
        // One frame of 0.25 s plus ten of RunAheadFrameTime make 1 + 10 = 11 updates. The press
        // counts in one of them, the held key in all 11.
        Assert.Equal(0.25f + 10 * World.RunAheadFrameTime, c.GameTime, 4);
        Assert.Equal(1, c.KeyDowns);
        Assert.Equal(11, c.KeyHeld);

        w.RunAhead = false;
        w.Frame(1f / 30f);
        // With run-ahead off, a frame adds a single update: 11 + 1 = 12.
        Assert.Equal(12, c.Frames);

        w.RunAhead = true;
        w.LoadSceneNow("Other");
        Assert.False(w.RunAhead);
    }
}
