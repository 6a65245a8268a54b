using System.Globalization;
using System.Numerics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Ui;

namespace Squadfall.Game;

/// <summary>
/// Runs one level: finds the display by tags, resets the per-level counters, steps the enemy difficulty
/// after a clear win, accepts the one touch that drops the squad, decides win or loss from the tagged
/// objects every frame, and shows the win or loss panel with an interstitial and an analytics event.
/// The drop lives in Level.Drop.cs and the power bar, unlock progress and camera in Level.Display.cs.
/// </summary>
public sealed partial class Level : Behaviour
{
    public GameObject? Plane;
    /// <summary>Drop points; children of the plane, so the squad leaves the plane where it stopped.</summary>
    public List<Transform> SoldierSpawnPos = new();
    public GameObject? Stages;
    public Slider? BarSlider;
    public GameObject? canvas;
    public Vector3 CamLastPos;
    public Vector3 CamLastPos2;
    public Vector3 CamLAstRot;
    public int StageTotalEnemyCount;

    public Camera? cam;
    public Soldiers? SoldierSelect;
    public GameObject? SoldierArea;
    public GameObject? GunActiveImg;
    public GameObject? GunPassiveImg;
    public GameObject? RadialImg;
    public TextLabel? GunImgPercentText;
    public GameObject? GunPercentSlider;
    public TextLabel? LevelGoldCount;
    public TextLabel? TotalGoldText;
    public GameObject? NextLevelPanel;
    public GameObject? GameOverPanel;
    public Slider? StageCompleteImg;
    public List<GameObject?> TextEfect = new();

    public bool StageWin;
    public bool AgainTouch = true;
    public bool MouseDown = true;
    public bool MouseUp;
    public bool sliderValue;
    public bool sliderValue2;
    public float speed = 2f;
    public float sayac;
    public List<GameObject?> spawnSoldier = new();
    public int spawnSoldierCount;
    public GameObject? asker;
    public float FirstValue;
    public float LastValue = 20f;
    public bool OnlyOneBonusSoldier = true;

    /// <summary>Set when the level ended because its drop could not happen; the loss panel says why.</summary>
    public LossCause LossCause;

    private PreferenceStore Prefs => W.Prefs;

    protected override void OnStart()
    {
        TakeCameraFromUpgradeScreen();
        FindSquadAndPlane();
        ShowUnlockProgressImages();
        FindWinPanel();
        ResetDropCounters();
        FindGoldFeedbackAndLossPanel();
        ShowTotalGold();
        SetBarRanges();
        spawnSoldier = NewDropList(DropCount(Prefs.GetInt(Keys.SoldierCount)));
        RaiseDifficultyAfterClearWin();
    }

    private void TakeCameraFromUpgradeScreen()
    {
        var buttons = W.FindObjectOfType<ButtonController>();
        cam = buttons?.cam;
        if (cam.IsSet())
        {
            var control = cam.GetComponent<CameraControl>();
            if (control != null) control.Enabled = true;
        }
        else
        {
            W.Log.Error($"Level: scene '{W.ActiveSceneName}' has no upgrade screen camera; the camera will not follow the drop.");
        }
    }

    private void FindSquadAndPlane()
    {
        SoldierSelect = W.FindObjectOfType<Soldiers>();
        if (Plane.IsSet()) Plane.SetActive(false);
        SoldierArea = W.Find(Names.SoldierArea);
    }

    private void ShowUnlockProgressImages()
    {
        GunActiveImg = Require(Tags.ActiveImg);
        GunPassiveImg = Require(Tags.PassiveImg);
        RadialImg = Require(Tags.Radial);
        int kind = Prefs.GetInt(Keys.GunImgSayac);
        ActivateChild(GunActiveImg, kind);
        ActivateChild(GunPassiveImg, kind);
    }

    private void FindWinPanel()
    {
        GunImgPercentText = Require(Tags.GunPercent)?.GetComponent<TextLabel>();
        LevelGoldCount = Require(Tags.LevelGoldCountText)?.GetComponent<TextLabel>();
        GunPercentSlider = Require(Tags.GunPercentSlider);
        NextLevelPanel = Require(Tags.NextLevelPanel);
        StageCompleteImg = Require(Tags.BarSlider)?.GetComponent<Slider>();
        if (StageCompleteImg.IsSet()) StageCompleteImg.GameObject.SetActive(false);
        NextLevelPanel?.SetActive(false);
    }

