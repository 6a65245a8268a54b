/*
 * Checks what the level shows the player: the unlock progress runs, the camera glide and shake,
 * and the feedback images for the power bar. Tests load the game scene through Fixture, put values
 * in Prefs or on the components, start a routine or set a flag, then step simulated frames and
 * read the widgets. Stored progress has to be set before its routine starts, since the run counts
 * on from it. A finished run leaves the clock's time scale at 0, so tests that look at a running
 * clock must sample it earlier.
 */
using System.Numerics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Levels;

public class DisplayTests
{
    [Fact]
    public void ProgressRunFrom80_UnlocksInItsLastStep_AndEndsFrozenAt100()
    {
        var f = new Fixture().Load();
        f.Prefs.SetFloat(Keys.FirstValue, 80f);
        // This index picks which unlock is granted: with 1, the flag StrongSoldierKind(1) is set
        // and child 1 of both the passive and the active gun image is changed.
        f.Prefs.SetInt(Keys.GunImgSayac, 1);
        var level = f.Level;
        level.StartRoutine(level.GunImgpercent());
        // The run adds 20 in steps of 1, so 80 reaches 100 on the twentieth frame; the other five
        // frames show that it stays there.
        f.T.Step(25);
        Assert.Equal(100f, f.Prefs.GetFloat(Keys.FirstValue));
        Assert.Equal(0f, f.Clock.TimeScale);
        Assert.Equal(1, f.Prefs.GetInt(Keys.BonusSoldier));
        Assert.Equal(1, f.Prefs.GetInt(Keys.StrongSoldierKind(1)));
        Assert.Equal(1, f.Prefs.GetInt(Keys.StrongSoldier));
        Assert.True(level.RadialImg!.ActiveSelf);
        Assert.False(level.GunImgPercentText!.GameObject.ActiveSelf);
        Assert.False(level.GunPassiveImg!.Transform.GetChild(1).GameObject.GetComponent<Image>()!.Enabled);
        // The fill rests at 0.99 although the stored value is 100.
        Assert.Equal(0.99f, level.GunActiveImg!.Transform.GetChild(1).GameObject.GetComponent<Image>()!.FillAmount, 4);
    }

    [Fact]
    public void ProgressRunFrom90Point5_UnlocksAt100Point5_AndRunsOnWithTheClockRunning()
    {
        var f = new Fixture().Load();
        f.Prefs.SetFloat(Keys.FirstValue, 90.5f);
        var level = f.Level;
        // Starts as null so that the test fails if the value never enters the sampled band; a
        // default of 0 would look like a frozen clock.
        float? scaleAfterUnlock = null;
        level.StartRoutine(level.GunImgpercent());
        for (int i = 0; i < 25; i++)
        {
            f.T.Step();
            // The strict bounds leave out the unlocking step at 100.5 and the last step at 110.5,
            // where the clock freezes. The first sample is therefore taken at 101.5, and ??= keeps
            // it.
            if (level.FirstValue > 100.5f && level.FirstValue < 110.5f) scaleAfterUnlock ??= f.Clock.TimeScale;
        }
        Assert.Equal(1f, scaleAfterUnlock);
        Assert.Equal(110.5f, f.Prefs.GetFloat(Keys.FirstValue));
        Assert.Equal(0f, f.Clock.TimeScale);
        Assert.Equal(1, f.Prefs.GetInt(Keys.StrongSoldier));
    }

