/*
 * Follows the drop from the start of the plane to the landing of the squad, along with the band
 * tables that turn the power bar's value into a mine share and a feedback image. AgainTouch is the
 * gate: while it is true a touch is ignored, and the plane sets it to false to open the window. An
 * accepted touch closes the gate, stops the plane, stores the bar value and releases the squad
 * over the next frames. Other tests let the window pass unused or block the plane with a wall.
 * Squad and level prefs must be stored before Load, which reads them.
 */
using System.Numerics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Services;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Levels;

public class DropTests
{
    /// <summary>
    /// The share falls towards the middle of the bar and rises again beyond it, and null means no
    /// mine share at all. A lower edge belongs to the band it opens: 0.154 still gives 0.6 while
    /// 0.155 gives 0.4. On the near side of the centre 0.43 still gives 0.2, and 0.432 is already
    /// null.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.6f)]
    [InlineData(0.154f, 0.6f)]
    [InlineData(0.155f, 0.4f)]
    [InlineData(0.29f, 0.2f)]
    [InlineData(0.43f, 0.2f)]
    [InlineData(0.432f, null)]
    [InlineData(0.435f, null)]
    [InlineData(0.57f, 0.2f)]
    [InlineData(0.71f, 0.4f)]
    [InlineData(0.85f, 0.6f)]
    [InlineData(1f, 0.6f)]
    public void MineShare_AtTheBandEdges(float bar, float? share) => Assert.Equal(share, Level.MineShare(bar));

    /// <summary>
    /// The index points into the level's TextEfect list: 1 for the centre, 0 for the bands beside
    /// it and 2 for the outer ones. Both 0.155 and 0.43 give 0, so the 0.4 and 0.2 shares have one
    /// image between them.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.155f, 0)]
    [InlineData(0.43f, 0)]
    [InlineData(0.435f, 1)]
    [InlineData(0.57f, 0)]
    [InlineData(0.85f, 2)]
    public void FeedbackImage_AtTheBandEdges(float bar, int image) => Assert.Equal(image, Level.FeedbackImage(bar));

    /// <summary>
    /// The rows match the largest whole number strictly below squad size times share. For 8
    /// soldiers at 0.6 the product is 4.8 and the count 4; for 5 at 0.6 it is exactly 3, and the
    /// count is 2.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 1, 0)]
    [InlineData(8, 4, 3, 1)]
    [InlineData(10, 5, 3, 1)]
    [InlineData(15, 8, 5, 2)]
    [InlineData(20, 11, 7, 3)]
    public void SoldiersSentOntoMines_ForEachSquadSize(int n, int at60, int at40, int at20)
    {
        Assert.Equal(at60, Level.MineCount(n, 0.6f));
        Assert.Equal(at40, Level.MineCount(n, 0.4f));
        Assert.Equal(at20, Level.MineCount(n, 0.2f));
    }

    /// <summary>Play, then frames until the plane has opened the drop window.</summary>
    private static Fixture ToDropWindow(Fixture f)
    {
        f.Buttons.Play();
        // The limit of 600 frames is 20 s at the 30 frames per second these tests assume.
        f.T.StepUntil("the plane opens the drop window", () => !f.Level.AgainTouch, 600);
        return f;
    }

    [Fact]
    public void Play_StartsThePlane_WhichOpensTheWindowAtJump_AndShowsTheSwingingBar()
    {
        var f = new Fixture().Load();
        f.Buttons.Play();
        Assert.Equal((ProgressionStatus.Start, "Level1"), f.Analytics.Events.Last());
        var plane = f.Level.Plane!;
        Assert.True(plane.ActiveSelf);
        float x0 = plane.Transform.Position.X;
        f.T.RunFor(2f);
        Assert.Equal(x0, plane.Transform.Position.X, 3); // still for 2.2 s
        f.T.StepUntil("the plane opens the drop window", () => !f.Level.AgainTouch, 600);
        Assert.True(f.Canvas.ActiveSelf);
        // The object tagged Jump is gone once the window has opened.
        Assert.Null(f.W.FindWithTag(Tags.Jump));
        Assert.Equal(f.Plane.TouchSpeed, f.Plane.PlaneSpeed);
        float v = f.PowerBar.Value;
        f.T.Step(3);
        Assert.NotEqual(v, f.PowerBar.Value);
    }

