using System.Numerics;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Ui;

namespace Squadfall.Shooter.Tests;

public sealed class WeaponsAndBoardingTests
{
    /// <summary>
    /// The fraction (value - from1) / (to1 - from1) is applied to the second range and may leave 0
    /// to 1. For -15 it is -20 / -10 = 2, giving 0.8 + 2 * 0.5 = 1.8, beyond the upper bound of
    /// 1.3. The first source bound may be the larger one.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, -5f, 0.8f, 1.3f, 0.8f)]
    [InlineData(-5f, 5f, -5f, 0.8f, 1.3f, 1.3f)]
    [InlineData(0f, 5f, -5f, 0.8f, 1.3f, 1.05f)]
    [InlineData(-15f, 5f, -5f, 0.8f, 1.3f, 1.8f)]
    [InlineData(50f, 0f, 90f, 0.1f, 2f, 1.15555556f)]
    [InlineData(180f, 0f, 90f, 0.1f, 2f, 3.9f)]
    public void Remap_MapsLinearlyWithoutClamping(float value, float from1, float to1, float from2, float to2, float expected) =>
        Assert.Equal(expected, StaticHelperClass.Remap(value, from1, to1, from2, to2), 4);

    [Fact]
    public void Icon_ShowsItsActiveOrInactiveSprite()
    {
        var rig = new Rig();
        var icon = rig.W.CreateObject("Icon").AddComponent(new SoldierUI_ID { ActiveSprite = "on", NonActiveSprite = "off" });
        icon.image = icon.GameObject.AddComponent(new Image());
        icon.Active(true);
        Assert.Equal("on", icon.image.Sprite);
        icon.Active(false);
        Assert.Equal("off", icon.image.Sprite);
    }

