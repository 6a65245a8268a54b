using System.Numerics;
using Squadfall.App.Content;
using Squadfall.App.Sounds;
using Squadfall.App.Templates;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Scenes.Game;

/// <summary>
/// "Game" and "Game 2": the same level set-up. A sunny battlefield, the upgrade stand with the menu plane,
/// the gameplay and menu cameras, the display, the soldier registry, the ad manager and the game manager
/// with one level template per level file.
/// </summary>
public static class GameScene
{
    /// <summary>The gameplay camera's vertical field of view at 16:9.</summary>
    public const float FightFieldOfView = 63f;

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
        w.CreateObject("Bar Sightlines").AddComponent(new BarSightlines());

        // A quiet bed of wind under everything.
        w.CreateObject("Ambience").AddComponent(new AudioSource { Clip = GameClips.Wind, Loop = true, Volume = 0.3f });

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
        // Wide enough that the ad banner along the bottom covers only ground, not the mines and positions nearest the camera.
        WideFraming.On(main.AddComponent(new Camera { FieldOfView = FightFieldOfView, Depth = 1, Far = 400f }));
        main.AddComponent(new CameraControl()).Enabled = false;

        var stand = UpgradeStand.Build(w);

        GameManager? manager = null;
        ButtonController? buttons = null;
        var hud = Hud.Build(w, () => manager!, () => buttons!);

        UnlockNews.Build(w, hud.StartPanel, hud.UnlockLine, stand.Figures);

        var registry = w.CreateObject("Soldier Registry").AddComponent(new Soldiers());
        FillRegistry(w, registry);

        w.CreateObject("Ad Manager").AddComponent(new AdmobAds());

        buttons = w.CreateObject("Upgrade Screen").AddComponent(new ButtonController
        {
            lightMenu = menuLight,
            lightGameplay = playLight,
            GamePlayDirectionLight = playSun,
            StartPanel = hud.StartPanel,
            plane = stand.MenuPlane,
            // The squad boards the plane at Play: the figures leave the stand as it takes off.
            Soldier = stand.Figures,
            Soldiers = stand.Figures,
            TotalGoldText = hud.TotalGold,
            BarSlider = hud.StageProgress,
            FirstLevelText = hud.FirstLevel.GameObject,
            LastLevelText = hud.EndLevel.GameObject,
            SoldierArea = stand.Stand,
            UpdateIcon = hud.Upgrades.UpdateIcon,
            HealtyButton = hud.Upgrades.Buttons[2],
            SoldierCountButton = hud.Upgrades.Buttons[0],
            SoldierCountText = hud.Upgrades.Levels[0],
            GunPowerLevelText = hud.Upgrades.Levels[1],
            SoldierPowerLevelText = hud.Upgrades.Levels[2],
            GoldCountText = hud.Upgrades.Levels[3],
            SoldierCountGoldText = hud.Upgrades.Prices[0],
            GunPowerLevelGoldText = hud.Upgrades.Prices[1],
            SoldierPowerLevelGoldText = hud.Upgrades.Prices[2],
            GoldCountGoldText = hud.Upgrades.Prices[3],
            OpenButton = hud.OpenButton,
            Button10percent = hud.Button10Percent,
            HomeButton = hud.HomeButton,
        });
        playLight.SetActive(false);

        var crater = EffectTemplates.Crater();
        var parts = new LevelBuilder.SceneParts(hud.PowerBar, hud.PowerCanvas, EnemyKindTemplates.For, () => ProjectileTemplates.Mine(crater));
        var source = LevelSource.Of(w);
        var files = source.Levels(w.Log);
        if (files.Count == 0)
        {
            NoLevelsNotice.Build(w, source.Folder);
            hud.HideLevelPanels();
        }
        // A load plays one level; building all of them each time was most of a load.
        var templates = new LazyList<GameObject>(files.Count, i => LevelBuilder.Build(files[i], i + 1, parts));

        manager = w.CreateObject("Game Manager").AddComponent(new GameManager
        {
            Levels = templates,
            FirstLevel = hud.FirstLevel,
            EndLevel = hud.EndLevel,
            CurrentLevel = hud.CurrentLevel,
            doubleCoinButton = hud.DoubleCoin,
            goldAdsButton = hud.Collect.GameObject,
        });
    }

    /// <summary>
    /// The registry: one basic template per look, dropped by "SoldierIndex", and the stand's figures. The stand's
    /// usual layout shows showcase entry 0 only, so the list starts at the stored look and the squad wears it there too.
    /// </summary>
    private static void FillRegistry(World w, Soldiers registry)
    {
        int looks = FiguresLook.Squad.Length;
        for (int look = 0; look < looks; look++) registry.Soldier.Add(SoldierTemplates.Basic(look));
        int chosen = Math.Clamp(w.Prefs.GetInt(Keys.SoldierIndex), 0, looks - 1);
        for (int i = 0; i < looks; i++) registry.SoldierArea.Add(ShowcaseTemplates.Basic((chosen + i) % looks));

        // The strong kinds and their stand figures share one kind order: an unlock of kind i drops BonusSoldier[i].
        for (int kind = 0; kind < StrongSoldierTemplates.Count; kind++)
        {
            registry.BonusSoldier.Add(StrongSoldierTemplates.Template(kind));
            registry.SoldierAreaBonus.Add(ShowcaseTemplates.Strong(StrongSoldierTemplates.Showcase(kind)));
        }
    }
}