    [Fact]
    public void ATouchBeforeTheWindow_IsIgnored_AndTheAcceptedTouchDropsTheWholeSquad()
    {
        var f = new Fixture().Load();
        f.Buttons.Play();
        f.T.Touch();
        // sayac counts the basic soldiers dropped, so 0 shows that the early touch released
        // nobody.
        Assert.Equal(0f, f.Level.sayac);
        f.T.StepUntil("the plane opens the drop window", () => !f.Level.AgainTouch, 600);

        f.T.Touch();
        var level = f.Level;
        Assert.True(level.AgainTouch);
        Assert.True(level.sliderValue2);
        Assert.Equal(0f, f.Plane.PlaneSpeed);
        Assert.False(f.Canvas.ActiveSelf);
        Assert.Equal(level.BarSlider!.Value, f.Prefs.GetFloat(Keys.BarValue));
        Assert.Contains(f.T.LogLines.Infos, l => l.StartsWith("DEĞER: ", StringComparison.Ordinal));

        f.T.Touch(); // a second touch during the drop
        f.T.RunFor(1f);
        // A first-run squad has 8 soldiers. Had the second touch been taken as well, the count
        // would have gone past that.
        Assert.Equal(8f, level.sayac);
        Assert.Equal(8, level.Stages!.Transform.ChildCount);
        // MouseDown false with MouseUp true is the state a finished drop leaves behind; the level
        // needs it before having no soldiers counts as a loss.
        Assert.False(level.MouseDown);
        Assert.True(level.MouseUp);
        Assert.Equal(1, f.Prefs.GetInt(Keys.ZemineTemasEtti));
        Assert.Equal(8, f.Prefs.GetInt(Keys.TotalSoldier));
        Assert.Equal(15f, f.Plane.PlaneSpeed);
        Assert.Equal(8, f.W.CountWithTag(Tags.Soldier));
    }

    [Fact]
    public void StrongSoldiers_FollowTheBasicOnes()
    {
        var f = new Fixture();
        f.Prefs.SetInt(Keys.StrongSoldierKind(0), 2);
        f.Load();
        ToDropWindow(f);
        f.T.Touch();
        f.T.RunFor(1f);
        var names = f.Level.Stages!.Transform.Children.Select(c => c.GameObject.Name).ToArray();
        Assert.Equal(Enumerable.Repeat("Soldier", 8).Concat(Enumerable.Repeat("Strong Soldier", 2)), names);
        Assert.Equal("Strong Soldier", f.Level.asker!.Name);
        // Ten soldiers are dropped but sayac stays at 8: the strong ones are not counted in it.
        Assert.Equal(8f, f.Level.sayac);
    }

    [Fact]
    public void AHugeStoredSquad_DropsWhatALevelHolds_WithoutALogLineEveryLevel_AndKeepsTheStoredCount()
    {
        var f = new Fixture();
        f.Prefs.SetInt(Keys.First, 1);
        f.Prefs.SetInt(Keys.SoldierCount, int.MaxValue);
        f.Load();
        ToDropWindow(f);
        f.T.Touch();
        f.T.StepUntil("the drop finishes", () => f.Level.MouseUp, 600);

        // The drop is capped at MaxDropCount, and only there: the stored SoldierCount must come
        // through unchanged.
        Assert.Equal(Level.MaxDropCount, f.Level.sayac);
        Assert.Equal(Level.MaxDropCount, f.Prefs.GetInt(Keys.TotalSoldier));
        Assert.False(f.Level.MouseDown);
        Assert.Empty(f.T.LogLines.Errors);
        Assert.DoesNotContain(f.T.LogLines.Lines, l => l.Message.Contains("a level holds", StringComparison.Ordinal));
        Assert.Equal(int.MaxValue, f.Prefs.GetInt(Keys.SoldierCount));
    }

    [Fact]
    public void TheWindowClosingUntouched_DropsNobody_AndStageEndIsALossAtOnceWithoutTheReset()
    {
        var f = new Fixture().Load();
        f.Prefs.SetFloat(Keys.EnemyGunPower, 0.2f);
        ToDropWindow(f);
        f.T.StepUntil("the drop window closes again", () => f.Level.AgainTouch, 900);
        Assert.False(f.Canvas.ActiveSelf);
        Assert.Equal(15f, f.Plane.PlaneSpeed);
        f.T.Touch();
        Assert.Equal(0f, f.Level.sayac);
        f.T.StepUntil("the loss panel shows", () => f.Level.GameOverPanel!.ActiveSelf, 900);
        Assert.Equal(0f, f.Plane.PlaneSpeed);
        // A loss without a drop skips the difficulty reset, so the stored 0.2 survives. A loss
        // after a drop sets this value to 0.
        Assert.Equal(0.2f, f.Prefs.GetFloat(Keys.EnemyGunPower));
        Assert.Equal((ProgressionStatus.Fail, "Level1"), f.Analytics.Events.Last());
    }

