using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

public sealed partial class PlaneController
{
    /// <summary>Takes the soldier aboard: seated and hidden, then the plane's camera on, and the plane kinematic.</summary>
    public void SortPlayer(GameObject player)
    {
        planeSetUp.player = player;
        VehicleBoarding.Seat(player, planeSetUp.playerSlot!);
        if (PlaneCamera() is { } c) c.Enabled = true;
        interactingWith = true;
        if (rb != null) rb.IsKinematic = true;
        StartRoutine(CoolDownGetInButton());
    }

    private System.Collections.IEnumerator CoolDownGetInButton() => VehicleBoarding.CoolDownGetInButton(() => canGetOut = true);

    private void GetOutOfPlane()
    {
        VehicleBoarding.PutDown(planeSetUp.player!, planeSetUp.getOutPoint);
        interactingWith = false;
        canGetOut = false;
        if (PlaneCamera() is { } c) c.Enabled = false;
    }

    private void HideCursor() => VehicleBoarding.HideCursor(ref hideCursor, Input);

    /// <summary>Damage: a plane whose health is already gone is destroyed by the next hit, driver and all.</summary>
    public void TakeDamage(float ammount)
    {
        if (World == null || GameObject.IsRemoved || planeSetUp == null) return;
        if (planeSetUp.health <= 0f) BlowUp();
        planeSetUp.health -= ammount;
    }

    private void BlowUp() => W.Destroy(GameObject);

    protected override void OnTriggerEnter(Collider other) => VehicleBoarding.NoticeEnter(other, GameObject);

    protected override void OnTriggerExit(Collider other) => VehicleBoarding.NoticeExit(other);
}
