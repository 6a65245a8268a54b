/*
 * Plays the soldier through simulated keys and mouse buttons and checks shooting, reloading,
 * weapon switching, the camera and damage. Armed builds him with the given guns and lets one frame
 * pass, after which a test sets the input and steps the world for it to take effect. Buttons and
 * held keys keep their state between steps until the test changes them. Results are read from the
 * controller's counters, the animator's flags and the health of a rifleman placed as a target.
 */
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Input;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Ui;

namespace Squadfall.Shooter.Tests;

public sealed class SoldierCombatTests
{
    private sealed class Armed
    {
        public readonly Rig Rig = new();
        public readonly SoldierController Soldier;
        public readonly Animator Anim;
        /// <summary>
        /// Has the same order as the soldier's own weapon list, so an index here matches
        /// currentWeapon.
        /// </summary>
        public readonly List<WeaponController> Guns;

        public Armed(params (string Id, Weapon Data, Key Key)[] guns)
        {
            // The list is built at once because each run of the query creates new models in the
            // world; a lazy query would make them again every time it was read.
            Guns = guns.Select(g => Rig.Model(g.Id, g.Data, g.Key)).ToList();
            Soldier = Rig.Soldier([.. Guns]);
            Anim = Soldier.GetComponent<Animator>()!;
            Rig.Step();
        }

        /// <summary>
        /// Sets both buttons on each call, so a false releases a button held earlier. Right aims
        /// and left fires, and nothing happens until the next step.
        /// </summary>
        public void Hold(bool aim, bool fire)
        {
            if (aim) Rig.T.Input.PressMouse(MouseButton.Right);
            else Rig.T.Input.ReleaseMouse(MouseButton.Right);
            if (fire) Rig.T.Input.PressMouse(MouseButton.Left);
            else Rig.T.Input.ReleaseMouse(MouseButton.Left);
        }
    }

    /// <summary>
    /// Fire rate comes before damage here but after it in Rig.Gun, so keep the order in mind when
    /// passing them by position.
    /// </summary>
    private static Armed OneRifle(int magazine = 30, float fireRate = 0.1f, float damage = 10f) =>
        new(("rifle", Rig.Gun(magazine, damage, fireRate), Key.Alpha1));

    [Fact]
    public void Shift_RunsFromTheFrameAfterItIsPressed()
    {
        var a = OneRifle();
        a.Rig.Hold(Key.W);
        a.Rig.Hold(Key.LeftShift);
        a.Rig.Step();
        Assert.False(a.Anim.GetBool(FootParams.IsRunning));
        Assert.True(a.Anim.GetFloat(FootParams.Vertical) > 0f);
        a.Rig.Step();
        Assert.True(a.Anim.GetBool(FootParams.IsRunning));
        a.Rig.Release(Key.LeftShift);
        // Releasing the key lags by a frame just as pressing it does, so two steps are needed.
        a.Rig.Step(2);
        Assert.False(a.Anim.GetBool(FootParams.IsRunning));
    }

    [Fact]
    public void R_PlaysTheReloadOnly()
    {
        var a = OneRifle(magazine: 10);
        a.Hold(aim: true, fire: true);
        // At 0.1 s a shot, half a second uses about five of the ten rounds. The magazine must be
        // neither full nor empty afterwards, because emptying it would start a real reload.
        a.Rig.T.RunFor(0.5f);
        a.Hold(aim: true, fire: false);
        a.Rig.Step();
        int left = a.Soldier.AmmoLeft;
        Assert.InRange(left, 1, 9);
        // Clears the trigger so that the check after pressing R can only see one set by that key.
        a.Anim.ResetTrigger(FootParams.Reload);

        a.Rig.T.Press(Key.R);
        Assert.True(a.Anim.IsTriggerSet(FootParams.Reload));
        Assert.Equal(left, a.Soldier.AmmoLeft);
        Assert.False(a.Soldier.Reloading);
        // Shots that come straight away confirm that R started no waiting time.
        a.Hold(aim: true, fire: true);
        a.Rig.T.RunFor(0.2f);
        Assert.True(a.Soldier.AmmoLeft < left);
    }