    [Fact]
    public void APlaneHeldUpBeforeTheWindow_LosesTheLevel_OnceAndSaysWhy()
    {
        var f = new Fixture().Load();
        var wall = f.W.CreateObject("Wall");
        // The wall stands in the plane's path short of the point where the window opens, so
        // AgainTouch never turns false and no touch could save the level.
        wall.Transform.Position = new Vector3(-30f, 30f, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 20f, 20f) });
        f.Buttons.Play();

        f.T.StepUntil("the loss panel shows", () => f.Level.GameOverPanel!.ActiveSelf, 30 * 10);
        Assert.Equal(LossCause.PlaneBlocked, f.Level.LossCause);
        Assert.InRange(f.Level.Plane!.Transform.Position.X, -40f, -30f);
        // Runs on after the loss to show that the blocked plane does not report a second failure.
        f.T.RunFor(5f);
        Assert.Single(f.Analytics.Events, e => e.Status == ProgressionStatus.Fail);
    }

    [Fact]
    public void APlaneHeldUpInsideTheWindow_StillTakesTheTouch()
    {
        var f = new Fixture().Load();
        var wall = f.W.CreateObject("Wall");
        wall.Transform.Position = new Vector3(-14f, 30f, 0f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 20f, 20f) });
        ToDropWindow(f);

        // Waits well past the stall limit. While the window is open a held-up plane must not lose
        // the level, since the player can still touch.
        f.T.RunFor(2f * PlaneControl.StallSeconds + 10f);
        Assert.False(f.Level.GameOverPanel!.ActiveSelf);
        Assert.False(f.Level.AgainTouch);
        f.T.Touch();
        f.T.RunFor(1f);
        Assert.True(f.Level.sayac > 0f);
        Assert.Equal(LossCause.None, f.Level.LossCause);
    }

    [Theory]
    [InlineData(0, 1.5f)]
    [InlineData(10, 1.5f)]
    [InlineData(11, 2f)]
    public void ThePowerBar_SweepsAtTheSpeedOfTheLevelBand(int levelIndex, float speed)
    {
        var f = new Fixture();
        f.Prefs.SetInt(Keys.LevelIndex, levelIndex);
        f.Load();
        ToDropWindow(f);
        Assert.Equal(speed, f.Level.speed);
        int frames = 0;
        f.T.StepUntil("the power bar reaches its end", () => { frames++; return f.Level.sliderValue; }, 200);
        // frames counts checks of the condition, and there is one step fewer than checks. At speed
        // 1.5 a sweep takes 1/1.5 s, about 20 frames; at speed 2 it takes 0.5 s, or 15. The range
        // allows two frames either way.
        float sweep = (frames - 1) / 30f;
        Assert.InRange(sweep, 1f / speed - 2f / 30f, 1f / speed + 2f / 30f);
    }

    public static TheoryData<string> OneButtonActions => new() { "space", "pad A" };

    [Theory]
    [MemberData(nameof(OneButtonActions))]
    public void SpaceAndTheGamepadsA_DropLikeATouch_AndOnlyOnce(string action)
    {
        void Press(Fixture f)
        {
            if (action == "space") f.T.Input.Tap(Key.Space);
            else f.T.Input.Tap(GamepadButton.A);
            f.T.Step(2);
        }
        var f = new Fixture().Load();
        f.Buttons.Play();
        Press(f); // before the window: nothing
        Assert.Equal(0f, f.Level.sayac);
        // This form of StepUntil takes no description and returns whether the condition was met,
        // so the result has to be asserted.
        Assert.True(f.T.StepUntil(() => !f.Level.AgainTouch, 600));

        Press(f);
        Assert.True(f.Level.AgainTouch);
        Assert.Equal(0f, f.Plane.PlaneSpeed);
        Press(f); // a second press during the drop
        f.T.Touch();
        f.T.RunFor(1f);
        Assert.Equal(8f, f.Level.sayac);
        // The line is logged when a drop is accepted, so a single one proves that neither the
        // repeated press nor the touch started another.
        Assert.Single(f.T.LogLines.Infos, l => l.StartsWith("DEĞER: ", StringComparison.Ordinal));
    }
}
