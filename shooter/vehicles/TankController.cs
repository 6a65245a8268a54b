/*
 * Drives a tank for as long as a soldier is aboard. SortPlayer sets interactingWith, and until
 * then both update hooks return at once. Each frame OnUpdate stores the two drive axes in fields
 * and handles firing, leaving and engine pitch; each physics tick OnFixedUpdate turns those stored
 * axes into hull velocity and spin, and swings head and gun by the mouse. OnStart must accept the
 * setup first, because later code uses the checked parts without testing for null.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.Shooter;

/// <summary>
/// The drivable tank: "Vertical" and "Horizontal" drive the hull along the ground and turn it, the mouse turns the head
/// and tilts the gun, a press of the left button fires one shell. Boarding, leaving and damage are in
/// TankController.Boarding.cs.
/// </summary>
public sealed partial class TankController : Behaviour, IVehicle
{
    public TankSetUp tankSetUp = new();
    private Rigidbody? rb;
    public AudioParams audioParams = new();
    /// <summary>
    /// Holds the negated "Vertical" axis, so full forward input is -1 and drives against
    /// Transform.Forward.
    /// </summary>
    private float vertical;
    private float horizontal;
    public float health;
    private Quaternion HeadRot = Quaternion.Identity;
    private Animator? anim;
    private Vector3 lastPosition;
    private bool hideCursor = true;
    private bool interactingWith;
    private bool startedEngine;
    public AudioSource? tankMovingSource;
    public AudioSource? fireSource;
    public AudioClip? fireSound;
    /// <summary>
    /// Becomes true when the boarding cool-down ends and false on leaving; a leave key pressed
    /// before that is ignored, not remembered.
    /// </summary>
    public bool canGetOut;

    /// <summary>Shells fired in all, for the built-in player's ride report.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Whether a driver is aboard.</summary>
    public bool InteractingWith => interactingWith;

    public int BoardingOrder => VehicleOrder.Tank;

    protected override void OnStart()
    {
        if (!SetupIsSound())
        {
            // Returns before Assignments, so rb stays null on a tank that failed the check.
            Enabled = false;
            return;
        }
        Assignments();
        interactingWith = false;
        if (tankSetUp.Cam != null) tankSetUp.Cam.Enabled = false;
    }

    private bool SetupIsSound()
    {
        var check = new SetupCheck(W.Log, "Tank", GameObject);
        // These two must be tested first and alone, since the chain below reads members of both.
        if (!check.Present(tankSetUp, nameof(tankSetUp)) || !check.Present(audioParams, nameof(audioParams))) return false;
        var s = tankSetUp;
        var a = audioParams;
        // The chain stops at the first failing check; its own value is dropped because
        // check.Failed gives the verdict. Camera, animator, shell and sounds are not required here
        // and are tested for null where they are used.
        _ = check.Finite(s.speed, "tankSetUp.speed") && check.Finite(s.turnSpeed, "tankSetUp.turnSpeed")
            && check.Finite(s.headRot, "tankSetUp.headRot") && check.Finite(s.turretRot, "tankSetUp.turretRot")
            && check.Finite(a.min, "audioParams.min") && check.Finite(a.max, "audioParams.max")
            && check.Finite(a.newMin, "audioParams.newMin") && check.Finite(a.newMax, "audioParams.newMax")
            && check.Apart(a.min, a.max, "audioParams.min", "audioParams.max")
            && check.Present(GetComponent<Rigidbody>(), "its rigid body")
            && check.Present(s.tankHead, "tankSetUp.tankHead") && check.Present(s.tankTurret, "tankSetUp.tankTurret")
            && check.Present(s.playerSlot, "tankSetUp.playerSlot") && check.Present(s.getOutPoint, "tankSetUp.getOutPoint");
        return !check.Failed;
    }

    private void Assignments()
    {
        rb = GetComponent<Rigidbody>();
        anim = GetComponent<Animator>();
        HeadRot = tankSetUp.tankHead!.Transform.Rotation;
    }

    protected override void OnUpdate()
    {
        if (!interactingWith) return;
        HideCursor();
        vertical = -Input.GetAxis("Vertical");
        horizontal = Input.GetAxis("Horizontal");
        if (Input.GetMouseButtonDown(MouseButton.Left)) FireGun();
        if (Input.GetKeyDown(tankSetUp.getOutOfTank) && canGetOut) GetOutOfTank();
        Sound();
    }

    private void FireGun()
    {
        anim?.SetTrigger("Fire");
        var turret = tankSetUp.tankTurret!.Transform;
        // Without a shell or a muzzle child the "Fire" trigger is still set, but nothing is
        // launched or counted.
        if (!tankSetUp.bullet.IsSet() || turret.ChildCount == 0) return;
        var m = turret.GetChild(0);
        var copy = W.Instantiate(tankSetUp.bullet, m.Position, m.Rotation);
        var body = copy.GetComponent<Rigidbody>() ?? copy.AddComponent(new Rigidbody());
        if (copy.GetComponent<Bullets>() is { } bullets) bullets.instantiateParticles = tankSetUp.particleBullets;
        // An impulse is divided by mass: 100 gives a shell of mass 2 a speed of 50.
        body.AddForce(100f * m.Forward, ForceMode.Impulse);
        copy.Transform.SetParent(null, keepWorld: true);
        ShotsFired++;
    }

    private void Sound()
    {
        if (!startedEngine)
        {
            tankMovingSource?.Play();
            startedEngine = true;
        }
        float x = vertical - MathF.Abs(horizontal);
        var a = audioParams;
        // A linear map without clamping; min and max must differ or it divides by zero, which the
        // setup check rules out. With min -2, max 1, newMin 0.5 and newMax 2, an x of -0.5 gives
        // 0.5 + (1.5 / 3) * 1.5 = 1.25.
        if (tankMovingSource != null) tankMovingSource.Pitch = a.newMin + ((x - a.min) / (a.max - a.min)) * (a.newMax - a.newMin);
    }

    protected override void OnFixedUpdate()
    {
        if (!interactingWith) return;
        Move();
        Turn();
        RotateXTankHead();
        RotateYTankTurret();
    }

    private void Move()
    {
        float dt = Clock.DeltaTime;
        // As the jeep: only the ground velocity is set, so a blocked tank stops and reads what it does, and it falls.
        var forward = Transform.Forward;
        var ground = new Vector3(forward.X, 0f, forward.Z) * (vertical * tankSetUp.speed);
        // Y is carried over from the body, so driving does not cancel a fall.
        rb!.Velocity = new Vector3(ground.X, rb.Velocity.Y, ground.Z);
        var now = Transform.Position;
        float measured = (now - lastPosition).Length() / dt;
        lastPosition = now;
        // Later writes win. A vertical of -1 leaves the measured speed, +1 leaves its negative,
        // and a turn input of 0.1 or more either way replaces both with -1 or 1.
        if ((double)vertical < 0.1) anim?.SetFloat("Speed", measured);
        if ((double)vertical > -0.1) anim?.SetFloat("Speed", -measured);
        if ((double)horizontal >= 0.1) anim?.SetFloat("Speed", -1f);
        if ((double)horizontal <= -0.1) anim?.SetFloat("Speed", 1f);
    }

    /// <summary>
    /// Replaces the body's whole spin, so tipping from a collision does not carry on while driven.
    /// A turnSpeed of 180 at full input is pi radians per second.
    /// </summary>
    private void Turn() => rb!.AngularVelocity = Transform.Up * (horizontal * tankSetUp.turnSpeed * MathUtil.Deg2Rad);

    private void RotateXTankHead()
    {
        HeadRot = MathUtil.Euler(0f, Input.GetAxis("Mouse X") * tankSetUp.headRot, 0f);
        var head = tankSetUp.tankHead!.Transform;
        // Multiplying on the right turns the head about its own axis, on top of the hull's turn. A
        // "Mouse X" of 3 with headRot 2 adds 6 degrees in this tick, with no limit on the total.
        head.LocalRotation *= HeadRot;
    }

    private void RotateYTankTurret()
    {
        HeadRot = MathUtil.Euler(Input.GetAxis("Mouse Y") * tankSetUp.turretRot, 0f, 0f);
        var gun = tankSetUp.tankTurret!.Transform;
        gun.LocalRotation *= HeadRot;
    }
}
