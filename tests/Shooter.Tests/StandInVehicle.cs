/*
 * Offers a vehicle that can be boarded and left but does not move. The trigger callbacks hand the
 * collider to VehicleBoarding, SortPlayer seats the player and starts the cooldown, and OnUpdate
 * lets him out on the key once canGetOut is set. GetOut clears both flags, so the next boarding
 * waits for its cooldown again.
 */
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter.Tests;

/// <summary>The vehicle side of the boarding protocol and nothing else, for testing the soldier's side.</summary>
internal sealed class StandInVehicle : Behaviour, IVehicle
{
    public bool interactingWith;
    public bool canGetOut;
    private bool _hideCursor = true;
    public GameObject? player;
    public Transform? playerSlot;
    public Transform? getOutPoint;
    public Key getOutKey = Key.F;
    public Camera? camera;
    public int order = VehicleOrder.Tank;
    public int boarded;
    /// <summary>
    /// Gains this vehicle's order number at each boarding, so a list shared between vehicles shows
    /// who was boarded and in what sequence.
    /// </summary>
    public List<string> journal = new();

    public int BoardingOrder => order;

    public bool HideCursorWanted => _hideCursor;

    public void SortPlayer(GameObject player)
    {
        boarded++;
        journal.Add(order.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (camera != null) camera.Enabled = true;
        this.player = player;
        VehicleBoarding.Seat(player, playerSlot!);
        interactingWith = true;
        // Without this wait the key press that boards could also put the player out, as both use F
        // by default.
        StartRoutine(VehicleBoarding.CoolDownGetInButton(() => canGetOut = true));
    }

    protected override void OnStart()
    {
        if (camera != null) camera.Enabled = false;
    }

    protected override void OnUpdate()
    {
        if (!interactingWith) return;
        VehicleBoarding.HideCursor(ref _hideCursor, Input);
        if (Input.GetKeyDown(getOutKey) && canGetOut) GetOut();
    }

    private void GetOut()
    {
        VehicleBoarding.PutDown(player!, getOutPoint);
        interactingWith = false;
        canGetOut = false;
        if (camera != null) camera.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other) => VehicleBoarding.NoticeEnter(other, GameObject);

    protected override void OnTriggerExit(Collider other) => VehicleBoarding.NoticeExit(other);
}
