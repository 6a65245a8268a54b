/*
 * Checks how the level decides between win and loss, and what it resets, stores and shows around
 * that decision. The outcome depends on the number of objects tagged as enemies and soldiers, so
 * the tests add or destroy such objects and step a frame. A win needs no enemy and at least one
 * soldier; a loss needs no soldier, an enemy left and a finished drop, which tests imitate by
 * setting MouseDown and MouseUp by hand. Either panel follows about two seconds after the
 * decision. Start-up also resets counters and raises the difficulty, so prefs for those cases are
 * set before Load.
 */
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Levels;

public class LevelOutcomeTests
{
    /// <summary>
    /// A bare object with the tag is enough, because soldiers are counted by tag; it needs no body
    /// or behaviour.
    /// </summary>
    private static GameObject AddSoldier(Fixture f, string name = "soldier")
    {
        var s = f.W.CreateObject(name);
        s.Tag = Tags.Soldier;
        return s;
    }

    [Fact]
    public void Start_FindsTheDisplay_ResetsTheCounters_AndHidesThePanels()
    {
        var f = new Fixture(enemies: 3);
        // The sevens stand for leftovers of an earlier level, so that the zeros read after Load
        // prove a reset and not just an empty store.
        f.Prefs.SetInt(Keys.Spawn, 7);
        f.Prefs.SetInt(Keys.TemasEdenAsker, 7);
        f.Prefs.SetInt(Keys.TotalGold, 125);
        f.Prefs.SetInt(Keys.GunImgSayac, 2);
        f.Load();
        var level = f.Level;
        Assert.Equal(0, f.Prefs.GetInt(Keys.Spawn));
        Assert.Equal(0, f.Prefs.GetInt(Keys.TemasEdenAsker));
        Assert.Equal(1, f.Prefs.GetInt(Keys.TotalSoldier));
        Assert.Equal("125", level.TotalGoldText!.Text);
        // The progress bar's maximum is the number of enemies in the scene, here 3.
        Assert.Equal(3f, level.StageCompleteImg!.MaxValue);
        Assert.False(level.NextLevelPanel!.ActiveSelf);
        Assert.False(level.GameOverPanel!.ActiveSelf);
        Assert.False(level.RadialImg!.ActiveSelf);
        Assert.All(level.TextEfect, t => Assert.False(t!.ActiveSelf));
        // The order matters: FeedbackImage returns an index into this list, so 0 is Good, 1 is
        // Perfect and 2 is Bad.
        Assert.Equal(new[] { "Good", "Perfect", "Bad" }, level.TextEfect.Select(t => t!.Name));
        // GunImgSayac is 2, so child 2 of the active gun image is the one shown.
        Assert.True(level.GunActiveImg!.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.False(level.GunActiveImg.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(level.Plane!.ActiveSelf);
        Assert.Same(f.Buttons.cam, level.cam);
        Assert.True(level.cam!.GetComponent<CameraControl>()!.Enabled);
        Assert.Equal(8, level.spawnSoldier.Count); // first-run squad
        Assert.Empty(f.T.LogLines.Errors);
    }

    [Fact]
    public void NoEnemyAndASoldier_IsAWinAtOnce_AndTheWinPanelFollowsTwoSecondsLater()
    {
        var f = new Fixture(enemies: 0).Load();
        AddSoldier(f, "a");
        AddSoldier(f, "b");
        f.Prefs.SetInt(Keys.LevelGold, 30);
        f.T.RunFor(0.5f); // ads load
        f.T.Step();
        var level = f.Level;
        Assert.True(level.StageWin);
        Assert.Equal(2, f.Prefs.GetInt(Keys.LastSoldierCount));
        Assert.Contains("SONA KALAN ASKER SAYISI: 2", f.T.LogLines.Infos);
        Assert.False(level.NextLevelPanel!.ActiveSelf);

        f.T.RunFor(2f);
        Assert.True(level.NextLevelPanel.ActiveSelf);
        Assert.NotNull(f.Ads.Showing); // the interstitial
        Assert.Equal((ProgressionStatus.Complete, "Level1"), f.Analytics.Events.Last());
        Assert.Equal("$ 30", level.LevelGoldCount!.Text);
        Assert.Equal(0, f.Prefs.GetInt(Keys.TotalSoldier));
        Assert.True(f.W.Find(Names.SoldierArea)!.ActiveSelf);

        // The game stands still under the interstitial: the unlock run waits for the player to see it.
        f.T.Step(25);
        Assert.InRange(level.FirstValue, 0f, 1f);
        // The time scale is still 1, so it is the open interstitial that holds the run back, not a
        // frozen clock.
        Assert.Equal(1f, f.Clock.TimeScale);
        // The ad cannot be closed right away; the pattern is also false when no ad is showing, so
        // a missing ad fails here.
        Assert.True(f.T.StepUntil(() => f.Ads.Showing is { Closable: true }, 30));
        f.Ads.CloseShowing();

        f.T.Step(25); // the unlock run: 20 frames
        Assert.Equal(20f, f.Prefs.GetFloat(Keys.FirstValue));
        Assert.Equal(0f, f.Clock.TimeScale);
        Assert.Equal("20%", level.GunImgPercentText!.Text);
    }

    [Fact]
    public void LossIsArmedOnlyAfterTheDrop_ThenResetsTheDifficulty_AndShowsTheLossPanel()
    {
        var f = new Fixture(enemies: 2).Load();
        f.Prefs.SetFloat(Keys.EnemyGunPower, 0.3f);
        f.Prefs.SetFloat(Keys.EnemyHealty, 0.6f);
        var level = f.Level;
        f.T.RunFor(3f);
        Assert.False(level.GameOverPanel!.ActiveSelf); // no soldier, but the drop never happened

        // Puts the level in the state a finished drop leaves, which arms the loss check without
        // flying the plane.
        level.MouseDown = false;
        level.MouseUp = true;
        f.T.Step();
        // Declaring the loss clears MouseUp, which disarms the check so that the same loss is not
        // declared again on the next frame.
        Assert.False(level.MouseUp);
        Assert.Equal(0f, f.Prefs.GetFloat(Keys.EnemyGunPower));
        Assert.Equal(0f, f.Prefs.GetFloat(Keys.EnemyHealty));
        f.T.RunFor(2f);
        Assert.True(level.GameOverPanel.ActiveSelf);
        Assert.Equal((ProgressionStatus.Fail, "Level1"), f.Analytics.Events.Last());
        Assert.Contains(f.Ads.History, h => h.StartsWith("interstitial", StringComparison.Ordinal) && h.EndsWith("shown", StringComparison.Ordinal));
    }

    [Fact]
    public void LastEnemyAndLastSoldierVanishingTogether_DeclareNeitherOutcome()
    {
        var f = new Fixture(enemies: 1).Load();
        var soldier = AddSoldier(f);
        var level = f.Level;
        level.MouseDown = false;
        level.MouseUp = true;
        f.T.Step();
        // Both objects go between two steps, so the next check sees zero of each: no soldier for a
        // win and no enemy for a loss. MouseUp stays true because no loss used it up.
        f.W.Destroy(soldier);
        f.W.Destroy(f.W.FindWithTag(Tags.Enemy));
        f.T.RunFor(3f);
        Assert.False(level.StageWin);
        Assert.True(level.MouseUp);
        Assert.False(level.NextLevelPanel!.ActiveSelf);
        Assert.False(level.GameOverPanel!.ActiveSelf);
    }

    [Fact]
    public void AfterAWin_TheLastSoldierDying_IsNoLoss()
    {
        var f = new Fixture(enemies: 1).Load();
        var soldier = AddSoldier(f);
        var level = f.Level;
        level.MouseDown = false;
        level.MouseUp = true;
        f.W.Destroy(f.W.FindWithTag(Tags.Enemy));
        f.T.Step();
        Assert.True(level.StageWin);
        f.W.Destroy(soldier);
        f.T.RunFor(3f);
        // MouseUp is still set, so the check was armed; it is the earlier win that keeps the loss
        // from being declared.
        Assert.True(level.MouseUp);
        Assert.False(level.GameOverPanel!.ActiveSelf);
    }

    /// <summary>
    /// Loading raises the difficulty only when at least 3 soldiers survived, and then sets the
    /// survivor count to 0; with 2 nothing changes and the count is kept. Levels up to 10 add 0.05
    /// and 0.2, levels 11 to 20 add 0.08 and 0.3, and 21 adds 0.12 and 0.4. Level 11 therefore
    /// takes 1 to 1.08 for the gun and 1.3 for health.
    /// </summary>
    [Theory]
    [InlineData(2, 10, 0f, 0f, 2)]
    [InlineData(3, 10, 0.05f, 0.2f, 0)]
    [InlineData(3, 11, 0.08f, 0.3f, 0)]
    [InlineData(5, 20, 0.08f, 0.3f, 0)]
    [InlineData(3, 21, 0.12f, 0.4f, 0)]
    public void DifficultyStep_FollowsTheBandOfTheLevelNumber(int lastSoldiers, int levelIndex, float gun, float health, int lastAfter)
    {
        var f = new Fixture();
        f.Prefs.SetInt(Keys.LastSoldierCount, lastSoldiers);
        f.Prefs.SetInt(Keys.LevelIndex, levelIndex);
        f.Prefs.SetFloat(Keys.EnemyGunPower, 1f);
        f.Prefs.SetFloat(Keys.EnemyHealty, 1f);
        f.Load();
        Assert.Equal(1f + gun, f.Prefs.GetFloat(Keys.EnemyGunPower), 5);
        Assert.Equal(1f + health, f.Prefs.GetFloat(Keys.EnemyHealty), 5);
        Assert.Equal(lastAfter, f.Prefs.GetInt(Keys.LastSoldierCount));
    }

    [Fact]
    public void DoubleCoins_AndStageProgress_UpdateTheLabels()
    {
        var f = new Fixture(enemies: 4).Load();
        var level = f.Level;
        f.Prefs.SetInt(Keys.LevelGold, 15);
        f.Prefs.SetInt(Keys.TotalGold, 100);
        level.DoubleCoins();
        Assert.Equal(30, f.Prefs.GetInt(Keys.LevelGold));
        // The total grows by the doubled amount: 15 becomes 30, and 100 + 30 gives 130.
        Assert.Equal(130, f.Prefs.GetInt(Keys.TotalGold));
        Assert.Equal("$ 30", level.LevelGoldCount!.Text);
        Assert.Equal("130", level.TotalGoldText!.Text);
        level.StageCompleteSlider();
        level.StageCompleteSlider();
        Assert.Equal(2f, level.StageCompleteImg!.Value);
        level.CanvasActive(true);
        Assert.True(f.Canvas.ActiveSelf);
    }

    [Fact]
    public void AMissingTaggedWidget_IsOneClearLine_NamingTheTagAndTheScene()
    {
        var f = new Fixture();
        f.W.RegisterScene("Broken", w =>
        {
            // The scene holds nothing but the level, so its search for tagged widgets at start-up
            // must fail.
            w.CreateObject("level").AddComponent(new Level());
        });
        f.W.LoadSceneNow("Broken");
        f.T.Step(3);
        // Both names must appear in the same message, the tag in double quotes and the scene in
        // single ones.
        Assert.Contains(f.T.LogLines.Errors, e => e.Contains("\"NextLevelPanel\"", StringComparison.Ordinal) && e.Contains("'Broken'", StringComparison.Ordinal));
    }
}
