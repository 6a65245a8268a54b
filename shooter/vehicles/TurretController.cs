/*
 * Runs a fixed gun in one of three states: manned, firing by itself, or idle. SortPlayer makes it
 * manned; OnUpdate then reads the turn axis, the trigger and the leave key, while OnFixedUpdate
 * turns head and barrel through their transforms. With nobody aboard and autoFire set, OnUpdate
 * counts time and calls the same FireGun the gunner uses. StopInteracting hands it back to the
 * unmanned states.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

/// <summary>
/// The mounted turret: "Horizontal" turns its head, "Mouse Y" tilts its barrel, each press of the left button fires.
/// Left alone with <see cref="autoFire"/> it fires every <see cref="shotTime"/> seconds wherever the barrel points.
/// </summary>
public sealed class TurretController : Behaviour, IVehicle, ITurret
{
    public WeaponSetUp weaponSetUp = new();
    public float health;
    public Camera? cam;
    private Animator? anim;
    /// <summary>
    /// Written in OnUpdate and used by Turn on the physics ticks that follow.
    /// </summary>
    private float Horizontal;
    private Quaternion HeadRot = Quaternion.Identity;
    private bool hideCursor = true;
    private bool interactingWith;
    public bool autoFire;
    /// <summary>
    /// Seconds counted towards the next automatic shot; it stands still while a gunner is aboard
    /// and goes on from there afterwards.
    /// </summary>
    private float time;
    public float shotTime = 2f;
    /// <summary>
    /// False until the boarding cool-down has run, so the leave key has no effect before then.
    /// </summary>
    public bool canGetOut;

    /// <summary>Shots fired in all, by the driver or on its own.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Whether a driver is aboard.</summary>
    public bool InteractingWith => interactingWith;

    public int BoardingOrder => VehicleOrder.Turret;

    protected override void OnStart()
    {
        if (!SetupIsSound())
        {
            Enabled = false;
            return;
        }
        if (cam != null) cam.Enabled = false;
        anim = GetComponent<Animator>();
    }

    private bool SetupIsSound()
    {
        var check = new SetupCheck(W.Log, "Turret", GameObject);
        // Has to pass before the chain below, which reads the members of weaponSetUp.
        if (!check.Present(weaponSetUp, nameof(weaponSetUp))) return false;
        var s = weaponSetUp;
        // Stops at the first failing check, and check.Failed carries the result. A NaN shotTime
        // must be refused because no comparison with it is true, so automatic fire would never
        // come. Camera, animator and bullet may be missing.
        _ = check.Finite(s.turnSpeed, "weaponSetUp.turnSpeed") && check.Finite(s.turretRot, "weaponSetUp.turretRot")
            && check.Finite(shotTime, nameof(shotTime))
            && check.Present(s.GunHead, "weaponSetUp.GunHead") && check.Present(s.GunTurret, "weaponSetUp.GunTurret")
            && check.Present(s.playerSlot, "weaponSetUp.playerSlot");
        return !check.Failed;
    }

    protected override void OnUpdate()
    {
        if (interactingWith)
        {
            Horizontal = Input.GetAxis("Horizontal");
            if (Input.GetMouseButtonDown(MouseButton.Left)) FireGun();
            HideCursor();
            if (Input.GetKeyDown(weaponSetUp.stopInteractingKey) && canGetOut) StopInteracting();
        }
        else if (autoFire)
        {
            time += Clock.DeltaTime;
            // Strictly greater, and the overshoot is dropped by the reset: with shotTime 2 and
            // frames of 0.3 seconds the shot comes on the seventh frame, at 2.1, and counting
            // starts again from 0. A shotTime of zero or less fires on every frame that takes
            // time.
            if (time > shotTime)
            {
                FireGun();
                time = 0f;
            }
        }
    }

    protected override void OnFixedUpdate()
    {
        if (!interactingWith) return;
        Turn();
        RotateTurret();
    }

    /// <summary>
    /// Scaled by the tick's length: 180 degrees per second over a tick of 0.02 seconds is 3.6
    /// degrees at full input.
    /// </summary>
    private void Turn() =>
        weaponSetUp.GunHead!.Transform.LocalRotation *= MathUtil.Euler(0f, Horizontal * weaponSetUp.turnSpeed * Clock.DeltaTime, 0f);

    private void RotateTurret()
    {
        // Not scaled by time, unlike the head: a "Mouse Y" of 1.5 with turretRot 2 tilts the
        // barrel 3 degrees in this tick.
        HeadRot = MathUtil.Euler(Input.GetAxis("Mouse Y") * weaponSetUp.turretRot, 0f, 0f);
        weaponSetUp.GunTurret!.Transform.LocalRotation *= HeadRot;
    }

    private void FireGun()
    {
        anim?.SetTrigger("Fire");
        var barrel = weaponSetUp.GunTurret!.Transform;
        // The muzzle is a grandchild of the barrel, so both child counts are tested, in this
        // order, before GetChild is called. Without a muzzle or bullet the animation trigger is
        // set but ShotsFired does not change.
        if (!weaponSetUp.bullet.IsSet() || barrel.ChildCount == 0 || barrel.GetChild(0).ChildCount == 0) return;
        var muzzle = barrel.GetChild(0).GetChild(0);
        var copy = W.Instantiate(weaponSetUp.bullet, muzzle.Position, muzzle.Rotation);
        // A bullet that already has a rigid body keeps it; otherwise one is added so the impulse
        // has something to act on.
        var body = copy.GetComponent<Rigidbody>() ?? copy.AddComponent(new Rigidbody());
        body.AddForce(100f * muzzle.Forward, ForceMode.Impulse);
        copy.Transform.SetParent(null, keepWorld: true);
        ShotsFired++;
    }

    /// <summary>Takes the soldier aboard: the gunner's camera on, seated and hidden.</summary>
    public void SortPlayer(GameObject player)
    {
        if (cam != null) cam.Enabled = true;
        weaponSetUp.player = player;
        VehicleBoarding.Seat(player, weaponSetUp.playerSlot!);
        interactingWith = true;
        StartRoutine(CoolDownGetInButton());
    }

    private System.Collections.IEnumerator CoolDownGetInButton() => VehicleBoarding.CoolDownGetInButton(() => canGetOut = true);

    // The turret has no leave point: the gunner steps off where he sat.
    private void StopInteracting()
    {
        VehicleBoarding.PutDown(weaponSetUp.player!, null);
        interactingWith = false;
        // Cleared so that the next gunner has to wait out the cool-down as well.
        canGetOut = false;
        if (cam != null) cam.Enabled = false;
        anim?.SetFloat("Speed", 0f);
    }

    private void HideCursor() => VehicleBoarding.HideCursor(ref hideCursor, Input);

    /// <summary>Damage: a turret whose health is already gone is destroyed by the next hit, gunner and all.</summary>
    public void TakeDamage(float ammount)
    {
        if (World == null || GameObject.IsRemoved) return;
        // Tested before the subtraction, so the hit that uses up the health does not destroy: from
        // 10, a hit of 10 leaves 0 and the turret stands until another hit.
        if (health <= 0f) BlowUp();
        health -= ammount;
    }

    private void BlowUp() => W.Destroy(GameObject);

    protected override void OnTriggerEnter(Collider other) => VehicleBoarding.NoticeEnter(other, GameObject);

    protected override void OnTriggerExit(Collider other) => VehicleBoarding.NoticeExit(other);
}
