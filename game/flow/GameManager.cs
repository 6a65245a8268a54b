using Squadfall.Engine.Scenes;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Ui;

namespace Squadfall.Game;

/// <summary>
/// Picks and creates the level for the stored level number, fills the level labels, caps the frame rate,
/// keeps the win/loss streak and moves on to the next level or repeats this one by reloading "Game 2".
/// A won level is banked as soon as its win panel shows (<see cref="BankWin"/>), so no way of leaving the panel loses
/// it; the panel's two rewards for watching an ad are offered only while one is loaded, and only one of them per win.
/// </summary>
public sealed class GameManager : Behaviour
{
    /// <summary>The level templates; the host may build each one only when it is first asked for.</summary>
    public IReadOnlyList<GameObject> Levels = new List<GameObject>();
    public TextLabel? FirstLevel;
    public TextLabel? EndLevel;
    public TextLabel? CurrentLevel;
    public GameObject? doubleCoinButton;
    /// <summary>The win panel's other reward for an ad: three times the level's gold, and on to the next level.</summary>
    public GameObject? goldAdsButton;

    public int LevelIndex;
    public GameObject? SpawnLevel;

    /// <summary>The level won in this scene has been stored as won; leaving the panel must not advance it again.</summary>
    public bool WinBanked { get; private set; }

    /// <summary>A reward for an ad has been earned on this panel, so neither is offered again.</summary>
    public bool RewardTaken { get; private set; }

    private enum RewardOffer { Double, Triple }
    private RewardOffer _asked;

    /// <summary>The registered game manager of the world's current scene (one per world, not per process).</summary>
    public static GameManager? manager(World world)
    {
        var m = world.Services.Get<GameManager>();
        return m.IsSet() ? m : null;
    }

    protected override void OnCreate()
    {
        if (manager(W) == null) W.Services.Set(this);
        Clock.TargetFrameRate = 30;
        GameServices.Analytics(W).Initialize();
    }

    protected override void OnStart()
    {
        if (!FirstLevel.IsSet())
        {
            Enabled = false;
            return;
        }
        LevelSpawn();
        // The upgrade screen shows the level numbers when play begins.
        if (FirstLevel.IsSet()) FirstLevel.GameObject.SetActive(false);
        if (EndLevel.IsSet()) EndLevel.GameObject.SetActive(false);
    }

