using System.Numerics;
using Squadfall.App.Sounds;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Templates;

/// <summary>
/// Particle templates for shots and blasts: muzzle flashes, the rocket's smoke burst, the mine's explosion, the crater
/// it leaves and the spark burst of a shell. Bursts emit along their object's forward unless noted.
/// </summary>
public static class EffectTemplates
{
    public static readonly Color SquadFlash = new(1f, 0.93f, 0.55f);
    public static readonly Color EnemyFlash = new(1f, 0.5f, 0.2f);

    /// <summary>The flash a gun plays on every shot; child of the muzzle, its forward down the barrel. Not played on awake.</summary>
    public static GameObject MuzzleFlash(bool enemy)
    {
        var o = new GameObject("Muzzle Flash");
        o.AddComponent(new ParticleEffect
        {
            Kind = ParticleKind.MuzzleFlash,
            PlayOnAwake = false,
            Duration = 0.05f,
            BurstCount = 8,
            LifetimeMin = 0.05f,
            LifetimeMax = 0.11f,
            SpeedMin = 0.8f,
            SpeedMax = 3f,
            SizeMin = 0.28f,
            SizeMax = 0.5f,
            StartColor = enemy ? EnemyFlash : SquadFlash,
            EndColor = (enemy ? new Color(0.9f, 0.2f, 0.05f) : new Color(1f, 0.6f, 0.15f)).WithAlpha(0f),
            SpreadAngle = 16f,
            Shape = EmitShape.Point,
            // Every flash is a shot; kinds with other guns set their own sound (machine gun, rocket launch).
            Sound = GameClips.Gunshot,
            SoundVolume = enemy ? 0.55f : 0.7f,
        });
        return o;
    }

    /// <summary>What a rocket leaves where it bursts: a fireball in a plume of smoke. Plays on awake; the rocket removes it.</summary>
    public static GameObject Smoke()
    {
        var o = new GameObject("Rocket Smoke");
        var fire = Fireball(30, 0.35f);
        fire.Sound = GameClips.Explosion;
        fire.SoundVolume = 0.75f;
        o.AddComponent(fire);
        o.AddComponent(Particles.SphereBurst(
            ParticleKind.Smoke, duration: 0.3f, count: 22,
            lifetime: (1.1f, 1.9f), speed: (0.6f, 2.2f), size: (0.8f, 1.6f),
            start: new Color(0.3f, 0.29f, 0.27f, 0.85f), end: new Color(0.65f, 0.63f, 0.6f, 0f),
            radius: 0.5f, gravity: -0.08f));
        return o;
    }

    /// <summary>A mine's blast: the first child of a mine, which plays it when it goes off (never on awake).</summary>
    public static GameObject Explosion()
    {
        var o = new GameObject("Explosion");
        var fire = Fireball(48, 0.5f);
        fire.PlayOnAwake = false;
        fire.SpeedMax = 8.5f;
        fire.SizeMax = 2.2f;
        fire.Sound = GameClips.Explosion;
        o.AddComponent(fire);
        return o;
    }

    /// <summary>The scorched ground a mine leaves, with the dust and smoke of the blast rising from it.</summary>
    public static GameObject Crater()
    {
        var o = new GameObject("Crater");
        Flat(o, new Color(0.2f, 0.16f, 0.12f), 0.012f, 1.9f);
        Flat(o, new Color(0.1f, 0.08f, 0.07f), 0.02f, 1.1f);
        o.AddComponent(Particles.SphereBurst(
            ParticleKind.Smoke, duration: 0.4f, count: 18,
            lifetime: (1.2f, 2f), speed: (0.8f, 2.6f), size: (0.9f, 1.7f),
            start: new Color(0.27f, 0.25f, 0.22f, 0.9f), end: new Color(0.6f, 0.57f, 0.52f, 0f),
            radius: 0.6f, gravity: -0.1f));
        o.AddComponent(Particles.SphereBurst(
            ParticleKind.Dust, duration: 0.1f, count: 26,
            lifetime: (0.6f, 1.2f), speed: (3f, 7f), size: (0.15f, 0.35f),
            start: new Color(0.55f, 0.45f, 0.3f), end: new Color(0.7f, 0.62f, 0.48f, 0f),
            radius: 0.3f, gravity: 1f));
        return o;
    }

    /// <summary>Sparks and dust where a shell hits; shells make it unrotated, so it bursts in every direction. Removes itself.</summary>
    public static GameObject Impact()
    {
        var o = new GameObject("Shell Impact");
        o.AddComponent(Particles.SphereBurst(
            ParticleKind.Sparks, duration: 0.05f, count: 24,
            lifetime: (0.25f, 0.6f), speed: (2.5f, 6f), size: (0.06f, 0.12f),
            start: new Color(1f, 0.9f, 0.55f), end: new Color(1f, 0.45f, 0.1f, 0f),
            radius: 0.1f, gravity: 1f, sound: GameClips.Hit, soundVolume: 0.8f));
        o.AddComponent(Fireball(10, 0.15f));
        o.AddComponent(new DestroyTime { timer = 1.5f });
        return o;
    }

    /// <summary>A thin trail of smoke behind a flying rocket; a child whose forward points out of the nozzle.</summary>
    public static GameObject RocketTrail()
    {
        var o = new GameObject("Trail");
        o.AddComponent(new ParticleEffect
        {
            Kind = ParticleKind.Smoke,
            Loop = true,
            Duration = 0.03f,
            BurstCount = 2,
            LifetimeMin = 0.35f,
            LifetimeMax = 0.6f,
            SpeedMin = 0.3f,
            SpeedMax = 1f,
            SizeMin = 0.18f,
            SizeMax = 0.32f,
            StartColor = new Color(0.85f, 0.82f, 0.76f, 0.75f),
            EndColor = new Color(0.7f, 0.68f, 0.64f, 0f),
            SpreadAngle = 12f,
            Shape = EmitShape.Point,
        });
        return o;
    }

    private static ParticleEffect Fireball(int count, float radius) => Particles.SphereBurst(
        ParticleKind.Explosion, duration: 0.1f, count: count,
        lifetime: (0.3f, 0.8f), speed: (2f, 6.5f), size: (0.7f, 1.6f),
        start: new Color(1f, 0.88f, 0.45f), end: new Color(0.95f, 0.3f, 0.06f, 0f),
        radius: radius);

    private static void Flat(GameObject o, Color color, float height, float diameter)
    {
        var r = o.AddComponent(new MeshRenderer(MeshKind.Cylinder, color));
        r.MeshOffset = new Vector3(0f, height / 2f, 0f);
        r.MeshScale = new Vector3(diameter, height / 2f, diameter);
        r.Material.CastShadows = false;
    }
}
