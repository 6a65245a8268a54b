/*
 * Builds the scene that the flow tests run in, from live objects and from templates the game code
 * copies. The constructor only registers BuildScene under both gameplay scene names, so a test can
 * still change preferences before Load builds the scene and runs one step. BuildScene fills the
 * fields that tests read afterwards, and it runs again whenever one of those scenes is loaded.
 * Objects made with W.CreateObject are in the world at once, while those made with new GameObject
 * stay outside it until they are added or copied.
 */
using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;
using Squadfall.Engine.Storage;
using Squadfall.Engine.Testing;
using Squadfall.Engine.Timing;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.Game.Tests;

/// <summary>
/// A small game scene: the display with every tagged widget, the cameras, the upgrade screen, the soldier
/// registry, the ad manager and a game manager with level templates (a floor, a plane with its markers, enemies).
/// </summary>
internal sealed class Fixture
{
    public readonly TestWorld T;
    public World W => T.World;
    public PreferenceStore Prefs => T.Prefs;
    public GameClock Clock => T.Clock;
    public LocalAdsSdk Ads => T.Ads;
    public LocalAnalytics Analytics => T.Analytics;
    /// <summary>
    /// This and the fields below are null until BuildScene has run, and a later scene load points
    /// them at new objects. Read them through the fixture again after a scene change instead of
    /// keeping the old reference.
    /// </summary>
    public GameManager Manager = null!;
    public ButtonController Buttons = null!;
    public Slider PowerBar = null!;
    public GameObject Canvas = null!;
    public GameObject SoldierTemplate = null!;
    public GameObject StrongTemplate = null!;
    /// <summary>
    /// The list outlives a scene, so BuildScene empties it before refilling; otherwise a second
    /// load would double the templates.
    /// </summary>
    public readonly List<GameObject> LevelTemplates = new();

    /// <summary>
    /// With no enemies the level has nothing left to beat, which the win panel tests use to reach a
    /// win quickly.
    /// </summary>
    public Fixture(int enemies = 2, int levels = 2, LocalAdsOptions? ads = null)
    {
        T = new TestWorld(ads: ads);
        Layers.Configure(W.Physics);
        W.RegisterScene(Names.GameScene, _ => BuildScene(enemies, levels));
        // The same builder serves the second scene, so restarting or moving on to the next level
        // gives a complete fresh set of objects.
        W.RegisterScene(Names.Game2Scene, _ => BuildScene(enemies, levels));
    }

    public Fixture Load(string scene = Names.GameScene)
    {
        W.LoadSceneNow(scene);
        // One step lets the start hooks run, so labels and the spawned level are ready when a test
        // goes on.
        T.Step();
        return this;
    }

    /// <summary>
    /// Looked up on each call, so after a reload it gives the new level. The lookup has to succeed:
    /// use it only once a level has spawned.
    /// </summary>
    public Level Level => W.FindObjectOfType<Level>()!;
    public PlaneControl Plane => Level.Plane!.GetComponent<PlaneControl>()!;
    public GameObject Tagged(string tag) => W.FindWithTag(tag)!;

    /// <summary>
    /// Creates the object in the world and tags it, for game code that finds its widgets by tag.
    /// The component is optional, since some widgets are just switched on and off.
    /// </summary>
    private GameObject Widget(string name, string tag, Component? widget = null, Transform? parent = null)
    {
        var o = W.CreateObject(name, parent);
        o.Tag = tag;
        if (widget != null) o.AddComponent(widget);
        return o;
    }

