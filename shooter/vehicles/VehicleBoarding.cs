using System.Collections;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;
using Squadfall.Game;

namespace Squadfall.Shooter;

/// <summary>
/// The steps every vehicle shares in boarding and leaving, so each vehicle class only adds its own differences.
/// </summary>
public static class VehicleBoarding
{
    /// <summary>Seconds after boarding before the leave key works, so the boarding press cannot also let the driver out.</summary>
    public const float GetInCoolDown = 0.2f;

    /// <summary>Trigger-enter of a vehicle's volume: the soldier may board <paramref name="vehicle"/>.</summary>
    public static void NoticeEnter(Collider other, GameObject vehicle)
    {
        if (Soldier(other) is { } soldier)
        {
            soldier.canInteract = true;
            soldier.interactingObject = vehicle;
        }
    }

    /// <summary>Trigger-exit of a vehicle's volume: the soldier may board nothing.</summary>
    public static void NoticeExit(Collider other)
    {
        if (Soldier(other) is { } soldier)
        {
            soldier.canInteract = false;
            soldier.interactingObject = null;
        }
    }

    /// <summary>Parks the driver under <paramref name="playerSlot"/> at its position, rotation as it was, and makes him inactive.</summary>
    public static void Seat(GameObject player, Transform playerSlot)
    {
        player.Transform.SetParent(playerSlot, keepWorld: true);
        player.Transform.Position = playerSlot.Position;
        player.SetActive(false);
    }

    /// <summary>
    /// Puts the driver back on foot: no parent, at <paramref name="leavePoint"/> upright and facing the world's
    /// forward (or where he sat, when there is no leave point), active again.
    /// </summary>
    public static void PutDown(GameObject player, Transform? leavePoint)
    {
        player.Transform.SetParent(null, keepWorld: true);
        if (leavePoint != null)
        {
            player.Transform.Position = leavePoint.Position;
            player.Transform.Rotation = System.Numerics.Quaternion.Identity;
        }
        player.SetActive(true);
    }

    /// <summary>The get-in cool-down: waits <see cref="GetInCoolDown"/> seconds, then lets the driver out.</summary>
    public static IEnumerator CoolDownGetInButton(Action canGetOut)
    {
        yield return Wait.Seconds(GetInCoolDown);
        canGetOut();
    }

    /// <summary>
    /// The pointer lock of whoever is in control: locked and hidden while <paramref name="hideCursor"/> holds, freed by
    /// releasing Escape and locked again by releasing the left button. The change shows on the next call.
    /// </summary>
    public static void HideCursor(ref bool hideCursor, InputState input)
    {
        if (hideCursor)
        {
            input.PointerLocked = true;
            input.PointerVisible = false;
            if (input.GetKeyUp(Key.Escape)) hideCursor = false;
        }
        else
        {
            input.PointerLocked = false;
            input.PointerVisible = true;
            if (input.GetMouseButtonUp(MouseButton.Left)) hideCursor = true;
        }
    }

    private static SoldierController? Soldier(Collider other)
    {
        var o = other.GameObject;
        return o.Tag == Tags.Player ? o.GetComponent<SoldierController>() : null;
    }
}
