using System.Numerics;
using Squadfall.App.Scenes;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Game;
using Squadfall.Shooter;
using static Squadfall.App.Templates.Figures;

namespace Squadfall.App.Templates.Shooter;

/// <summary>The display widgets the soldier writes to.</summary>
public sealed record SoldierDisplay(TextLabel Health, TextLabel MaxAmmo, TextLabel CurrentAmmo, IReadOnlyList<SoldierUI_ID> Icons);

/// <summary>The player's soldier and the riflemen of the shooter set.</summary>
public static class FootTemplates
{
    /// <summary>Seconds a rifleman takes to open fire when he first sees the soldier: at least, at most.</summary>
    public const float ReactionMin = 0.9f, ReactionMax = 1.8f;

    /// <summary>Local camera position while aiming: close over the right shoulder.</summary>
    public static readonly Vector3 AimCamera = new(0.72f, 0.2f, -1.95f);

    /// <summary>Local camera position otherwise: further back and higher.</summary>
    public static readonly Vector3 FollowCamera = new(0.95f, 0.6f, -3.3f);

    /// <summary>
    /// The soldier: tag "Player", capsule and kinematic body (the vehicles' and riflemen's volumes see him), animator
    /// with root motion, audio, the figure and its rig, three guns, and the camera on its spinner over the shoulder.
    /// </summary>
    public static SoldierController Soldier(World w, Vector3 at, float heading, SoldierDisplay display)
    {
        var root = new GameObject("Soldier") { Tag = Tags.Player };
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        root.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        root.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        root.AddComponent(new Animator { ApplyRootMotion = true });
        root.AddComponent(new AudioSource { PlayOnAwake = false });

        var body = FootFigure.Build(root, FootLook.Player);
        var rifle = Guns.Rifle(body.GunMount, active: true);
        var marksman = Guns.Marksman(body.GunMount, active: false);
        var launcher = Guns.Launcher(body.GunMount, active: false);

        var spinner = Node(root, "Camera Spinner", new Vector3(0f, 1.55f, 0f));
        var holder = Node(spinner, "Camera Holder", FollowCamera);
        var lens = Node(holder, "Camera", Vector3.Zero);
        lens.Tag = Tags.MainCamera;
        WideFraming.On(lens.AddComponent(new Camera { FieldOfView = 62f, Depth = 5, Near = 0.08f, Far = 500f }));
        lens.AddComponent(new CameraClearance { pivot = spinner.Transform, hideWhenClose = body.Body.Transform });
        var aimPoint = Node(holder, "Aim Point", new Vector3(0f, 0f, 35f));

        var soldier = root.AddComponent(new SoldierController
        {
            weapons = [rifle, marksman, launcher],
            cameraSetUp = new CameraSetUp { camera = holder, cameraSpinnerX = spinner, oldPosition = AimCamera, newPosition = FollowCamera },
            ikSetUp = new IkSetUp { ik = true, ikAimPos = aimPoint },
            maxAmmo = display.MaxAmmo,
            currentAmmo = display.CurrentAmmo,
            parachuteLandingHeight = 2.5f,
        });
        soldier.soldierSetUp = new SoliderSetUp
        {
            speed = 1f,
            turnSpeed = 1.6f,
            health = 100f,
            interactionKeyCode = Key.E,
            uiGuns = [.. display.Icons],
            healthText = display.Health,
        };
        root.AddComponent(Rig(body));
        w.Add(root);
        return soldier;
    }

    /// <summary>
    /// A rifleman at <paramref name="at"/> facing <paramref name="heading"/>: his body capsule (what shots hit), a trigger
    /// volume of <paramref name="range"/> metres, the figure with his rifle, a health bar, and rag-doll parts for hips
    /// and chest that fall when he dies.
    /// </summary>
    public static SoldierEnemy Rifleman(World w, Vector3 at, float heading, float range = 20f, float health = 60f)
    {
        var root = new GameObject("Rifleman");
        root.Transform.Position = at;
        root.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        root.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.85f, Center = new Vector3(0f, 0.92f, 0f) });
        root.AddComponent(new SphereCollider { Radius = range, IsTrigger = true, Center = new Vector3(0f, 1f, 0f) });
        root.AddComponent(new Animator());
        var audio = root.AddComponent(new AudioSource { PlayOnAwake = false, SpatialBlend = 1f });

        var body = FootFigure.Build(root, FootLook.Rifleman);
        var gun = Guns.EnemyRifle(body.GunMount);

        // The rag doll is the whole figure in one piece, hung from its middle so it topples rather than standing on
        // its feet; loose limbs without joints would fall apart.
        var frame = Node(root, "Ragdoll", new Vector3(0f, 0.92f, 0f));
        body.Body.Transform.SetParent(frame.Transform, keepWorld: true);
        var ragdoll = frame.AddComponent(new Rigidbody { IsKinematic = true, AngularDrag = 0.8f });
        frame.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 1.84f, 0.34f) });

        var healthObject = Node(root, "Health", Vector3.Zero);
        var image = healthObject.AddComponent(new Image { FillAmount = 1f });
        var bar = healthObject.AddComponent(new WorldBar { Offset = new Vector3(0f, 2.2f, 0f), Size = new Vector2(0.9f, 0.12f), FillColor = new Color(0.92f, 0.3f, 0.22f), LowFillColor = new Color(0.6f, 0.1f, 0.08f) });

        var enemy = root.AddComponent(new SoldierEnemy
        {
            health = health,
            healthBar = image,
            ragdollDeath = true,
            weaponId = Guns.EnemyRifleId,
            weapons = [gun],
            audioSource = audio,
            // A moment to find cover or shoot first when he spots the soldier.
            reactionMin = ReactionMin,
            reactionMax = ReactionMax,
        });
        var rig = Rig(body);
        rig.RaiseParam = Guns.EnemyRifleId;
        rig.HasRagdoll = true;
        rig.Tracer = ShotTemplates.Tracer(ProjectileTemplates.EnemyTracer);
        rig.HealthImage = image;
        rig.Bar = bar;
        root.AddComponent(rig);
        root.AddComponent(new FallPush { enemy = enemy, body = ragdoll });
        w.Add(root);
        rig.AimAt = w.FindWithTag(Tags.Player)?.Transform;
        return enemy;
    }

    private static FootRig Rig(FootBody body) => new()
    {
        Body = body.Body.Transform,
        Hips = body.Hips.Transform,
        Torso = body.Torso.Transform,
        Head = body.Head.Transform,
        LegL = body.LegL.Transform,
        LegR = body.LegR.Transform,
        ShinL = body.ShinL.Transform,
        ShinR = body.ShinR.Transform,
        GunMount = body.GunMount.Transform,
        ArmL = body.ArmL,
        ArmR = body.ArmR,
    };
}
