using System.Numerics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;
using static Squadfall.App.Templates.Figures;

namespace Squadfall.App.Templates;

/// <summary>
/// The squad's figures on the upgrade stand: a soldier's look and idle pose, every helmet, vest and gun tier to be
/// switched by <see cref="SoldierArea"/>, and a burst for each purchase. They take no part in play.
/// </summary>
public static class ShowcaseTemplates
{
    /// <summary>A basic figure in look <paramref name="skin"/>.</summary>
    public static GameObject Basic(int skin)
    {
        var look = FiguresLook.SquadSkin(skin);
        var root = new GameObject("Figure " + look.Name);
        var body = Body(root, look, enemy: false, bareGun: true);
        KitModels.Helmets(body.HelmetSlot, look);
        KitModels.Armors(body.ArmorSlot, look);
        var guns = KitModels.Guns(body.Muzzle.Transform.Parent!.GameObject, look);
        Rig(root, body, null, default, null);
        root.AddComponent(new SoldierArea
        {
            Helmet = body.HelmetSlot,
            Armor = body.ArmorSlot,
            Guns = guns,
            SoldierAddParticle = ArrivalBurst(root),
            GunPowerParticle = GunBurst(root),
            HealtyParticle = ArmourBurst(root),
        });
        return root;
    }

    /// <summary>Look <paramref name="skin"/> in its own headgear and carbine, not dressed by the player's tiers.</summary>
    public static GameObject Plain(int skin)
    {
        var look = FiguresLook.SquadSkin(skin);
        var root = new GameObject("Look " + look.Name);
        var body = Body(root, look, enemy: false, bareGun: true);
        KitModels.Helmets(body.HelmetSlot, look);
        KitModels.Armors(body.ArmorSlot, look);
        KitModels.Guns(body.Muzzle.Transform.Parent!.GameObject, look);
        Rig(root, body, null, default, null);
        return root;
    }

    /// <summary>Makes <paramref name="figure"/> a strong figure: the unlock burst and <see cref="soldierAreaBonus"/> (unless it has one).</summary>
    public static GameObject Strong(GameObject figure)
    {
        if (figure.GetComponent<soldierAreaBonus>() != null) return figure;
        figure.AddComponent(new soldierAreaBonus { Particalefect = UnlockBurst(figure) });
        return figure;
    }

    /// <summary>Gold sparks thrown up around the feet: a soldier has joined the squad.</summary>
    public static ParticleEffect ArrivalBurst(GameObject figure) => Effect(figure, "Arrival Burst", new Vector3(0f, 0.1f, 0f), new Vector3(-90f, 0f, 0f), new ParticleEffect
    {
        Kind = ParticleKind.Sparks,
        Duration = 0.15f,
        BurstCount = 30,
        LifetimeMin = 0.6f,
        LifetimeMax = 1.1f,
        SpeedMin = 2.5f,
        SpeedMax = 5f,
        SizeMin = 0.2f,
        SizeMax = 0.38f,
        StartColor = new Color(1f, 0.95f, 0.7f),
        EndColor = new Color(1f, 0.75f, 0.2f, 0f),
        GravityFactor = 0.7f,
        SpreadAngle = 40f,
        Shape = EmitShape.Cone,
        ShapeRadius = 0.4f,
    });

    /// <summary>Hot sparks from the gun: a new gun power.</summary>
    public static ParticleEffect GunBurst(GameObject figure) => Effect(figure, "Gun Burst", new Vector3(0.1f, 1.25f, 0.45f), Vector3.Zero, Particles.SphereBurst(
        ParticleKind.Sparks, duration: 0.1f, count: 14,
        lifetime: (0.3f, 0.6f), speed: (1.5f, 3.5f), size: (0.16f, 0.28f),
        start: new Color(1f, 0.85f, 0.4f), end: new Color(1f, 0.35f, 0.08f, 0f),
        radius: 0.15f, gravity: 0.4f));

    /// <summary>Blue sparks rising around the body: stronger armour.</summary>
    public static ParticleEffect ArmourBurst(GameObject figure) => Effect(figure, "Armour Burst", new Vector3(0f, 1.1f, 0f), Vector3.Zero, Particles.SphereBurst(
        ParticleKind.Sparks, duration: 0.3f, count: 16,
        lifetime: (0.6f, 1.1f), speed: (0.5f, 1.4f), size: (0.16f, 0.3f),
        start: new Color(0.55f, 0.9f, 1f), end: new Color(0.2f, 0.45f, 1f, 0f),
        radius: 0.5f, gravity: -0.45f));

    /// <summary>A big golden burst: a strong soldier unlocked.</summary>
    public static ParticleEffect UnlockBurst(GameObject figure) => Effect(figure, "Unlock Burst", new Vector3(0f, 1f, 0f), Vector3.Zero, Particles.SphereBurst(
        ParticleKind.Sparks, duration: 0.4f, count: 60,
        lifetime: (0.8f, 1.6f), speed: (2f, 6f), size: (0.25f, 0.45f),
        start: new Color(1f, 0.9f, 0.45f), end: new Color(1f, 0.55f, 0.1f, 0f),
        radius: 0.35f, gravity: 0.5f));

    private static ParticleEffect Effect(GameObject figure, string name, Vector3 at, Vector3 euler, ParticleEffect effect)
    {
        effect.PlayOnAwake = false;
        return Node(figure, name, at, euler).AddComponent(effect);
    }
}