    [Fact]
    public void TenPercentRunFrom20_ShowsTwentyToThirty_Stores30Point5_AndFreezes()
    {
        var f = new Fixture().Load();
        f.Prefs.SetFloat(Keys.FirstValue, 20f);
        var level = f.Level;
        var label = level.GunImgPercentText!;
        var shown = new List<string>();
        f.Buttons.StartRoutine(level.GunPercent10());
        // The first label is read before any frame is stepped, so the routine must write "20%" as
        // soon as it starts.
        shown.Add(label.Text);
        for (int i = 0; i < 15; i++)
        {
            f.T.Step();
            // Records changes only, so a label that stays for several frames is listed once. From
            // 20 to 30 that makes eleven entries.
            if (shown[^1] != label.Text) shown.Add(label.Text);
        }
        Assert.Equal(Enumerable.Range(20, 11).Select(v => v + "%"), shown);
        // The stored value ends half a point above what the label and the slider show.
        Assert.Equal(30.5f, f.Prefs.GetFloat(Keys.FirstValue));
        Assert.Equal(0f, f.Clock.TimeScale);
        Assert.Equal(30f, level.GunPercentSlider!.GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void TenPercentRunReaching100_OffersTheUnlockButton()
    {
        var f = new Fixture().Load();
        f.Prefs.SetFloat(Keys.FirstValue, 95f);
        f.Buttons.StartRoutine(f.Level.GunPercent10());
        f.T.Step(15);
        Assert.True(f.Buttons.OpenButton!.ActiveSelf);
        Assert.False(f.Buttons.Button10percent!.ActiveSelf);
    }

    [Fact]
    public void CameraGlide_TwoLegs_EndsAtTheSecondGoal()
    {
        var f = new Fixture().Load();
        var cam = f.Level.cam!.GetComponent<CameraControl>()!;
        cam.GameObject.SetActive(true); // the play view is on
        cam.Transform.Position = new Vector3(0, 40, -30);
        // Setting follow starts the first leg. On reaching its goal the camera clears follow and
        // sets follow2, which stays true after the second goal is reached.
        cam.follow = true;
        f.T.RunFor(10f);
        Assert.False(cam.follow);
        Assert.True(cam.follow2);
        Assert.True(Vector3.Distance(new Vector3(0, 15, 0), cam.Transform.Position) < 1e-3f);
        Assert.True(MathUtil.Angle(MathUtil.Euler(45, 0, 0), cam.Transform.Rotation) < 1f);
    }

    [Fact]
    public void CameraGlide_DoesNotMoveACameraThatStartsTooLow()
    {
        var f = new Fixture().Load();
        var cam = f.Level.cam!.GetComponent<CameraControl>()!;
        cam.GameObject.SetActive(true);
        var start = new Vector3(3, 10, -5);
        cam.Transform.Position = start;
        cam.follow = true;
        f.T.RunFor(3f);
        Assert.Equal(start, cam.Transform.Position);
        // follow stays set, so the first leg is still pending and has not been handed over to
        // follow2.
        Assert.True(cam.follow);
    }

    [Fact]
    public void CamPosChange_StartsTheGlideOneSecondAfterTheDrop()
    {
        var f = new Fixture().Load();
        var cam = f.Level.cam!.GetComponent<CameraControl>()!;
        f.Level.StartRoutine(f.Level.CamPosChange());
        f.T.RunFor(0.9f);
        Assert.False(cam.follow);
        f.T.RunFor(0.2f);
        // Either flag will do, because the first leg may already have handed over to the second by
        // this frame.
        Assert.True(cam.follow || cam.follow2);
    }

    [Fact]
    public void ASecondShake_StopsTheFirst_AndStartsAnew()
    {
        var f = new Fixture().Load();
        var cam = f.Level.cam!.GetComponent<CameraControl>()!;
        var rest = cam.Transform.LocalRotation;
        cam.ShakeCamera();
        f.T.Step(6);
        Assert.NotEqual(rest, cam.Transform.LocalRotation);
        var second = cam.Transform.LocalRotation; // the first stops where it is, without completing
        cam.ShakeCamera();
        f.T.Step(9); // 0.3 s: the second shake is still going although the first would have ended
        Assert.Equal(1, f.W.Tweens.ActiveCount);
        f.T.Step(6);
        Assert.Equal(0, f.W.Tweens.ActiveCount);
        // The shake returns to the rotation it began from. For the second shake that is the pose
        // where the first was cut off, not rest.
        Assert.True(MathUtil.Angle(second, cam.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void FeedbackImage_ShowsForOneSecond_WithTheBar()
    {
        var f = new Fixture().Load();
        var level = f.Level;
        f.PowerBar.Value = 0.5f;
        f.PowerBar.GameObject.SetActive(true);
        level.SliderImgColor(f.PowerBar.Value);
        Assert.True(level.TextEfect[1]!.ActiveSelf);
        f.T.RunFor(1.05f);
        Assert.False(level.TextEfect[1]!.ActiveSelf);
        Assert.False(f.PowerBar.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0.3f, "Good")]
    [InlineData(0.5f, null)] // the missing one: nothing else stands in for it
    [InlineData(0.9f, "Bad")]
    public void AMissingFeedbackImage_KeepsItsSlot_SoEveryOtherBandShowsItsOwn(float bar, string? shown)
    {
        var f = new Fixture();
        f.W.LoadSceneNow(Names.GameScene);
        // Must happen before the first step, so that the level's start-up search already finds no
        // Perfect image and has to leave slot 1 unset.
        f.W.Destroy(f.W.FindWithTag(Tags.PerfectImg));
        f.T.Step();
        var level = f.Level;
        Assert.Equal(3, level.TextEfect.Count);
        Assert.False(level.TextEfect[1].IsSet());

        f.PowerBar.Value = bar;
        level.SliderImgColor(f.PowerBar.Value);
        var active = level.TextEfect.Where(i => i.IsSet() && i.ActiveSelf).Select(i => i!.Name).ToArray();
        Assert.Equal(shown == null ? Array.Empty<string>() : new[] { shown }, active);
        f.T.RunFor(1.05f);
        Assert.DoesNotContain(level.TextEfect, i => i.IsSet() && i.ActiveSelf);
    }
}
