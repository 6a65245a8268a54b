/*
 * Tests the game manager: the win and loss streak, the level number, the progress towards the next
 * unlock, and which level template is spawned. State passes from one scene to the next through
 * preferences, so a test stores its starting values, calls LevelCompleted, NextStage or GameOver,
 * and reads the preferences back. Values that the start hook uses are stored before Load, others
 * after it. A scene change is completed by stepping the world, after which the fixture's Manager
 * and Level refer to new objects.
 */
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Flow;

public class GameManagerTests
{
    /// <summary>
    /// The sign tells wins from losses. A result of the same kind extends the streak, so 2 becomes
    /// 3 after a win, while the other kind starts over at 1 or -1, so -2 becomes 1 and not -1.
    /// </summary>
    [Theory]
    [InlineData(3, false, -1)]
    [InlineData(-2, true, 1)]
    [InlineData(0, false, -1)]
    [InlineData(0, true, 1)]
    [InlineData(2, true, 3)]
    [InlineData(-1, false, -2)]
    public void Streak_AfterAWinOrALoss(int before, bool won, int after)
    {
        var f = new Fixture().Load();
        f.Prefs.SetInt(Keys.LevelCompleted, before);
        if (won) f.Manager.LevelCompleted();
        else f.Manager.LevelFailed();
        Assert.Equal(after, f.Prefs.GetInt(Keys.LevelCompleted));
    }

    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(-1, false, false)]
    [InlineData(-2, false, true)]
    public void WinningAndLosingALot_StartAtTwoInARow(int streak, bool winning, bool losing)
    {
        var f = new Fixture().Load();
        f.Prefs.SetInt(Keys.LevelCompleted, streak);
        Assert.Equal(winning, GameManager.IsWinningAlotLevel(f.W));
        Assert.Equal(losing, GameManager.IsLoosingAlot(f.W));
        // Each check also writes its own name to the log when it is true, and stays silent when it
        // is false.
        Assert.Equal(winning, f.T.LogLines.Infos.Contains("IsWinningAlotLevel"));
        Assert.Equal(losing, f.T.LogLines.Infos.Contains("IsLoosingAlot"));
    }

    [Fact]
    public void EveryFifthLevel_AdvancesTheUnlockKind_AndWrapsAfterFour()
    {
        var f = new Fixture().Load();
        var seen = new List<int>();
        f.Prefs.SetFloat(Keys.FirstValue, 60f);
        for (int level = 0; level < 25; level++)
        {
            // Read from the fixture on each turn, because the step after it builds a new scene
            // with a new manager.
            f.Manager.NextStage();
            f.T.Step();
            // Set again for each level, since reaching a multiple of five clears the progress to
            // 0.
            f.Prefs.SetFloat(Keys.FirstValue, 60f);
            if (f.Prefs.GetInt(Keys.LevelIndex) % 5 == 0) seen.Add(f.Prefs.GetInt(Keys.GunImgSayac));
        }
        // Recorded at levels 5, 10, 15, 20 and 25. The kind counts up to 4 and then goes back to
        // 0, so there are five kinds in the cycle.
        Assert.Equal(new[] { 1, 2, 3, 4, 0 }, seen);
        Assert.Equal(25, f.Prefs.GetInt(Keys.LevelSayac));
        // Rises once per five levels: 25 / 5 = 5.
        Assert.Equal(5, f.Prefs.GetInt(Keys.EnemyHelmetIndex));
        Assert.Equal(25, f.Prefs.GetInt(Keys.LevelCompleted));
    }

    [Fact]
    public void ALevelNumberAtTheTopOfTheCount_StaysThere_AndItsLabelsDoNotWrap()
    {
        var f = new Fixture();
        // The label shows the index plus one, here 2147483647 + 1. That no longer fits an int, so
        // the sum has to be made in a wider type, or the label would turn negative.
        f.Prefs.SetInt(Keys.LevelIndex, int.MaxValue);
        f.Prefs.SetInt(Keys.LevelSayac, int.MaxValue);
        f.Load();
        Assert.Equal("Level 2147483648", f.Manager.CurrentLevel!.Text);
        f.Manager.NextStage();
        Assert.Equal(int.MaxValue, f.Prefs.GetInt(Keys.LevelIndex));
        Assert.Equal(int.MaxValue, f.Prefs.GetInt(Keys.LevelSayac));
        Assert.Equal("Level2147483648", Names.LevelEvent(int.MaxValue));
    }

    [Fact]
    public void FifthLevel_ResetsTheProgressKeys()
    {
        var f = new Fixture().Load();
        // Index 4 is the fifth level. NextStage raises it to 5, the multiple of five that clears
        // the three keys below.
        f.Prefs.SetInt(Keys.LevelIndex, 4);
        f.Prefs.SetFloat(Keys.FirstValue, 80f);
        f.Prefs.SetFloat(Keys.GunImgValue, 3f);
        f.Prefs.SetInt(Keys.OnlyOne, 1);
        f.Manager.NextStage();
        // Read without a step in between, so the keys must be cleared in the call itself and not
        // by the next scene.
        Assert.Equal(0f, f.Prefs.GetFloat(Keys.FirstValue));
        Assert.Equal(0f, f.Prefs.GetFloat(Keys.GunImgValue));
        Assert.Equal(0, f.Prefs.GetInt(Keys.OnlyOne));
    }

    [Fact]
    public void LevelNumberPastTheList_PicksARandomTemplate_AndTheLabelsStillCount()
    {
        var f = new Fixture(levels: 2);
        // Two templates cover index 0 and 1, so index 2 is the first one past the list. The labels
        // still show 3 and 4, although the level spawned is named "Level 1" or "Level 2".
        f.Prefs.SetInt(Keys.LevelIndex, 2);
        f.Load();
        Assert.Equal("3", f.Manager.FirstLevel!.Text);
        Assert.Equal("4", f.Manager.EndLevel!.Text);
        Assert.Equal("Level 3", f.Manager.CurrentLevel!.Text);
        Assert.False(f.Manager.FirstLevel.GameObject.ActiveSelf);
        Assert.Contains(f.Manager.SpawnLevel!.Name, new[] { "Level 1", "Level 2" });
        Assert.Equal(30, f.W.Clock.TargetFrameRate);
    }

    [Fact]
    public void LevelSpawn_FillsTheLabels_ButLeavesThemShown_OnlyTheStartHookHidesThem()
    {
        var f = new Fixture().Load();
        var manager = f.Manager;
        Assert.False(manager.FirstLevel!.GameObject.ActiveSelf);
        // Shown again by hand, so the test can tell whether calling LevelSpawn directly hides the
        // labels.
        manager.FirstLevel.GameObject.SetActive(true);
        manager.EndLevel!.GameObject.SetActive(true);
        f.Prefs.SetInt(Keys.LevelIndex, 4);
        manager.LevelSpawn();
        Assert.Equal("5", manager.FirstLevel.Text);
        Assert.True(manager.FirstLevel.GameObject.ActiveSelf);
        Assert.True(manager.EndLevel.GameObject.ActiveSelf);
    }

    [Fact]
    public void InOrderLevels_AreCreatedByNumber()
    {
        var f = new Fixture(levels: 2);
        f.Prefs.SetInt(Keys.LevelIndex, 1);
        f.Load();
        Assert.Equal("Level 2", f.Manager.SpawnLevel!.Name);
        Assert.Single(f.W.FindObjectsOfType<Level>());
    }

    [Fact]
    public void GameManagerWithoutItsLevelLabel_DisablesItself_AndCreatesNoLevel()
    {
        var f = new Fixture();
        f.W.RegisterScene("Bare", w =>
        {
            // The labels are left unset, while the level list is filled, so an empty list cannot
            // be the reason that no level appears.
            var gm = w.CreateObject("gm").AddComponent(new GameManager());
            gm.Levels = new List<GameObject> { new GameObject("never") };
        });
        f.W.LoadSceneNow("Bare");
        f.T.Step();
        // The pattern is false both for a manager that is gone and for one that is disabled, so
        // either outcome passes.
        Assert.False(f.W.FindObjectOfType<GameManager>() is { Enabled: true });
        Assert.Null(f.W.Find("never"));
    }

    [Fact]
    public void GameOver_RepeatsTheLevelNumber_InAFreshScene()
    {
        var f = new Fixture().Load();
        f.Prefs.SetInt(Keys.LevelIndex, 3);
        // Kept in a variable because f.Level would find the new level after the reload.
        var oldLevel = f.Level;
        f.Manager.GameOver();
        f.T.Step(2);
        Assert.Equal(3, f.Prefs.GetInt(Keys.LevelIndex));
        Assert.Equal(1, f.Prefs.GetInt(Keys.Restart));
        // No streak was stored, so the loss counts from 0 to -1.
        Assert.Equal(-1, f.Prefs.GetInt(Keys.LevelCompleted));
        Assert.Equal(Names.Game2Scene, f.W.ActiveSceneName);
        Assert.False(oldLevel.IsSet());
        Assert.True(f.Level.IsSet());
    }
}