    /// <summary>
    /// Builds a car at z = 10 whose trigger box is 6 deep, so it reaches from z = 7 to 13: a
    /// soldier at z = 9 starts inside, one at z = 0 outside. The closing step lets the overlap be
    /// noticed before the caller presses anything.
    /// </summary>
    private static (Rig Rig, SoldierController Soldier, StandInVehicle Vehicle) Parked(Vector3 soldierAt)
    {
        var rig = new Rig();
        var soldier = rig.Soldier(rig.Model("rifle", Rig.Gun()));
        soldier.Transform.Position = soldierAt;
        var car = rig.W.CreateObject("Car");
        car.Transform.Position = new Vector3(0f, 0f, 10f);
        car.AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 6f), IsTrigger = true });
        var slot = rig.W.CreateObject("Seat", car.Transform);
        slot.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var exit = rig.W.CreateObject("Exit", car.Transform);
        exit.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var cam = rig.W.CreateObject("Car Camera", car.Transform).AddComponent(new Camera());
        var vehicle = car.AddComponent(new StandInVehicle { playerSlot = slot.Transform, getOutPoint = exit.Transform, camera = cam });
        rig.Step();
        return (rig, soldier, vehicle);
    }

    [Fact]
    public void SameKeyBoardsAndLeaves_OnlyAfterTheCoolDown_OnEveryRide()
    {
        var (rig, soldier, car) = Parked(new Vector3(0f, 0f, 9f));
        Assert.Same(car.GameObject, soldier.interactingObject);

        // The second pass proves that leaving restores everything boarding needs, including the
        // cool-down and the offer to interact.
        for (int ride = 0; ride < 2; ride++)
        {
            rig.T.Press(Key.F);
            Assert.True(car.interactingWith);
            Assert.False(soldier.GameObject.ActiveSelf);
            Assert.Same(car.playerSlot, soldier.Transform.Parent);
            Assert.True(car.camera!.Enabled);

            // Pressed again within 0.2 s (the press above took two frames): still aboard.
            rig.T.Press(Key.F);
            Assert.True(car.interactingWith);

            // Together with the frames already spent on the presses, this carries the ride past
            // the 0.2 s cool-down, so the same key now means leave.
            rig.T.RunFor(0.2f);
            rig.T.Press(Key.F);
            Assert.False(car.interactingWith);
            Assert.False(car.canGetOut);
            Assert.True(soldier.GameObject.ActiveSelf);
            Assert.Null(soldier.Transform.Parent);
            // The seat is a child of the car, so the soldier must be detached and moved to the
            // exit's world position, (3, 0, 10), with his rotation reset.
            Assert.Equal(car.getOutPoint!.Position, soldier.Transform.Position);
            Assert.Equal(Quaternion.Identity, soldier.Transform.Rotation);
            Assert.False(car.camera.Enabled);
            // Back at the leave point, still inside the volume: the next press boards again.
            rig.Step();
            Assert.False(soldier.Interacting);
        }
        Assert.Equal(2, car.boarded);
    }

    // A ride ends every routine of the soldier; what was under way when he boarded finishes once he is back.
    [Theory]
    [InlineData(0.5f)]
    [InlineData(4f)]
    public void AReloadOrAModelSwapUnderWayWhenHeBoards_FinishesAfterHeLeaves(float ride)
    {
        var rig = new Rig();
        // Two rounds at a short fire interval run out quickly, which brings on the reload within
        // the 60 steps allowed below.
        var rifle = rig.Model("rifle", Rig.Gun(magazine: 2, fireRate: 0.05f));
        rifle.reloadSpeed = 2f;
        var pistol = rig.Model("pistol", Rig.Gun(), Key.Alpha2);
        var soldier = rig.Soldier(rifle, pistol);
        soldier.Transform.Position = new Vector3(0f, 0f, 9f);
        var car = rig.W.CreateObject("Car");
        car.Transform.Position = new Vector3(0f, 0f, 10f);
        car.AddComponent(new BoxCollider { Size = new Vector3(6f, 3f, 6f), IsTrigger = true });
        var slot = rig.W.CreateObject("Seat", car.Transform);
        // The car's own position serves as the exit.
        var vehicle = car.AddComponent(new StandInVehicle { playerSlot = slot.Transform, getOutPoint = car.Transform });
        rig.Step();

        // Empty the magazine: the reload starts.
        rig.T.Input.PressMouse(MouseButton.Right);
        rig.T.Input.PressMouse(MouseButton.Left);
        Assert.True(rig.T.StepUntil(() => soldier.Reloading, 60));
        rig.T.Input.ReleaseMouse(MouseButton.Left);
        rig.T.Input.ReleaseMouse(MouseButton.Right);
        // Take the pistol and board before its model comes out (0.8 s).
        rig.T.Press(Key.Alpha2);
        rig.T.Press(Key.F);
        Assert.True(vehicle.interactingWith);
        rig.T.RunFor(ride);
        rig.T.Press(Key.F);
        Assert.False(vehicle.interactingWith);
        rig.Step();

        // One step after leaving is enough for the swap to show, with the rifle's model hidden and
        // the pistol's out; the full 0.8 s is not waited for here.
        Assert.False(rifle.GameObject.ActiveSelf);
        Assert.True(pistol.GameObject.ActiveSelf);
        // Two seconds matches the rifle's whole reload time, so this holds even if the reload
        // starts over on return.
        rig.T.RunFor(2f);
        Assert.False(soldier.Reloading);
        int before = soldier.shotsFired;
        rig.T.Input.PressMouse(MouseButton.Right);
        rig.T.Input.PressMouse(MouseButton.Left);
        rig.T.RunFor(0.3f);
        // Firing again shows that no leftover reload or swap state blocks the trigger; the count
        // is compared with its earlier value because the rifle's shots are already in it.
        Assert.True(soldier.shotsFired > before);
    }

    [Fact]
    public void Boarding_NeedsTheVolume_AndAnEnabledVehicle()
    {
        var (rig, soldier, car) = Parked(new Vector3(0f, 0f, 0f));
        Assert.Null(soldier.interactingObject);
        rig.T.Press(Key.F);
        Assert.Equal(0, car.boarded);

        soldier.Transform.Position = new Vector3(0f, 0f, 9f);
        rig.Step();
        // Disabled only after the step that put the soldier in the volume, so the refusal comes
        // from the vehicle's state and not from a missing offer.
        car.Enabled = false;
        rig.T.Press(Key.F);
        Assert.Equal(0, car.boarded);
        Assert.True(soldier.GameObject.ActiveSelf);

        // Walking out clears the offer; the key then does nothing even with the vehicle back on.
        soldier.Transform.Position = new Vector3(0f, 0f, -5f);
        rig.Step();
        Assert.False(soldier.canInteract);
        Assert.Null(soldier.interactingObject);
        car.Enabled = true;
        rig.T.Press(Key.F);
        Assert.Equal(0, car.boarded);
    }

    [Fact]
    public void Boarding_AsksEveryEnabledVehicleOnTheObject_InKindOrder()
    {
        var (rig, soldier, tank) = Parked(new Vector3(0f, 0f, 9f));
        // The plane is added after the tank yet must be asked first, so the journal proves sorting
        // by order value rather than by the sequence in which components were added. Both are
        // boarded by the one press.
        var plane = tank.GameObject.AddComponent(new StandInVehicle { playerSlot = tank.playerSlot, order = VehicleOrder.Plane });
        var journal = new List<string>();
        tank.journal = plane.journal = journal;
        rig.T.Press(Key.F);
        Assert.Equal([VehicleOrder.Plane, VehicleOrder.Tank], journal.Select(int.Parse));
        Assert.Equal(1, plane.boarded);
        Assert.Equal(1, tank.boarded);
        Assert.Equal(VehicleOrder.Plane, ((IVehicle)plane).BoardingOrder);
    }

    [Fact]
    public void Pointer_FreedOneFrameAfterEscape_LockedAgainOneFrameAfterALeftClick()
    {
        var rig = new Rig();
        rig.Soldier(rig.Model("rifle", Rig.Gun()));
        rig.Step();
        Assert.True(rig.W.Input.PointerLocked);
        Assert.False(rig.T.Input.PointerVisible);

        rig.Hold(Key.Escape);
        rig.Step();
        rig.Release(Key.Escape);
        rig.Step();
        // The step right after the key is released still shows the pointer locked; only the
        // following step frees it. The mouse click below is checked with the same delay in the
        // other direction.
        Assert.True(rig.W.Input.PointerLocked);
        rig.Step();
        Assert.False(rig.W.Input.PointerLocked);
        Assert.True(rig.T.Input.PointerVisible);

        rig.T.Input.PressMouse();
        rig.Step();
        rig.T.Input.ReleaseMouse();
        rig.Step();
        Assert.False(rig.W.Input.PointerLocked);
        rig.Step();
        Assert.True(rig.W.Input.PointerLocked);
        Assert.False(rig.T.Input.PointerVisible);
    }

    [Fact]
    public void UnusableWeapons_AreLeftOutWithOneLineEach_AndTheRestWork()
    {
        var rig = new Rig();
        var good = rig.Model("rifle", Rig.Gun(), Key.Alpha1);
        // The only usable weapon comes last, so choosing it shows that the faulty entries before
        // it are skipped and do not stop the setup.
        var soldier = rig.Soldier(
            rig.Model("never", Rig.Gun(fireRate: 0f)),
            rig.Model("empty", Rig.Gun(magazine: 0)),
            rig.Model("bare", null),
            good);
        // A null at index 1 is reported as number 2, since the message counts from one. It goes in
        // before the first step, which is when the list has to be complete for this check.
        soldier.weapons.Insert(1, null!);
        rig.Step();

        var errors = rig.T.LogLines.Errors.ToList();
        // Three faulty models and the null entry give exactly four errors, so the good rifle adds
        // none.
        Assert.Equal(4, errors.Count);
        Assert.Contains(errors, e => e.Contains("'never'") && e.Contains("fire rate 0"));
        Assert.Contains(errors, e => e.Contains("'empty'") && e.Contains("magazine 0"));
        Assert.Contains(errors, e => e.Contains("'bare'"));
        Assert.Contains(errors, e => e.Contains("number 2") && e.Contains("missing"));
        Assert.Same(good, soldier.CurrentWeapon);
        Assert.True(good.GameObject.ActiveSelf);
    }
}
