using System.Numerics;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

/// <summary>
/// The drivable jeep: "Vertical" and "Horizontal" drive it along the ground and steer it, "Mouse X" turns the camera
/// mount. Until its first ride gravity and collisions move it; once left it stands frozen until the next ride.
/// </summary>
public sealed class CarController : Behaviour, IVehicle
{
    public CarSetUp carSetUp = new();
    public float health;
    private Rigidbody? rb;
    private float vertical;
    private float Horizontal;
    private Quaternion HeadRot = Quaternion.Identity;
    /// <summary>The jeep's turret angle, kept under the designers' name for a turret that does not turn yet.</summary>
    public Quaternion turretRot;
    private bool hideCursor = true;
    private bool interactingWith;
    public bool canGetOut;

    /// <summary>Whether a driver is aboard.</summary>
    public bool InteractingWith => interactingWith;

    /// <summary>The jeep carries no gun.</summary>
    public int ShotsFired => 0;

    public int BoardingOrder => VehicleOrder.Car;

    /// <summary>The last steering input, for the rig's front wheels.</summary>
    public float Steering => interactingWith ? Horizontal : 0f;

    protected override void OnStart()
    {
        rb = GetComponent<Rigidbody>();
        if (!SetupIsSound())
        {
            if (rb != null) rb.IsKinematic = true;
            Enabled = false;
            return;
        }
        if (carSetUp.camera != null) carSetUp.camera.Enabled = false;
        rb!.IsKinematic = false;
    }

    private bool SetupIsSound()
    {
        var check = new SetupCheck(W.Log, "Jeep", GameObject);
        if (!check.Present(carSetUp, nameof(carSetUp))) return false;
        var s = carSetUp;
        _ = check.Finite(s.speed, "carSetUp.speed") && check.Finite(s.turnSpeed, "carSetUp.turnSpeed")
            && check.Finite(s.headRot, "carSetUp.headRot") && check.Present(rb, "its rigid body")
            && check.Present(s.playerSlot, "carSetUp.playerSlot") && check.Present(s.getOutPoint, "carSetUp.getOutPoint");
        return !check.Failed;
    }

    protected override void OnUpdate()
    {
        if (!interactingWith) return;
        HideCursor();
        vertical = -Input.GetAxis("Vertical");
        Horizontal = Input.GetAxis("Horizontal");
        if (Input.GetKeyDown(carSetUp.getOutKey) && canGetOut) GetOutOfJeep();
    }

    protected override void OnFixedUpdate()
    {
        if (!interactingWith) return;
        Move();
        Turn();
        LookAround();
    }

    // Only the ground velocity and the turn rate are set; the fall stays with gravity. Moving the whole pose each step
    // held a jeep that a bump had lifted or tipped in the air, driving on up its raised nose, and banked the velocity
    // of every blocked move. Tilt rates are dropped each step, so a push against a wall cannot lever it onto its side.
    private void Move()
    {
        var forward = Transform.Forward;
        var ground = new Vector3(forward.X, 0f, forward.Z) * (vertical * carSetUp.speed);
        rb!.Velocity = new Vector3(ground.X, rb.Velocity.Y, ground.Z);
    }

    private void Turn() => rb!.AngularVelocity = Transform.Up * (Horizontal * carSetUp.turnSpeed * MathUtil.Deg2Rad);

    private void LookAround()
    {
        if (!carSetUp.camRot.IsSet()) return;
        HeadRot = MathUtil.Euler(0f, Input.GetAxis("Mouse X") * carSetUp.headRot, 0f);
        carSetUp.camRot.Transform.LocalRotation *= HeadRot;
    }

    /// <summary>Takes the soldier aboard: the jeep's camera on, seated and hidden, and physics drives the jeep.</summary>
    public void SortPlayer(GameObject player)
    {
        if (carSetUp.camera != null) carSetUp.camera.Enabled = true;
        carSetUp.player = player;
        VehicleBoarding.Seat(player, carSetUp.playerSlot!);
        rb!.IsKinematic = false;
        interactingWith = true;
        StartRoutine(CoolDownGetInButton());
    }

    private System.Collections.IEnumerator CoolDownGetInButton() => VehicleBoarding.CoolDownGetInButton(() => canGetOut = true);

    // A jeep that has been left stands frozen where it stopped until the next ride.
    private void GetOutOfJeep()
    {
        rb!.IsKinematic = true;
        rb.Velocity = Vector3.Zero;
        VehicleBoarding.PutDown(carSetUp.player!, carSetUp.getOutPoint);
        interactingWith = false;
        canGetOut = false;
        if (carSetUp.camera != null) carSetUp.camera.Enabled = false;
    }

    private void HideCursor() => VehicleBoarding.HideCursor(ref hideCursor, Input);

    /// <summary>Damage: a jeep whose health is already gone is destroyed by the next hit, driver and all.</summary>
    public void TakeDamage(float ammount)
    {
        if (World == null || GameObject.IsRemoved) return;
        if (health <= 0f) BlowUp();
        W.Log.Info(" Take Damage");
        health -= ammount;
    }

    private void BlowUp() => W.Destroy(GameObject);

    protected override void OnTriggerEnter(Collider other) => VehicleBoarding.NoticeEnter(other, GameObject);

    protected override void OnTriggerExit(Collider other) => VehicleBoarding.NoticeExit(other);
}
