/*
 * Holds the scene references and state that ButtonController's spawning, purchase and unlock
 * methods share, and switches the scene between menu and play. OnStart sets the menu view, seeds
 * the save if nothing has been bought, then loads the number fields and builds the stand. Play
 * starts the take-off and schedules PlayGame, which undoes the menu view by swapping the lights
 * and turning the camera back on. The save holds the lasting values; the fields here are working
 * copies.
 */
using Squadfall.Engine.Animation;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Ui;

namespace Squadfall.Game;

/// <summary>
/// The upgrade screen every level opens on: its camera, lights and panel, the first-run values of the save, the
/// squad's figures on the stand, the four purchases, the strong-soldier unlocks, and Play, which starts the plane
/// and hands over to the play view 2.1 seconds later.
/// </summary>
public sealed partial class ButtonController : Behaviour
{
    public GameObject? lightMenu;
    public GameObject? lightGameplay;
    public GameObject? StartPanel;
    public GameObject? plane;
    public GameObject? Soldier;
    public GameObject? GamePlayDirectionLight;
    public TextLabel? TotalGoldText;
    public GameObject? BarSlider;
    public GameObject? FirstLevelText;
    public GameObject? LastLevelText;
    /// <summary>
    /// Its children are addressed by position: 0 soldiers, 1 gun power, 2 armour, 3 income.
    /// Reordering them puts the markers on the wrong cards.
    /// </summary>
    public GameObject? UpdateIcon;
    public GameObject? SoldierArea;
    /// <summary>
    /// Parent of the placed figures; SoldierArrayAdd walks its children in order, so child order
    /// decides who gets the effects.
    /// </summary>
    public GameObject? Soldiers;
    public GameObject? OpenButton;
    public GameObject? Button10percent;
    public GameObject? HomeButton;
    public Button? HealtyButton;
    /// <summary>The soldier-count card, closed once a level can drop no more.</summary>
    public Button? SoldierCountButton;
    public TextLabel? SoldierCountText;
    public TextLabel? GunPowerLevelText;
    public TextLabel? SoldierPowerLevelText;
    public TextLabel? GoldCountText;
    public TextLabel? SoldierCountGoldText;
    public TextLabel? GunPowerLevelGoldText;
    public TextLabel? SoldierPowerLevelGoldText;
    public TextLabel? GoldCountGoldText;

    public Camera? cam;
    public Soldiers? spawnSoldier;
    public Level? level;
    /// <summary>
    /// ReadMirrors fills this and the seven numbers below from the save. GunPowerAdd and GoldAdd
    /// count up from their field, not from the save, so a stale GunPowerLevel or GoldCount would
    /// overwrite the stored value at the next purchase.
    /// </summary>
    public int SoldierCount;
    public int GunPowerLevel;
    public int SoldierPowerLevel;
    public int GoldCount;
    public int SoldierCountMaxGold;
    public int GunPowerMaxGold;
    public int SoldierPowerMaxGold;
    public int GoldCountMaxGold;
    /// <summary>
    /// SoldierArrayAdd replaces this list with a new one on each rebuild, so don't hold on to a
    /// reference to it.
    /// </summary>
    public List<GameObject> GunPowerSoldiers = new();
    public GameObject? NewSoldier;
    public GameObject? NewSoldier2;

    protected override void OnStart()
    {
        lightMenu?.SetActive(true);
        lightGameplay?.SetActive(false);
        plane?.SetActive(true);

        cam = W.FindWithTag(Tags.MainCamera)?.GetComponent<Camera>();
        if (cam.IsSet()) cam.GameObject.SetActive(false);
        else W.Log.Error($"Upgrade screen: scene '{W.ActiveSceneName}' has no camera tagged \"{Tags.MainCamera}\".");

        // Needed before NewSoldierSpawn, which takes its figure templates from here; without it no
        // figure is placed.
        spawnSoldier = W.FindObjectOfType<Soldiers>();

        StartPanel?.SetActive(true);
        OpenButton?.SetActive(false);
        HomeButton?.SetActive(false);

        if (W.Prefs.GetInt(Keys.First) == 0) WriteFirstRunValues(W.Prefs);

        // The order matters from here: ShowLabels prints the fields just read, and
        // ReportTiersPastModels inspects NewSoldier, which is null until NewSoldierSpawn has
        // placed a basic figure.
        ReadMirrors();
        ShowLabels();
        NewSoldierSpawn();
        ReportTiersPastModels();
        UpdateIconActive();
    }

    /// <summary>The save's starting values, written on every start until the first purchase.</summary>
    public static void WriteFirstRunValues(PreferenceStore prefs)
    {
        prefs.SetInt(Keys.SoldierCountMaxGold, 25);
        prefs.SetInt(Keys.GoldCountMaxGold, 25);
        prefs.SetInt(Keys.SoldierPowerMaxGoldd, 50);
        prefs.SetInt(Keys.GunPowerMaxGold, 50);
        prefs.SetInt(Keys.SoldierCount, 8);
        prefs.SetInt(Keys.GunPowerSayac, 0);
        prefs.SetInt(Keys.GunPowerSayacCount, 0);
        prefs.SetInt(Keys.GunPowerButtonClick, 0);
        // Starts at 1 while the gun level starts at 0, yet both labels read "Level 1", because
        // ShowLabels adds one to the gun level only.
        prefs.SetInt(Keys.SoldierPowerSayac, 1);
        prefs.SetFloat(Keys.GunPower, 0f);
        prefs.SetInt(Keys.GoldCount, 10);
    }

    /// <summary>The Play button.</summary>
    public void Play()
    {
        GameServices.Analytics(W).ProgressionEvent(ProgressionStatus.Start, Names.LevelEvent(W.Prefs.GetInt(Keys.LevelIndex)));
        Clock.TimeScale = 1f;
        if (plane.IsSet())
        {
            var animator = plane.GetComponent<Animator>();
            if (animator != null) animator.Enabled = true;
        }
        var look = W.FindObjectOfType<CameraLookAtPlane>();
        if (look != null) look.animate = true;
        StartPanel?.SetActive(false);
        Soldier?.SetActive(false);
        level = W.FindObjectOfType<Level>();
        if (level?.Plane.IsSet() == true) level.Plane.SetActive(true);
        Schedule(PlayGame, 2.1f);
    }

    /// <summary>The play view takes over, 2.1 seconds after Play.</summary>
    public void PlayGame()
    {
        var look = W.FindObjectOfType<CameraLookAtPlane>();
        if (look != null) look.animate = false;
        BarSlider?.SetActive(true);
        FirstLevelText?.SetActive(true);
        LastLevelText?.SetActive(true);
        // Uses the reference kept since OnStart, which switched this camera off.
        if (cam.IsSet()) cam.GameObject.SetActive(true);
        GamePlayDirectionLight?.SetActive(true);
        HomeButton?.SetActive(true);
        SoldierArea?.SetActive(false);
        lightMenu?.SetActive(false);
        plane?.SetActive(false);
        lightGameplay?.SetActive(true);
    }
}