    /// <summary>
    /// The order matters in one place: PowerBar and Canvas must exist before LevelTemplate runs,
    /// because the level component takes both references as it is built.
    /// </summary>
    private void BuildScene(int enemies, int levels)
    {
        // Display
        var active = Widget("ActiveImg", Tags.ActiveImg);
        var passive = Widget("PassiveImg", Tags.PassiveImg);
        for (int i = 0; i < 5; i++)
        {
            // Both image sets start hidden, with matching names and positions, so the same index
            // means the same gun in either set.
            W.CreateObject("gun" + i, active.Transform).AddComponent(new Image()).GameObject.SetActive(false);
            W.CreateObject("gun" + i, passive.Transform).AddComponent(new Image()).GameObject.SetActive(false);
        }
        Widget("Radial", Tags.Radial);
        Widget("GunPercent", Tags.GunPercent, new TextLabel());
        Widget("LevelGold", Tags.LevelGoldCountText, new TextLabel());
        Widget("GunPercentSlider", Tags.GunPercentSlider, new Slider { MaxValue = 100f });
        Widget("NextLevelPanel", Tags.NextLevelPanel);
        Widget("GameOver", Tags.GameOver);
        Widget("StageProgress", Tags.BarSlider, new Slider());
        Widget("TotalGold", Tags.TotalGoldText, new TextLabel());
        Widget("Good", Tags.GoodImg);
        Widget("Perfect", Tags.PerfectImg);
        Widget("Bad", Tags.BadImg);
        Canvas = W.CreateObject("PowerBarCanvas");
        PowerBar = W.CreateObject("PowerBar", Canvas.Transform).AddComponent(new Slider());
        Canvas.SetActive(false);

        // Cameras and the upgrade screen
        var main = W.CreateObject("Main Camera");
        main.Tag = Tags.MainCamera;
        main.Transform.Position = new Vector3(0, 40, -30);
        main.AddComponent(new Camera());
        main.AddComponent(new CameraControl()).Enabled = false;
        var menuCam = W.CreateObject("Menu Camera");
        menuCam.AddComponent(new Camera { Depth = -1 });
        var menuPlane = W.CreateObject("Menu Plane");
        menuCam.AddComponent(new CameraLookAtPlane { plane = menuPlane.Transform });
        var startPanel = W.CreateObject("StartPanel");
        Buttons = W.CreateObject("Upgrade Screen").AddComponent(new ButtonController
        {
            StartPanel = startPanel,
            plane = menuPlane,
            lightMenu = W.CreateObject("Menu Light"),
            lightGameplay = W.CreateObject("Play Light"),
            OpenButton = W.CreateObject("Open"),
            Button10percent = W.CreateObject("Plus10"),
            HomeButton = W.CreateObject("Home"),
            SoldierArea = W.CreateObject(Names.SoldierArea),
        });

        // Soldier registry
        SoldierTemplate = new GameObject("Soldier") { Tag = Tags.Soldier };
        SoldierTemplate.AddComponent(new Soldier());
        StrongTemplate = new GameObject("Strong Soldier") { Tag = Tags.Soldier };
        W.CreateObject("Soldiers").AddComponent(new Soldiers
        {
            Soldier = { SoldierTemplate },
            BonusSoldier = { StrongTemplate, StrongTemplate },
            SoldierAreaBonus = { new GameObject("showcase 0"), new GameObject("showcase 1") },
        });

        // Each scene build adds another ad manager. After the first scene, the new one meets the
        // one that survived the load, which is the case the ad tests check.
        W.CreateObject("Ads").AddComponent(new AdmobAds());

        // Level templates
        LevelTemplates.Clear();
        for (int i = 0; i < levels; i++) LevelTemplates.Add(LevelTemplate(i, enemies));
        // The manager gets its own copy of the list, so emptying LevelTemplates for the next scene
        // does not touch the list of a manager already built.
        Manager = W.CreateObject("Game Manager").AddComponent(new GameManager
        {
            Levels = new List<GameObject>(LevelTemplates),
            FirstLevel = W.CreateObject("FirstLevel").AddComponent(new TextLabel()),
            EndLevel = W.CreateObject("EndLevel").AddComponent(new TextLabel()),
            CurrentLevel = W.CreateObject("CurrentLevel").AddComponent(new TextLabel()),
            doubleCoinButton = W.CreateObject("DoubleCoin"),
            goldAdsButton = W.CreateObject("GoldAds"),
        });
    }

    /// <summary>
    /// Describes one level as a detached tree. The name counts from 1, so index 0 gives "Level 1",
    /// and tests use that name to tell which template was spawned.
    /// </summary>
    private GameObject LevelTemplate(int index, int enemies)
    {
        var root = new GameObject("Level " + (index + 1));
        var plane = new GameObject("Plane");
        plane.Transform.SetParent(root.Transform, false);
        // The plane starts at x -40 and height 30, the same height as the markers. Moving towards
        // positive x it meets Jump at -20, DontJump at -10 and StageEnd at 40, so that order
        // depends on these positions.
        plane.Transform.LocalPosition = new Vector3(-40, 30, 0);
        plane.AddComponent(new Rigidbody { UseGravity = false, FreezeRotation = true });
        plane.AddComponent(new BoxCollider { Size = new Vector3(4, 1, 4) });
        plane.AddComponent(new PlaneControl());
        var drop = new GameObject("Drop point");
        drop.Transform.SetParent(plane.Transform, false);
        drop.Transform.LocalPosition = new Vector3(0, -2, 0);
        var stages = new GameObject("Stages");
        stages.Transform.SetParent(root.Transform, false);
        var enemyParent = new GameObject("Enemies") { Tag = Tags.EnemyParent };
        enemyParent.Transform.SetParent(root.Transform, false);
        for (int e = 0; e < enemies; e++)
        {
            // These are bare tagged objects without an Enemy component: they count as enemies by
            // tag but do not act. They stand 3 apart, at x 0, 3, 6 and so on.
            var enemy = new GameObject("Enemy " + e) { Tag = Tags.Enemy };
            enemy.Transform.SetParent(enemyParent.Transform, false);
            enemy.Transform.LocalPosition = new Vector3(e * 3, 0, 30);
        }
        Marker(root, Tags.Jump, -20);
        Marker(root, Tags.DontJump, -10);
        Marker(root, Tags.StageEnd, 40);
        // Added last, since it refers to the plane, the stages and the drop point made above.
        root.AddComponent(new Level
        {
            Plane = plane,
            Stages = stages,
            SoldierSpawnPos = { drop.Transform },
            BarSlider = PowerBar,
            canvas = Canvas,
            CamLastPos = new Vector3(0, 20, -10),
            CamLastPos2 = new Vector3(0, 15, 0),
            CamLAstRot = new Vector3(45, 0, 0),
        });
        return root;
    }

    /// <summary>
    /// The collider is a trigger, so the plane passes through and is noticed instead of being
    /// stopped. The tag tells the markers apart.
    /// </summary>
    private static void Marker(GameObject root, string tag, float x)
    {
        var m = new GameObject(tag) { Tag = tag };
        m.Transform.SetParent(root.Transform, false);
        m.Transform.LocalPosition = new Vector3(x, 30, 0);
        m.AddComponent(new BoxCollider { Size = new Vector3(1, 10, 10), IsTrigger = true });
    }
}