    private void ResetDropCounters()
    {
        var prefs = Prefs;
        prefs.SetInt(Keys.Spawn, 0);
        prefs.SetInt(Keys.TemasEdenAsker, 0);
        prefs.SetInt(Keys.ZemineTemasEtti, 0);
        prefs.SetInt(Keys.TotalSoldier, 1);
        prefs.SetInt(Keys.LevelGold, 0);
    }

    private void FindGoldFeedbackAndLossPanel()
    {
        TotalGoldText = Require(Tags.TotalGoldText)?.GetComponent<TextLabel>();
        // Three slots whatever is missing, so a missing image cannot shift the others into its place.
        TextEfect = new List<GameObject?> { Require(Tags.GoodImg), Require(Tags.PerfectImg), Require(Tags.BadImg) };
        GameOverPanel = Require(Tags.GameOver);
        RadialImg?.SetActive(false);
        foreach (var img in TextEfect)
        {
            if (img.IsSet()) img.SetActive(false);
        }
        GameOverPanel?.SetActive(false);
    }

    private void SetBarRanges()
    {
        if (BarSlider.IsSet()) BarSlider.MaxValue = 1f;
        if (StageCompleteImg.IsSet()) StageCompleteImg.MaxValue = W.CountWithTag(Tags.Enemy);
    }

    /// <summary>The difficulty steps up after a level won with at least three soldiers left.</summary>
    private void RaiseDifficultyAfterClearWin()
    {
        var prefs = Prefs;
        if (prefs.GetInt(Keys.LastSoldierCount) < 3) return;
        int levelIndex = prefs.GetInt(Keys.LevelIndex);
        var (gun, health) = DifficultyStep(levelIndex);
        prefs.SetFloat(Keys.EnemyGunPower, prefs.GetFloat(Keys.EnemyGunPower) + gun);
        prefs.SetFloat(Keys.EnemyHealty, prefs.GetFloat(Keys.EnemyHealty) + health);
        prefs.SetInt(Keys.LastSoldierCount, 0);
    }

    /// <summary>The difficulty added after a clear win, by the band of the level number.</summary>
    public static (float GunPower, float Health) DifficultyStep(int levelIndex) => levelIndex switch
    {
        <= 10 => (0.05f, 0.2f),
        <= 20 => (0.08f, 0.3f),
        _ => (0.12f, 0.4f),
    };

    protected override void OnUpdate()
    {
        // 1. Outcome.
        bool anyEnemy = W.CountWithTag(Tags.Enemy) > 0;
        bool anySoldier = W.CountWithTag(Tags.Soldier) > 0;
        if (!anyEnemy && anySoldier && !StageWin)
        {
            StageWin = true;
            int left = W.CountWithTag(Tags.Soldier);
            Prefs.SetInt(Keys.LastSoldierCount, left);
            W.Log.Info("SONA KALAN ASKER SAYISI: " + left.ToString(CultureInfo.InvariantCulture));
            Schedule(NextStage, 2f);
        }
        else if (anyEnemy && !anySoldier && MouseUp && !MouseDown)
        {
            LoseTheFight();
        }
        WatchForStalemate(W.CountWithTag(Tags.Enemy), W.CountWithTag(Tags.Soldier));

        // 2. Touch (Space and the gamepad's A are the same one touch).
        if ((Input.TouchDown || Input.ActionDown) && !AgainTouch)
        {
            AgainTouch = true;
            float bar = BarSlider.IsSet() ? BarSlider.Value : 0f;
            Prefs.SetFloat(Keys.BarValue, bar);
            var plane = Plane.IsSet() ? Plane.GetComponent<PlaneControl>() : null;
            if (plane != null) plane.PlaneSpeed = 0f;
            sliderValue2 = true;
            SliderImgColor(bar);
            W.Log.Info("DEĞER: " + bar.ToString(CultureInfo.InvariantCulture));
            canvas?.SetActive(false);
            StartRoutine(SoldierSpawn(bar));
        }
    }

