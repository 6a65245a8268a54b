using System.Numerics;
using Squadfall.App.Templates.Shooter;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Shooter;

namespace Squadfall.App.Scenes.Shooter;

/// <summary>
/// "Shooter": the on-foot set. The soldier starts at the south end of a grassland; four positions ahead hold
/// riflemen in groups (the checkpoint on the road, the ruined farm, the camp and the watchtower), each rifleman
/// with his own trigger volume. Land and cover come from <see cref="ShooterGround"/>; further parts of the
/// set add their own builders to <see cref="Build"/>.
/// </summary>
public static class ShooterScene
{
    public const string Name = "Shooter";

    public static readonly Vector3 SoldierStart = new(0f, 0f, -45f);

    public static void Register(World world) => world.RegisterScene(Name, Build);

    public static void Build(World w)
    {
        var look = RenderScene.Of(w);
        look.SkyColor = Color.FromHex("#5F9ED8");
        look.HorizonColor = Color.FromHex("#DCE8EE");
        look.Fog.Color = Color.FromHex("#DCE8EE");
        look.Fog.Density = 0.006f;
        look.ShadowDistance = 55f;
        w.Clock.TargetFrameRate = 30;
        // A won level's panel leaves the clock frozen for the next level's PLAY; this round has no PLAY to thaw it.
        w.Clock.TimeScale = 1f;
        w.CreateObject("Bar Sightlines").AddComponent(new BarSightlines());

        var sun = w.CreateObject("Sun");
        sun.AddComponent(new DirectionalLight { Intensity = 1.05f, AmbientColor = new Color(0.44f, 0.49f, 0.56f) }).Direction = new Vector3(-0.45f, -1f, 0.35f);

        ShooterGround.Build(w);
        ShooterVehicles.Build(w);

        var hud = ShooterHud.Build(w);
        var soldier = FootTemplates.Soldier(w, SoldierStart, 0f, hud.Display);
        var riflemen = Riflemen(w);
        w.CreateObject("Vehicle Help Line").AddComponent(new VehicleHelpLine { hud = hud });
        w.CreateObject("Boarding Prompt").AddComponent(new BoardingPrompt { hud = hud });
        w.CreateObject("First Run Hint").AddComponent(new FirstRunHint { card = hud.Hint });
        w.CreateObject("Shooter Round").AddComponent(new ShooterRound { soldier = soldier, riflemen = riflemen, hud = hud });
    }

    /// <summary>Ten riflemen in four groups, each facing the way the soldier comes from.</summary>
    private static List<SoldierEnemy> Riflemen(World w)
    {
        var list = new List<SoldierEnemy>();
        void Add(Vector3 at, float heading, float range) => list.Add(FootTemplates.Rifleman(w, at, heading, range));

        var c = ShooterGround.Checkpoint;
        Add(c + new Vector3(-2.4f, 0f, -1.6f), 180f, 27f);
        Add(c + new Vector3(3f, 0f, -1.2f), 185f, 27f);

        var f = ShooterGround.Farm;
        Add(f + new Vector3(3f, 0f, -3.4f), 150f, 27f);
        Add(f + new Vector3(-4.4f, 0f, -5.2f), 165f, 27f);

        var camp = ShooterGround.Camp;
        Add(camp + new Vector3(-1.5f, 0f, -4.6f), 200f, 28f);
        Add(camp + new Vector3(2.5f, 0f, -5f), 215f, 28f);
        Add(camp + new Vector3(0.5f, 0f, 2f), 205f, 28f);

        var t = ShooterGround.Tower;
        Add(t + new Vector3(0f, 3.6f, 0f), 180f, 30f);
        Add(t + new Vector3(-4.6f, 0f, -2.4f), 175f, 28f);
        Add(t + new Vector3(5f, 0f, -2f), 190f, 28f);
        return list;
    }
}