    [Fact]
    public void EmptyMagazine_ReloadsForReloadSpeed_EvenWithBothButtonsHeld()
    {
        var a = OneRifle(magazine: 3, fireRate: 0.05f);
        a.Guns[0].reloadSpeed = 2f;
        a.Hold(aim: true, fire: true);
        Assert.True(a.Rig.T.StepUntil(() => a.Soldier.shotsFired == 3, 60));
        Assert.True(a.Anim.IsTriggerSet(FootParams.Reload));
        Assert.True(a.Soldier.Reloading);
        // The count is full again as soon as the reload starts, so AmmoLeft cannot tell whether
        // the gun is ready; Reloading and the shot count can.
        Assert.Equal(3, a.Soldier.AmmoLeft);

        // After 1.9 s of the 2 s reload no shot may have come, and after 2.2 s firing must have
        // resumed by itself because both buttons are still down.
        a.Rig.T.RunFor(1.9f);
        Assert.Equal(3, a.Soldier.shotsFired);
        a.Rig.T.RunFor(0.3f);
        Assert.True(a.Soldier.shotsFired > 3);
    }

    [Fact]
    public void LeftButtonAlone_NeverFires()
    {
        var a = OneRifle();
        // One second at this fire rate would be about ten shots if aiming were not required.
        a.Hold(aim: false, fire: true);
        a.Rig.T.RunFor(1f);
        Assert.Equal(0, a.Soldier.shotsFired);
        Assert.False(a.Anim.GetBool(FootParams.Aiming));
    }

    [Fact]
    public void AimRelease_PutsTheCameraBackNextToItsFollowPosition()
    {
        var a = OneRifle();
        var cam = a.Soldier.cameraSetUp.camera!.Transform;
        a.Hold(aim: true, fire: false);
        a.Rig.Step();
        // The aiming and follow positions are about 2 units apart, so a tolerance of 0.05 cannot
        // confuse them, and reaching either within one step rules out a slow glide.
        Assert.True(Vector3.Distance(cam.LocalPosition, a.Soldier.cameraSetUp.oldPosition) < 0.05f);
        a.Hold(aim: false, fire: false);
        a.Rig.Step();
        Assert.False(a.Anim.GetBool(FootParams.Aiming));
        Assert.True(Vector3.Distance(cam.LocalPosition, a.Soldier.cameraSetUp.newPosition) < 0.05f);
    }