    /// <summary>The loss of a fight: the stored difficulty goes back to nothing, and the panel follows in 2 seconds.</summary>
    private void LoseTheFight()
    {
        MouseUp = false;
        Prefs.SetFloat(Keys.EnemyGunPower, 0f);
        Prefs.SetFloat(Keys.EnemyHealty, 0f);
        Schedule(Gameover, 2f);
    }

    /// <summary>The win panel, two seconds after the win.</summary>
    public void NextStage()
    {
        var prefs = Prefs;
        AdmobAds.admob(W)?.ShowInterstitialAd();
        GameServices.Analytics(W).ProgressionEvent(ProgressionStatus.Complete, Names.LevelEvent(prefs.GetInt(Keys.LevelIndex)));
        NextLevelPanel?.SetActive(true);
        prefs.SetInt(Keys.Spawn, 0);
        prefs.SetInt(Keys.TemasEdenAsker, 0);
        prefs.SetInt(Keys.ZemineTemasEtti, 0);
        prefs.SetInt(Keys.TotalSoldier, 0);
        SoldierArea?.SetActive(true);
        ShowLevelGold();
        ShowTotalGold();
        // The unlock run stores what it reaches before it counts up, and the level is banked after it: the order the
        // store saw when the next-level button advanced the level after the run.
        StartRoutine(GunImgpercent());
        GameManager.manager(W)?.BankWin();
    }

    /// <summary>The loss panel.</summary>
    public void Gameover()
    {
        AdmobAds.admob(W)?.ShowInterstitialAd();
        GameServices.Analytics(W).ProgressionEvent(ProgressionStatus.Fail, Names.LevelEvent(Prefs.GetInt(Keys.LevelIndex)));
        GameOverPanel?.SetActive(true);
    }

    /// <summary>
    /// The drop cannot happen any more (the plane is held up with the drop window closed and nobody dropped): the
    /// level is lost at once, as when the plane reaches its end with nobody dropped, and the panel says why.
    /// </summary>
    public void DropCannotHappen(LossCause why)
    {
        if (sayac > 0f || StageWin || LossCause != LossCause.None) return;
        LossCause = why;
        W.Log.Info($"Level: the drop cannot happen ({why}); the level is lost.");
        Gameover();
    }

    /// <summary>The rewarded ad's prize: the level's gold is doubled and the doubled amount added to the total again.</summary>
    public void DoubleCoins()
    {
        var prefs = Prefs;
        int gold = Saturating.Times(prefs.GetInt(Keys.LevelGold), 2);
        prefs.SetInt(Keys.LevelGold, gold);
        prefs.SetInt(Keys.TotalGold, Saturating.Add(prefs.GetInt(Keys.TotalGold), gold));
        ShowLevelGold();
        ShowTotalGold();
    }

    /// <summary>An enemy was killed by bullets: one step of the stage progress.</summary>
    public void StageCompleteSlider()
    {
        StageTotalEnemyCount++;
        if (StageCompleteImg.IsSet()) StageCompleteImg.Value = StageTotalEnemyCount;
        ShowTotalGold();
    }

    public void CanvasActive(bool active) => canvas?.SetActive(active);

    private void ShowTotalGold()
    {
        if (TotalGoldText.IsSet()) TotalGoldText.Text = Prefs.GetInt(Keys.TotalGold).ToString(CultureInfo.InvariantCulture);
    }

    private void ShowLevelGold()
    {
        if (LevelGoldCount.IsSet()) LevelGoldCount.Text = "$ " + Prefs.GetInt(Keys.LevelGold).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A tagged widget the level cannot do without: a missing one is one clear error line, not a crash later.</summary>
    private GameObject? Require(string tag)
    {
        var found = W.FindWithTag(tag);
        if (found == null) W.Log.Error($"Level: scene '{W.ActiveSceneName}' has no object tagged \"{tag}\".");
        return found;
    }

    private static void ActivateChild(GameObject? parent, int index)
    {
        if (parent == null) return;
        if (index >= 0 && index < parent.Transform.ChildCount) parent.Transform.GetChild(index).GameObject.SetActive(true);
    }

    private static List<GameObject?> NewDropList(int count)
    {
        var list = new List<GameObject?>(Math.Max(0, count));
        for (int i = 0; i < count; i++) list.Add(null);
        return list;
    }
}
