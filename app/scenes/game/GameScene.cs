using System.Numerics;
using Squadfall.App.Content;
using Squadfall.App.Templates;
using Squadfall.Engine;
using Squadfall.Game;

namespace Squadfall.App.Scenes.Game;

/// <summary>
/// "Game" and "Game 2": the same level set-up. A sunny battlefield, the upgrade stand with the menu plane,
/// the gameplay and menu cameras, the display, the soldier registry, the ad manager and the game manager
/// with one level template per level file.
/// </summary>
public static class GameScene
{
    /// <summary>Builds the templates the scene needs from outside (soldiers, enemies, mines); replaceable for tests.</summary>
    private const int Skins = 4;

    public static void Register(World world)
    {
        world.RegisterScene(Names.GameScene, Build);
        world.RegisterScene(Names.Game2Scene, Build);
    }

    public static void Build(World w)
    {
        var look = RenderScene.Of(w);
        look.SkyColor = Color.FromHex("#6FA8DC");
        look.HorizonColor = Color.FromHex("#D8E6EE");
        look.Fog.Color = Color.FromHex("#D8E6EE");
        look.Fog.Density = 0.0022f;
        look.ShadowDistance = 70f;

        // Lights: the menu light and the play light, one at a time.
        var menuLight = w.CreateObject("Menu Light");
        menuLight.AddComponent(new DirectionalLight { Intensity = 1.1f }).Direction = new Vector3(-0.4f, -1f, 0.5f);
        var playLight = w.CreateObject("Play Light");
        playLight.AddComponent(new DirectionalLight { Intensity = 0.9f, AmbientColor = new Color(0.40f, 0.45f, 0.52f) }).Direction = new Vector3(0.35f, -1f, 0.45f);
        // The renderer lights with one sun, so the play view's extra light is the sky's warmer tint.
        var playSun = w.CreateObject("Play Sun");
        playSun.SetActive(false);

        // Cameras: the gameplay camera (switched off while the upgrade screen shows) and the menu camera.
        var main = w.CreateObject("Main Camera");
        main.Tag = Tags.MainCamera;
        main.Transform.Position = new Vector3(0, 40, -30);
        main.Transform.EulerAngles = new Vector3(38, 0, 0);
        main.AddComponent(new Camera { FieldOfView = 55f, Depth = 1, Far = 400f });
        main.AddComponent(new CameraControl()).Enabled = false;

        var stand = BuildStand(w, out var menuPlane);
        var menuCam = w.CreateObject("Menu Camera");
        menuCam.Transform.Position = new Vector3(4f, 5.5f, -48f);
        menuCam.Transform.LookAt(new Vector3(-2.5f, 1.2f, -33f));
        menuCam.AddComponent(new Camera { FieldOfView = 50f, Depth = 0, Far = 400f });
        menuCam.AddComponent(new CameraLookAtPlane { plane = menuPlane.Transform });

        GameManager? manager = null;
        ButtonController? buttons = null;
        var hud = Hud.Build(w, () => manager!, () => buttons!);

        // One basic template per skin: the gun-power upgrade moves "SoldierIndex" through them.
        var registry = w.CreateObject("Soldier Registry").AddComponent(new Soldiers());
        for (int skin = 0; skin < Skins; skin++) registry.Soldier.Add(SoldierTemplates.Basic(skin));
        // The strong kinds and their stand figures share one kind order: an unlock of kind i drops BonusSoldier[i].
        for (int kind = 0; kind < StrongSoldierTemplates.Count; kind++)
        {
            registry.BonusSoldier.Add(StrongSoldierTemplates.Template(kind));
            registry.SoldierAreaBonus.Add(StrongSoldierTemplates.Showcase(kind));
        }

        w.CreateObject("Ad Manager").AddComponent(new AdmobAds());

        buttons = w.CreateObject("Upgrade Screen").AddComponent(new ButtonController
        {
            lightMenu = menuLight,
            lightGameplay = playLight,
            GamePlayDirectionLight = playSun,
            StartPanel = hud.StartPanel,
            plane = menuPlane,
            Soldier = w.CreateObject("Stand Flag"),
            TotalGoldText = hud.TotalGold,
            BarSlider = hud.StageProgress,
            FirstLevelText = hud.FirstLevel.GameObject,
            LastLevelText = hud.EndLevel.GameObject,
            SoldierArea = stand,
            OpenButton = hud.OpenButton,
            Button10percent = hud.Button10Percent,
            HomeButton = hud.HomeButton,
        });
        playLight.SetActive(false);

        var crater = EffectTemplates.Crater();
        var parts = new LevelBuilder.SceneParts(hud.PowerBar, hud.PowerCanvas, EnemyKindTemplates.For, () => ProjectileTemplates.Mine(crater));
        var files = LevelCatalog.Load(w.Log);
        var templates = new List<GameObject>();
        for (int i = 0; i < files.Count; i++) templates.Add(LevelBuilder.Build(files[i], i + 1, parts));

        manager = w.CreateObject("Game Manager").AddComponent(new GameManager
        {
            Levels = templates,
            FirstLevel = hud.FirstLevel,
            EndLevel = hud.EndLevel,
            CurrentLevel = hud.CurrentLevel,
            doubleCoinButton = hud.DoubleCoin,
        });
    }

    /// <summary>The upgrade stand ("SoldierArea") behind the battlefield, with the figure slots and the menu plane.</summary>
    private static GameObject BuildStand(World w, out GameObject menuPlane)
    {
        var stand = w.CreateObject(Names.SoldierArea);
        stand.Transform.Position = new Vector3(0, 0, -34);
        var deck = w.CreateObject("Deck", stand.Transform);
        deck.Transform.LocalPosition = new Vector3(0, 0.15f, 0);
        deck.AddComponent(new MeshRenderer(MeshKind.Cylinder, Color.FromHex("#8E9A6B")) { MeshScale = new Vector3(12f, 0.3f, 8f) });
        var rim = w.CreateObject("Rim", stand.Transform);
        rim.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        rim.AddComponent(new MeshRenderer(MeshKind.Cylinder, Color.FromHex("#5F6B45")) { MeshScale = new Vector3(12.6f, 0.1f, 8.6f) });
        for (int k = 1; k <= 16; k++)
        {
            var slot = w.CreateObject(Names.FigureSlot(k), stand.Transform);
            int row = (k - 1) / 8, col = (k - 1) % 8;
            slot.Transform.LocalPosition = new Vector3(-3.5f + col, 0.3f, -0.8f + row * 1.4f);
        }

        menuPlane = w.Instantiate(PlaneTemplates.Body("Menu Plane"), new Vector3(-11f, 1.7f, -31.5f), Quaternion.Identity);
        menuPlane.AddComponent(new Animator()).Enabled = false;
        menuPlane.AddComponent(new MenuPlaneTakeOff());

        // A figure on the stand until the upgrade screen lays out the squad.
        for (int k = 1; k <= 8; k++)
        {
            var slot = w.Find(Names.FigureSlot(k))!;
            w.Instantiate(Showcase(k), slot.Transform.Position, MathUtil.Euler(0, 180, 0), stand.Transform);
        }
        return stand;
    }

    /// <summary>A squad figure for the stand: the soldier's look and idle pose, no part in play.</summary>
    private static GameObject Showcase(int k)
    {
        var root = new GameObject("Figure " + k);
        var body = Figures.Body(root, FiguresLook.SquadSkin(0), enemy: false);
        Figures.Rig(root, body, null, default, null);
        return root;
    }

}