    [Fact]
    public void AHitOnAChildCollider_DoesNoDamage_AndAHitOnTheRiflemanDoes()
    {
        var a = OneRifle(damage: 10f);
        // The camera sits at x 0.5 while aiming and shoots along +Z.
        var enemy = a.Rig.Rifleman(new Vector3(6f, 0f, 12f), health: 40f, range: 0.5f);
        // The shield is a child of the rifleman and stands in the line of fire, while he stands
        // 5.5 units to the side. A hit on it would cost him health only if damage were passed up
        // to the parent.
        var shield = a.Rig.W.CreateObject("Shield", enemy.Transform);
        shield.Transform.Position = new Vector3(0.5f, 1.6f, 8f);
        shield.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f) });
        a.Rig.Step();
        a.Hold(aim: true, fire: true);
        a.Rig.T.RunFor(0.5f);
        Assert.True(a.Soldier.shotsFired > 0);
        Assert.Equal(40f, enemy.health);

        // The shield goes first, as it would otherwise move along with its parent. The capsule
        // reaches up to 1.8, so at x 0.5 it covers the camera's height of 1.6.
        a.Rig.W.Destroy(shield);
        enemy.Transform.Position = new Vector3(0.5f, 0f, 12f);
        // The fire button is still held, so stopping at the first drop in health keeps the count
        // at one hit: 40 - 10 = 30.
        a.Rig.T.StepUntil(() => enemy.health < 40f, 30);
        Assert.Equal(30f, enemy.health);
    }

    [Fact]
    public void AreaDamage_IsWeaponDamageOverDistance()
    {
        var a = OneRifle(damage: 10f);
        a.Guns[0].areaDamage = true;
        a.Guns[0].areaRadius = 3f;
        var wall = a.Rig.W.CreateObject("Wall");
        // The box is 1 deep around z 10.5, so its near face, where the shot lands, is at z 10.
        wall.Transform.Position = new Vector3(0.5f, 1.6f, 10.5f);
        wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        // Two metres beside the hit point at (0.5, 1.6, 10), off the line of fire.
        var enemy = a.Rig.Rifleman(new Vector3(2.5f, 1.6f, 10f), health: 40f, range: 0.5f);
        a.Rig.Step();
        a.Hold(aim: true, fire: true);
        Assert.True(a.Rig.T.StepUntil(() => a.Soldier.shotsFired >= 1, 30));
        // Lets go after the first shot, since each further one would take another 10 / 2 = 5 from
        // the rifleman and spoil the expected 35.
        a.Hold(aim: false, fire: false);
        a.Rig.Step();
        Assert.Equal(1, a.Soldier.shotsFired);
        Assert.Equal(35f, enemy.health, 2);
    }

    [Fact]
    public void WeaponKeys_SwitchWithAFreshMagazine_ButNotThroughAReload_AndTheSameKeyDoesNothing()
    {
        var a = new Armed(("rifle", Rig.Gun(magazine: 3, fireRate: 0.05f), Key.Alpha1), ("launcher", Rig.Gun(magazine: 2, fireRate: 0.05f), Key.Alpha2));
        a.Guns[0].reloadSpeed = 2f;
        a.Guns[0].weaponSwitchTime = 0.5f;
        // A real switch writes a log line, so an unchanged line count shows that the key of the
        // gun in hand was ignored.
        var lines = a.Rig.T.LogLines.Lines.Count;
        a.Rig.T.Press(Key.Alpha1);
        Assert.Equal(lines, a.Rig.T.LogLines.Lines.Count);
        Assert.Equal(0, a.Soldier.currentWeapon);

        a.Hold(aim: true, fire: true);
        Assert.True(a.Rig.T.StepUntil(() => a.Soldier.Reloading, 60));
        // Fire is released so that the launcher's two rounds stay untouched for the ammo check.
        a.Hold(aim: true, fire: false);
        a.Rig.T.Press(Key.Alpha2);
        Assert.Equal(1, a.Soldier.currentWeapon);
        Assert.Contains(a.Rig.T.LogLines.Infos, l => l.StartsWith("Alpha2: - If the keyPad buttons", StringComparison.Ordinal));
        Assert.Equal(2, a.Soldier.AmmoLeft);
        Assert.True(a.Soldier.Reloading);
        Assert.True(a.Anim.GetBool("launcher"));
        Assert.False(a.Anim.GetBool("rifle"));
        // The old model stays in the hands until the switch time of the gun being left has passed.
        Assert.True(a.Guns[0].GameObject.ActiveSelf);
        a.Rig.T.RunFor(0.5f);
        Assert.False(a.Guns[0].GameObject.ActiveSelf);
        Assert.True(a.Guns[1].GameObject.ActiveSelf);
        // Together with the half second above this is 2.1 s, past the rifle's 2 s reload, which
        // went on running through the switch.
        a.Rig.T.RunFor(1.6f);
        Assert.False(a.Soldier.Reloading);
    }

    /// <summary>
    /// The shown text has no trailing zeros but keeps a real fraction: 10 - 4 gives "6" and 100 -
    /// 12.5 gives "87.5". Only the case that reaches exactly 0 kills.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, "0", true)]
    [InlineData(10f, 4f, "6", false)]
    [InlineData(100f, 12.5f, "87.5", false)]
    public void DamageHealth_ShowsTheHealthAndDiesAtZero(float health, float damage, string shown, bool dead)
    {
        var a = OneRifle();
        var label = a.Rig.W.CreateObject("Health").AddComponent(new TextLabel());
        a.Soldier.soldierSetUp.healthText = label;
        a.Soldier.soldierSetUp.health = health;
        a.Soldier.DamageHealth(damage);
        Assert.Equal(shown, label.Text);
        Assert.Equal(dead, !a.Soldier.Enabled);
        Assert.Equal(dead, a.Anim.IsTriggerSet(FootParams.Death));
        Assert.Equal(dead, !a.Anim.Enabled);
    }

    [Fact]
    public void ABrokenMouseReport_IsIgnoredForThatFrame_AndAPausedGameDoesNotTurn()
    {
        var a = OneRifle();
        var before = a.Soldier.Transform.Rotation;
        // NaN spreads through any arithmetic it enters, so a single such report could ruin the
        // rotation for good if it were used.
        a.Rig.T.Input.MoveMouse(new Vector2(float.NaN, 3f));
        a.Rig.Step();
        Assert.Equal(before, a.Soldier.Transform.Rotation);
        a.Rig.T.Clock.TimeScale = 0f;
        a.Rig.T.Input.MoveMouse(new Vector2(50f, 0f));
        a.Rig.Step();
        Assert.Equal(before, a.Soldier.Transform.Rotation);
        a.Rig.T.Clock.TimeScale = 1f;
        a.Rig.T.Input.MoveMouse(new Vector2(50f, 0f));
        a.Rig.Step();
        Assert.NotEqual(before, a.Soldier.Transform.Rotation);
        // A rotation full of NaN would also count as different from the old one, so the check
        // above needs this one beside it.
        Assert.True(float.IsFinite(a.Soldier.Transform.Rotation.W));
    }
}
