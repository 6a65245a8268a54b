/*
 * Flies the plane from a few flags: interactingWith (driver aboard), hasFlown and canLand. OnStart
 * checks the setup and parks the body as kinematic, so later movement comes from explicit pose
 * steps. With a driver aboard, OnUpdate reads the mouse and handles guns, sound and getting out,
 * while OnFixedUpdate calls Move, which uses the stored mouse values and refreshes canLand. Once
 * the driver leaves, the last canLand decides: true leaves the plane standing, false makes Crash
 * glide it on and start CrashTime, which hands over the driver and destroys it.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;
using Squadfall.Game;

namespace Squadfall.Shooter;

/// <summary>
/// The flyable plane. It flies kinematically along the forward direction of its animated nose and only yaws itself;
/// the rig pitches the nose from "Vertical", which is what makes it climb and dive. Left in the air it flies on
/// alone, slowing, hands its driver to a parachute and is destroyed a few seconds later. Boarding, leaving and damage
/// are in PlaneController.Boarding.cs.
/// </summary>
public sealed partial class PlaneController : Behaviour, IVehicle
{
    public PlaneSetUp planeSetUp = new();
    private Animator? anim;
    private Rigidbody? rb;
    /// <summary>The camera's angle, kept under the designers' name; nothing reads it.</summary>
    public Quaternion camRot;

    /// <summary>A ray hit, kept under the designers' name; nothing reads it.</summary>
    public RaycastHit hit;
    public AudioSource? planeFlying;
    public AudioSource? fireSource;
    public AudioClip? fireSound;
    /// <summary>
    /// The input range falls, so a lower audioPitch gives a higher engine pitch: 5 maps to 0.8 and
    /// -5 to 1.3.
    /// </summary>
    private float min = 5f, max = -5f;
    private float newMin = 0.8f, newMax = 1.3f;
    private float vertical, horizontal;
    public float groundCheckHeight = 3f;
    public float preGroundCheckHeight = 6f;
    private float audioPitch;
    private bool accelerating;
    private bool startedEngine;
    /// <summary>
    /// Refreshed only in Move, so it keeps its last value after the driver leaves, and
    /// OnFixedUpdate relies on that.
    /// </summary>
    private bool canLand;
    public bool bulletExplosion;
    public Key GetOutKey = Key.F;
    private bool hideCursor = true;
    private bool interactingWith;
    /// <summary>
    /// Set on the first driven frame and not cleared; it keeps a plane that nobody has boarded from
    /// crashing where it is parked.
    /// </summary>
    private bool hasFlown;
    public bool canGetOut;
    private bool startTimer;

    /// <summary>Bullets fired in all, for the built-in player's ride report.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Whether a driver is aboard.</summary>
    public bool InteractingWith => interactingWith;

    /// <summary>Whether the last landing test of the last flight hit ground.</summary>
    public bool CanLand => canLand;

    /// <summary>The current speed, for the display and the rig.</summary>
    public float CurrentSpeed => planeSetUp?.currentSpeed ?? 0f;

    public int BoardingOrder => VehicleOrder.Plane;

    protected override void OnStart()
    {
        // Fetched before the check, because SetupIsSound tests this body and its mass.
        rb = GetComponent<Rigidbody>();
        if (!SetupIsSound())
        {
            if (rb != null) { rb.UseGravity = false; rb.IsKinematic = true; }
            Enabled = false;
            return;
        }
        rb!.UseGravity = false;
        anim = GetComponentInChildren<Animator>();
        if (PlaneCamera() is { } c) c.Enabled = false;
        rb.IsKinematic = true;
    }

    private bool SetupIsSound()
    {
        var check = new SetupCheck(W.Log, "Plane", GameObject);
        if (!check.Present(planeSetUp, nameof(planeSetUp))) return false;
        var s = planeSetUp;
        // The && chain stops at the first fault, and its order matters: the body's presence is
        // tested before its Mass is read. The combined result is discarded because check.Failed
        // already records it.
        _ = check.Finite(s.currentSpeed, "planeSetUp.currentSpeed") && check.Finite(s.minSpeed, "planeSetUp.minSpeed")
            && check.Finite(s.maxSpeed, "planeSetUp.maxSpeed") && check.Finite(s.turnSpeed, "planeSetUp.turnSpeed")
            && check.Finite(s.breakSpeed, "planeSetUp.breakSpeed") && check.Finite(s.accelerationSpeed, "planeSetUp.accelerationSpeed")
            && check.Below(s.minSpeed, s.maxSpeed, "planeSetUp.minSpeed", "planeSetUp.maxSpeed")
            && check.Present(s.planeNose, "planeSetUp.planeNose") && check.Present(s.playerSlot, "planeSetUp.playerSlot")
            && check.Present(s.getOutPoint, "planeSetUp.getOutPoint")
            && check.Present(rb, "its rigid body") && check.Positive(rb!.Mass, "the rigid body's mass");
        return !check.Failed;
    }

    protected override void OnUpdate()
    {
        if (!interactingWith) return;
        hasFlown = true;
        horizontal = Input.GetAxis("Mouse X");
        vertical = Input.GetAxis("Mouse Y");
        // Animation speed runs from 0.1 at standstill to 2 at maxSpeed, so it does not stop
        // entirely at speed 0.
        anim?.SetFloat(PlaneParams.Speed, StaticHelperClass.Remap(planeSetUp.currentSpeed, 0f, planeSetUp.maxSpeed, 0.1f, 2f));
        if (Input.GetMouseButtonDown(MouseButton.Left))
        {
            FireGun();
            // Repeat fire is scheduled only if the button is still down, so a click pressed and
            // released within one frame fires just once.
            if (Input.GetMouseButton(MouseButton.Left)) ScheduleRepeating(FireGun, 1f, 0.2f);
        }
        if (Input.GetMouseButtonUp(MouseButton.Left)) CancelScheduled();
        HideCursor();
        Tricks();
        Sound();
        // With the default heights the legs respond to ground within 6 units while landing needs
        // 3, so they are out before canLand turns true.
        anim?.SetBool(PlaneParams.LegsAway, !GroundCheck(preGroundCheckHeight));
        // The boarding cool-down sets canGetOut, so a key press before it ends does nothing.
        if (Input.GetKeyDown(GetOutKey) && canGetOut) GetOutOfPlane();
    }

    private void FireGun()
    {
        if (!planeSetUp.bullet.IsSet()) return;
        foreach (var point in planeSetUp.firePoints)
        {
            if (!point.IsSet()) continue;
            var copy = W.Instantiate(planeSetUp.bullet, point.Position, point.Rotation);
            // A bullet prefab may lack either component; the missing one is added so the shot
            // still flies and gets its explosion setting.
            var bullets = copy.GetComponent<Bullets>() ?? copy.AddComponent(new Bullets());
            bullets.instantiateParticles = bulletExplosion;
            var body = copy.GetComponent<Rigidbody>() ?? copy.AddComponent(new Rigidbody());
            body.AddForce(100f * point.Forward, ForceMode.Impulse);
            copy.Transform.SetParent(null, keepWorld: true);
            copy.Transform.LocalScale = Vector3.One;
            // Counted per fire point, so one trigger pull with two usable points adds 2.
            ShotsFired++;
            if (fireSound != null) fireSource?.PlayOneShot(fireSound);
        }
    }

    private void Tricks()
    {
        if (horizontal >= 0.2f && Input.GetKeyDown(Key.E)) anim?.SetTrigger(PlaneParams.BarrelRollL);
        if (horizontal <= -0.2f && Input.GetKeyDown(Key.Q)) anim?.SetTrigger(PlaneParams.BarrelRollR);
    }

    private void Sound()
    {
        // Play is called on the first driven frame only; later frames just change the pitch.
        if (!startedEngine)
        {
            planeFlying?.Play();
            startedEngine = true;
        }
        audioPitch = MathF.Abs(horizontal) - vertical;
        if (planeFlying != null) planeFlying.Pitch = StaticHelperClass.Remap(audioPitch, min, max, newMin, newMax);
    }

    private bool GroundCheck(float height) =>
        W.Physics.Raycast(Transform.Position + 2f * Transform.Forward, -Vector3.UnitY, height, out _);

    protected override void OnFixedUpdate()
    {
        if (interactingWith) Move();
        if (hasFlown && !interactingWith && !canLand) Crash();
    }

    private void Move()
    {
        var s = planeSetUp;
        float dt = Clock.DeltaTime;
        if (Input.GetKey(Key.W))
        {
            accelerating = true;
            s.currentSpeed += dt * s.accelerationSpeed;
        }
        else
        {
            accelerating = false;
        }
        // Math.Clamp throws if its lower bound exceeds the upper; the setup check that minSpeed is
        // below maxSpeed prevents that. It also lifts a speed that ground braking took under
        // minSpeed in the previous step.
        s.currentSpeed = Math.Clamp(s.currentSpeed, s.minSpeed, s.maxSpeed);
        rb!.MovePosition(rb.Position + s.planeNose!.Forward * s.currentSpeed * dt);
        // A slow plane turns at a quarter of its full rate: with turnSpeed 180, 45 at minSpeed and
        // 180 at maxSpeed.
        float turnRate = StaticHelperClass.Remap(s.currentSpeed, s.minSpeed, s.maxSpeed, s.turnSpeed * 0.25f, s.turnSpeed);
        rb.MoveRotation(rb.Rotation * MathUtil.Euler(0f, turnRate * horizontal * dt, 0f));
        float damp = StaticHelperClass.Remap(s.currentSpeed, s.minSpeed, s.maxSpeed, 2f, 1f);
        anim?.SetFloat(PlaneParams.Horizontal, horizontal, damp, dt);
        anim?.SetFloat(PlaneParams.Vertical, -vertical, damp, dt);
        canLand = GroundCheck(groundCheckHeight);
        if (canLand)
        {
            if (!accelerating) s.currentSpeed -= dt * s.breakSpeed;
            if (anim != null)
            {
                // Eases the bank towards level by a fraction dt per step, about 2% of what is left
                // when dt is 0.02.
                anim.SetFloat(PlaneParams.Horizontal, MathUtil.Lerp(anim.GetFloat(PlaneParams.Horizontal), 0f, dt));
                anim.SetFloat(PlaneParams.Vertical, Math.Clamp(anim.GetFloat(PlaneParams.Vertical), 0f, 1f));
            }
        }
        else if (Input.GetKey(Key.S))
        {
            // Air braking works only while speed squared exceeds mass. With mass 100, speed 20
            // gives threshold 5 and brakes, but speed 10 gives 10 and does not. At speed 0 the
            // quotient is infinite, so the test fails.
            float threshold = rb.Mass / s.currentSpeed;
            if (s.currentSpeed > threshold)
            {
                s.currentSpeed -= dt * s.accelerationSpeed;
                // The threshold is below the current speed, itself at most maxSpeed, so these
                // bounds are in order.
                s.currentSpeed = Math.Clamp(s.currentSpeed, threshold, s.maxSpeed);
            }
        }
    }

    private void Crash()
    {
        var s = planeSetUp;
        float dt = Clock.DeltaTime;
        s.currentSpeed -= dt * s.accelerationSpeed;
        // Slowing ends at minSpeed, so with a minSpeed above 0 the plane keeps gliding until
        // CrashTime destroys it.
        s.currentSpeed = Math.Clamp(s.currentSpeed, s.minSpeed, s.maxSpeed);
        rb!.MovePosition(rb.Position + s.planeNose!.Forward * s.currentSpeed * dt);
        if (!startTimer)
        {
            // Crash runs every physics step, so this flag keeps the routine from starting again.
            startTimer = true;
            StartRoutine(CrashTime());
        }
    }

    private IEnumerator CrashTime()
    {
        // The driver is handed over before the wait, so he does not stay with the plane until it
        // is destroyed.
        Bail();
        yield return Wait.Seconds(W.Random.Range(2, 5));
        if (planeSetUp.particleSystem.IsSet()) W.Instantiate(planeSetUp.particleSystem, Transform.Position, Quaternion.Identity);
        W.Destroy(GameObject);
    }

    // A driver who left in the air goes under a parachute; without a usable one he is put down where the plane is
    // rather than left hanging in the sky.
    private void Bail()
    {
        var player = planeSetUp.player;
        if (!player.IsSet()) return;
        var chute = planeSetUp.parachute.IsSet()
            ? W.Instantiate(planeSetUp.parachute, Transform.Position, Quaternion.Identity).GetComponent<ParachuteController>()
            : null;
        if (chute == null)
        {
            W.Log.Error($"Plane '{Name}': planeSetUp.parachute has no ParachuteController; the driver is put down without one.");
            // GetOutOfPlane has already put the driver down by now, so returning leaves him there.
            return;
        }
        chute.SortPlayer(player);
        chute.CollidersEnabled(false);
    }

    [SuppressMessage("Style", "IDE0051:Remove unused private members", Justification = "The designers' removal a second later; nothing starts it yet.")]
    private IEnumerator DestroyPlane()
    {
        yield return Wait.Seconds(1f);
        W.Destroy(GameObject);
    }

    /// <summary>
    /// Gives null when the mount is unset, has no child, or its first child has no Camera; callers
    /// then skip the switch.
    /// </summary>
    private Camera? PlaneCamera() =>
        planeSetUp.cam.IsSet() && planeSetUp.cam.Transform.ChildCount > 0
            ? planeSetUp.cam.Transform.GetChild(0).GetComponent<Camera>()
            : null;
}
