/*
 * Plays fights in the real game scene to check the ×2 clock and SKIP. Run opens a headless session
 * on its own temporary folder, Drop starts the fight, and PlayToTheOutcome steps until the session
 * writes its outcome line. The skip test plays the same seed and squad twice, once through and
 * once skipped, and compares the two outcome texts.
 */
using Squadfall.App.Hosting;
using Squadfall.App.Scenes.Game;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.App.Tests.Game;

/// <summary>×2 and SKIP while the fight plays: a faster clock during the fight only, and a skip that ends as playing on does.</summary>
public sealed class FightSpeedTests
{
    private sealed class Run : IDisposable
    {
        private readonly TempDataFolder _data = new("squadfall-speed");
        public readonly GameSession Session;
        public readonly TestWorld T;
        public readonly StringWriter Outcomes = new();
        public World W => Session.World;
        /// <summary>
        /// Looked up on each access, so it follows whatever scene is loaded; it needs a Level to
        /// exist there.
        /// </summary>
        public Level Level => W.FindObjectOfType<Level>()!;
        public FightSpeed Speed => W.FindObjectOfType<FightSpeed>()!;

        public Run(int seed, int soldiers)
        {
            var prefs = PreferenceStore.Open(_data.Path, new Log());
            prefs.SetInt(Keys.SoldierCount, soldiers);
            prefs.SetInt(Keys.First, 1);
            // The session opens its own store on this folder, so the squad size must be on disk
            // before that.
            prefs.Flush();
            Session = GameSession.Open(new CommandLine { Headless = true, DataDir = _data.Path, Seed = seed, SeedGiven = true });
            T = TestWorld.Around(W);
            Assert.True(Session.Start(new CommandLine { Scene = Names.GameScene, Seed = seed }, Outcomes));
        }

        /// <summary>Play, and the touch as soon as the drop window opens.</summary>
        public void Drop()
        {
            T.Click(W.Find("Play")!.GetComponent<Button>()!);
            // AgainTouch is true while a touch would not drop the squad; the touch has to wait
            // until it turns false.
            T.StepUntil("the drop window opens", () => !Level.AgainTouch, 3000);
            T.Touch(new System.Numerics.Vector2(640, 300));
        }

        public string PlayToTheOutcome()
        {
            T.StepUntil("an outcome line", () => Outcomes.ToString().Contains("outcome", StringComparison.Ordinal), 30 * 400);
            return Outcomes.ToString().Trim();
        }

        public void Dispose()
        {
            // The session goes first, because it keeps its data in the folder that is deleted
            // next.
            Session.Dispose();
            _data.Dispose();
        }
    }

    [Fact]
    public void Fast_DoublesTheClock_FromTheTouchUntilTheOutcome_AndNotBeforeOrAfter()
    {
        using var run = new Run(seed: 2, soldiers: 8);
        run.T.Step(5);
        // A press before the drop must have no effect; the clock is still at 1 two steps later.
        run.T.Press(FightSpeed.FastKey);
        run.T.Step(2);
        Assert.Equal(1f, run.W.Clock.TimeScale);
        Assert.False(run.Speed.Controls!.ActiveSelf, "no fight yet: no buttons");

        run.Drop();
        run.T.Step(2);
        Assert.True(run.Speed.Controls!.ActiveSelf);
        run.T.Press(FightSpeed.FastKey);
        run.T.Step(2);
        Assert.Equal(FightSpeed.FastScale, run.W.Clock.TimeScale);

        var seen = new List<float>();
        run.T.StepUntil("the fight is decided", () =>
        {
            // Decided is tested before the sample is taken, so the step in which the clock goes
            // back to 1 is not counted as part of the fight.
            if (run.Speed.Decided) return true;
            seen.Add(run.W.Clock.TimeScale);
            return false;
        }, 30 * 300);
        Assert.All(seen, s => Assert.Equal(FightSpeed.FastScale, s));
        // Given back in the frame the outcome is declared.
        Assert.Equal(1f, run.W.Clock.TimeScale);
        Assert.False(run.Speed.Fast);
        run.PlayToTheOutcome();
        // This rules out only the fast scale and leaves the clock free to hold some other value
        // after the outcome.
        Assert.NotEqual(FightSpeed.FastScale, run.W.Clock.TimeScale);

        // Pressed again in the fight it goes back to 1 there and then.
        using var again = new Run(seed: 2, soldiers: 8);
        again.Drop();
        again.T.Step(2);
        again.Speed.ToggleFast();
        // The step between the two toggles lets the fast state take hold, so the second one really
        // has something to undo.
        again.T.Step(1);
        again.Speed.ToggleFast();
        again.T.Step(1);
        Assert.Equal(1f, again.W.Clock.TimeScale);
    }

    [Theory]
    [InlineData(2, 8)]
    [InlineData(5, 3)]
    [InlineData(7, 12)]
    public void Skip_EndsWithTheSameOutcome_AsPlayingOn(int seed, int soldiers)
    {
        string played;
        // The block closes the first session before the second one opens.
        using (var on = new Run(seed, soldiers))
        {
            on.Drop();
            played = on.PlayToTheOutcome();
        }

        using var skip = new Run(seed, soldiers);
        skip.Drop();
        skip.T.StepUntil("SKIP is offered", () => skip.Speed.CanSkip, 3000);
        Assert.True(skip.Speed.SkipButton!.GameObject.ActiveInHierarchy);
        skip.T.Press(FightSpeed.SkipKey);
        skip.T.Step(1);
        // A skip may finish within the single step above, so either state is accepted here.
        Assert.True(skip.Speed.Skipping || skip.Speed.Decided);
        skip.T.StepUntil("the skip ends", () => !skip.Speed.Skipping, 100);
        Assert.True(skip.Speed.Decided);
        Assert.False(skip.W.RunAhead);
        // The whole outcome text is compared, not just won or lost, so the skipped fight must
        // match the played one in everything the line reports.
        Assert.Equal(played, skip.PlayToTheOutcome());
    }
}
