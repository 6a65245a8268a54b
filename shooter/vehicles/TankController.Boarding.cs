using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

public sealed partial class TankController
{
    /// <summary>Takes the soldier aboard: the tank's camera on, seated and hidden.</summary>
    public void SortPlayer(GameObject player)
    {
        if (tankSetUp.Cam != null) tankSetUp.Cam.Enabled = true;
        tankSetUp.player = player;
        VehicleBoarding.Seat(player, tankSetUp.playerSlot!);
        interactingWith = true;
        StartRoutine(CoolDownGetInButton());
    }

    private System.Collections.IEnumerator CoolDownGetInButton() => VehicleBoarding.CoolDownGetInButton(() => canGetOut = true);

    // The engine falls silent and starts again with the next ride.
    private void GetOutOfTank()
    {
        VehicleBoarding.PutDown(tankSetUp.player!, tankSetUp.getOutPoint);
        interactingWith = false;
        canGetOut = false;
        if (tankSetUp.Cam != null) tankSetUp.Cam.Enabled = false;
        anim?.SetFloat("Speed", 0f);
        tankMovingSource?.Stop();
        startedEngine = false;
    }

    private void HideCursor() => VehicleBoarding.HideCursor(ref hideCursor, Input);

    /// <summary>Damage: a tank whose health is already gone is destroyed by the next hit, driver and all.</summary>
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
