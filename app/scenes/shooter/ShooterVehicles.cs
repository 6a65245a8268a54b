using System.Numerics;
using Squadfall.App.Templates.Vehicles;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Shooter;
using static Squadfall.App.Templates.Shapes;

namespace Squadfall.App.Scenes.Shooter;

/// <summary>
/// The vehicles of the shooter scene, south of the fighting: the plane at the head of a runway in the west, the
/// jeep on the road to the east, the tank on open ground beyond it, and the turret on a hill west of the approach,
/// firing on its own across it. Crates and wrecks-to-be stand where the guns can practise on them.
/// </summary>
public static class ShooterVehicles
{
    public static readonly Vector3 PlaneAt = new(-62f, 0f, -88f);
    public static readonly Vector3 JeepAt = new(14f, 0f, -50f);
    public static readonly Vector3 TankAt = new(40f, 0f, -62f);
    public static readonly Vector3 HillAt = new(-24f, 0f, -34f);
    public const float HillHeight = 3f;

    private static readonly Color Asphalt = Hex("#59595A"), Marking = Hex("#E8E3D0"), Road = Hex("#A88E62"), Earth = Hex("#7E9A4E"), Crate = Hex("#9B7447"), CrateDark = Hex("#6F5230");

    public static void Build(World w)
    {
        Runway(w);
        PlaneTemplate.Build(w, PlaneAt, 0f);

        Strip(w, "Road", Road, new Vector3(30f, ShooterGround.Layers.Road, -50f), new Vector3(6f, 0f, 70f), 90f);
        Strip(w, "Road", Road, new Vector3(56f, ShooterGround.Layers.Road + ShooterGround.Layers.Step, -20f), new Vector3(6f, 0f, 66f), 0f);
        JeepTemplate.Build(w, JeepAt, -90f);

        TankTemplate.Build(w, TankAt, 180f);

        Hill(w);
        TurretTemplate.Build(w, HillAt + new Vector3(0f, HillHeight, 0f), 90f, autoFire: true);

        Targets(w);
    }

    private static void Runway(World w)
    {
        var centre = PlaneAt + new Vector3(0f, ShooterGround.Layers.Runway, 60f);
        Strip(w, "Runway", Asphalt, centre, new Vector3(16f, 0f, 140f), 0f);
        for (int i = 0; i < 12; i++)
        {
            Strip(w, "Runway Marking", Marking, PlaneAt + new Vector3(0f, ShooterGround.Layers.Marking, 10f + i * 11f), new Vector3(0.6f, 0f, 5f), 0f);
        }
        foreach (float side in new[] { -7.4f, 7.4f })
        {
            Strip(w, "Runway Edge", Marking, centre + new Vector3(side, ShooterGround.Layers.Step, 0f), new Vector3(0.3f, 0f, 140f), 0f);
        }
    }

    private static void Strip(World w, string name, Color color, Vector3 at, Vector3 size, float heading)
    {
        // at.Y is the height of the top; see ShooterGround.Layers. A flat plane: a slab's sides, a few mm tall, broke
        // up into a dashed dark seam along the edges.
        var o = w.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        var r = o.AddComponent(new MeshRenderer(MeshKind.Plane, color) { MeshScale = new Vector3(size.X, 1f, size.Z) });
        r.Material.CastShadows = false;
    }

    // The hill is not "Ground": a parachute that comes down on it keeps falling to the plain.
    // An earth bank as wide as what stops the soldier: two crossed boxes make an octagon just inside the drum, so
    // he neither walks into the earth nor stops short of it, and nothing of the top hangs in the air.
    private static void Hill(World w)
    {
        var hill = new GameObject("Gun Hill");
        hill.Transform.Position = HillAt;
        // The cylinder mesh is two units tall.
        Part(hill, "Mound", MeshKind.Cylinder, Earth, new Vector3(0f, HillHeight / 2f, 0f), new Vector3(HillRadius * 2f, HillHeight / 2f, HillRadius * 2f));
        Part(hill, "Top", MeshKind.Cylinder, Hex("#8FAE5C"), new Vector3(0f, HillHeight + 0.01f, 0f), new Vector3(HillRadius * 1.9f, 0.01f, HillRadius * 1.9f), shadows: false);
        var size = new Vector3(6f, HillHeight, 6f);
        hill.AddComponent(new BoxCollider { Center = new Vector3(0f, HillHeight / 2f, 0f), Size = size });
        var turned = Pivot(hill, "Mound Corner", Vector3.Zero, new Vector3(0f, 45f, 0f));
        turned.AddComponent(new BoxCollider { Center = new Vector3(0f, HillHeight / 2f, 0f), Size = size });
        w.Add(hill);
    }

    /// <summary>The radius of the gun hill's drum: the corners of its 6 m octagon.</summary>
    public const float HillRadius = 3.25f;

    private static void Targets(World w)
    {
        var blast = VehicleParts.Blast();
        // Crates along the jeep's road and in the tank's field of fire.
        foreach (var at in new[] { new Vector3(36f, 0f, -45f), new Vector3(46f, 0f, -44f), new Vector3(38f, 0f, -20f), new Vector3(46f, 0f, -22f), new Vector3(32f, 0f, -28f) })
        {
            var crate = new GameObject("Crate");
            crate.Transform.Position = at;
            crate.Transform.EulerAngles = new Vector3(0f, at.X * 7f % 90f, 0f);
            Part(crate, "Box", MeshKind.Box, Crate, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f));
            Part(crate, "Band", MeshKind.Box, CrateDark, new Vector3(0f, 0.6f, 0f), new Vector3(1.24f, 0.2f, 1.24f));
            crate.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.6f, 0f), Size = new Vector3(1.2f, 1.2f, 1.2f) });
            crate.AddComponent(new ShellTarget { health = 25f, blast = blast });
            w.Add(crate);
        }
        // Burnt-out vehicles that the guns can finish off. They cannot be boarded, and look it.
        var wreck = JeepTemplate.Build(w, new Vector3(42f, 0f, -30f), 200f);
        wreck.GameObject.AddComponent(new ShellTarget { blast = blast });
        wreck.health = 30f;
        Burnt(wreck, 6f);
        var tank = TankTemplate.Build(w, new Vector3(30f, 0f, -8f), 160f);
        tank.GameObject.AddComponent(new ShellTarget { blast = blast });
        tank.health = 50f;
        Burnt(tank, 3f);
    }

    private static readonly Color Soot = Hex("#2E2A26");

    /// <summary>A vehicle no one can drive: its controller off, no boarding volume, paint burnt black, settled askew.</summary>
    public static void Burnt(Behaviour vehicle, float lean)
    {
        vehicle.Enabled = false;
        var root = vehicle.GameObject;
        if (root.Transform.Find("Boarding Volume") is { } volume) volume.GameObject.SetActive(false);
        // A controller that never starts never switches its camera off.
        foreach (var cam in root.GetComponentsInChildren<Camera>(includeInactive: true)) cam.Enabled = false;
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var c = r.Material.Color;
            r.Material.Color = Color.Lerp(c, Soot, 0.72f).WithAlpha(c.A);
        }
        if (root.Transform.Find("Model") is { } model) model.LocalRotation *= MathUtil.Euler(0f, 0f, lean);
    }
}