    /// <summary>Fills the labels and creates the level for the stored level number.</summary>
    public void LevelSpawn()
    {
        var prefs = W.Prefs;
        LevelIndex = prefs.GetInt(Keys.LevelIndex);
        // Widened, so the labels of a save at the top of the count do not wrap negative.
        if (FirstLevel.IsSet()) FirstLevel.Text = ((long)LevelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (EndLevel.IsSet()) EndLevel.Text = ((long)LevelIndex + 2).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (CurrentLevel.IsSet()) CurrentLevel.Text = "Level " + ((long)LevelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

        if (Levels.Count > 0)
        {
            int stored = prefs.GetInt(Keys.LevelIndex);
            // A negative stored number (a hand-edited save) falls back to a random level like one past the end.
            var template = stored >= 0 && stored < Levels.Count ? Levels[stored] : Levels[W.Random.Range(0, Levels.Count)];
            SpawnLevel = W.Instantiate(template);
        }
        else
        {
            // The level loader has already given the error line (and the window its notice): this is for the log file.
            W.Log.Info($"GameManager in scene '{W.ActiveSceneName}' has no level templates; no level is created.");
        }
    }

    /// <summary>True when two or more levels were won in a row.</summary>
    public static bool IsWinningAlotLevel(World world)
    {
        if (world.Prefs.GetInt(Keys.LevelCompleted, 0) >= 2)
        {
            world.Log.Info("IsWinningAlotLevel");
            return true;
        }
        return false;
    }

    /// <summary>True when two or more levels were lost in a row.</summary>
    public static bool IsLoosingAlot(World world)
    {
        if (world.Prefs.GetInt(Keys.LevelCompleted, 0) <= -2)
        {
            world.Log.Info("IsLoosingAlot");
            return true;
        }
        return false;
    }

    public void LevelCompleted()
    {
        int v = W.Prefs.GetInt(Keys.LevelCompleted, 0);
        W.Prefs.SetInt(Keys.LevelCompleted, v <= 0 ? 1 : v + 1);
    }

    public void LevelFailed()
    {
        int v = W.Prefs.GetInt(Keys.LevelCompleted, 0);
        W.Prefs.SetInt(Keys.LevelCompleted, v < 0 ? v - 1 : -1);
    }

    protected override void OnUpdate()
    {
        bool offered = !RewardTaken && AdmobAds.admob(W)?.RewardedReady() == true;
        Show(doubleCoinButton, offered);
        Show(goldAdsButton, offered);
    }

    private static void Show(GameObject? button, bool shown)
    {
        if (button.IsSet() && button.ActiveSelf != shown) button.SetActive(shown);
    }

    public void DoubleCoinButtonClick()
    {
        if (RewardTaken) return;
        _asked = RewardOffer.Double;
        AdmobAds.admob(W)?.ShowRewardedAd();
    }

    /// <summary>x3 &amp; GO: the same rewarded ad; its reward is the upgrade screen's collect-and-continue.</summary>
    public void GoldAdsButtonClick()
    {
        if (RewardTaken) return;
        _asked = RewardOffer.Triple;
        AdmobAds.admob(W)?.ShowRewardedAd();
    }

    /// <summary>The ad manager's reward: whichever offer asked for the ad, once per panel.</summary>
    public void RewardEarned()
    {
        if (RewardTaken) return;
        RewardTaken = true;
        Show(goldAdsButton, false);
        if (_asked == RewardOffer.Triple)
        {
            Show(doubleCoinButton, false);
            var buttons = W.FindObjectOfType<ButtonController>();
            if (buttons != null) buttons.GoldAdsButton();
            else W.Log.Error($"Triple gold: scene '{W.ActiveSceneName}' has no upgrade screen.");
            return;
        }
        DoubleCoinButtonEarn();
    }

    public void DoubleCoinButtonEarn()
    {
        var level = W.FindObjectOfType<Level>();
        if (level == null)
        {
            W.Log.Error($"Double coins: scene '{W.ActiveSceneName}' has no Level.");
            return;
        }
        level.DoubleCoins();
        if (doubleCoinButton.IsSet()) doubleCoinButton.SetActive(false);
    }

    /// <summary>A stored count plus one; it stops at its maximum instead of wrapping negative.</summary>
    public static int CountUp(int value) => value == int.MaxValue ? value : value + 1;

    /// <summary>Leaves the win panel for the next level (which the panel has banked already when it showed).</summary>
    public void NextStage()
    {
        if (doubleCoinButton.IsSet()) doubleCoinButton.SetActive(true);
        if (!WinBanked) AdvanceLevel();
        W.LoadScene(Names.Game2Scene);
    }

    /// <summary>
    /// The win panel is up: the won level is stored as won at once and saved, so going back to the selection screen,
    /// restarting, closing the window or a killed process keeps it. Its gold is in the total already.
    /// </summary>
    public void BankWin()
    {
        if (WinBanked) return;
        AdvanceLevel();
        WinBanked = true;
        W.Prefs.Flush();
    }

    private void AdvanceLevel()
    {
        var prefs = W.Prefs;
        int level = CountUp(prefs.GetInt(Keys.LevelIndex));
        prefs.SetInt(Keys.LevelIndex, level);
        prefs.SetInt(Keys.LevelSayac, CountUp(prefs.GetInt(Keys.LevelSayac)));
        if (level % 5 == 0) FifthLevelReset(prefs, wrapAbove: 4, resetOnlyOne: true);
        LevelCompleted();
    }

    /// <summary>Leaves the loss panel to play the same level again.</summary>
    public void GameOver()
    {
        LevelFailed();
        W.Prefs.SetInt(Keys.Restart, 1);
        W.LoadScene(Names.Game2Scene);
    }

    /// <summary>What every fifth level does to the unlock progress; the two callers wrap the kind index at different bounds.</summary>
    internal static void FifthLevelReset(PreferenceStore prefs, int wrapAbove, bool resetOnlyOne)
    {
        prefs.SetInt(Keys.GunImgSayac, prefs.GetInt(Keys.GunImgSayac) + 1);
        prefs.SetInt(Keys.EnemyHelmetIndex, prefs.GetInt(Keys.EnemyHelmetIndex) + 1);
        prefs.SetFloat(Keys.GunImgValue, 0f);
        prefs.SetFloat(Keys.FirstValue, 0f);
        if (resetOnlyOne) prefs.SetInt(Keys.OnlyOne, 0);
        if (prefs.GetInt(Keys.GunImgSayac) > wrapAbove) prefs.SetInt(Keys.GunImgSayac, 0);
    }
}
