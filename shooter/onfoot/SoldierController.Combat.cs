using System.Collections;
using System.Globalization;
using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Rendering;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Timing;

namespace Squadfall.Shooter;

public sealed partial class SoldierController
{
    /// <summary>How far a shot reaches when nothing stops it; the visible projectile flies towards that point.</summary>
    public const float ShotReach = 1000f;

    private readonly List<Collider> _areaHits = new();
    private readonly List<RaycastHit> _rayHits = new();
    private float _reloadEndsAt;
    private int _swapsPending;

    /// <summary>The hit of the last shot, when it hit something (for the display and the built-in player).</summary>
    public RaycastHit? LastShotHit { get; private set; }

    private void Fire()
    {
        var w = weapons[currentWeapon];
        var data = w.weapon!;
        var muzzle = w.weaponEnd!;
        if (w.weaponFlash.IsSet())
        {
            w.weaponFlash.Transform.SetParent(muzzle, keepWorld: true);
            w.weaponFlash.Transform.SetPositionAndRotation(muzzle.Position, muzzle.Rotation);
            w.weaponFlash.GetComponentInChildren<Animator>()?.SetTrigger(FootParams.Fire);
            w.weaponFlash.GetComponentInChildren<ParticleEffect>()?.Play();
        }
        anim?.SetTrigger(FootParams.Fire);
        if (audioSource.IsSet() && w.weaponSound != null) audioSource.PlayOneShot(w.weaponSound, 1f, W.Random.Range(0.96f, 1.04f));
        shotCount++;
        shotsFired++;

        Vector3 target = Vector3.Zero;
        bool aimed = false;
        LastShotHit = null;
        if (Lens() is { } lens)
        {
            var origin = lens.Position;
            var forward = lens.Forward;
            // A degenerate camera (zero scale, NaN) gives no ray this frame; the shot still counts.
            if (float.IsFinite(forward.X + forward.Y + forward.Z + origin.X + origin.Y + origin.Z) && forward.LengthSquared() > 1e-8f)
            {
                aimed = true;
                target = origin + Vector3.Normalize(forward) * ShotReach;
                if (FirstHit(origin, forward, out var hit))
                {
                    target = hit.Point;
                    LastShotHit = hit;
                    HitWith(w, data, hit);
                }
            }
        }

        if (w.Projecticle != null) LaunchProjectile(w, muzzle, aimed ? target : muzzle.Position + muzzle.Forward * ShotReach);
        shotHappend = true;
        if (shotCount >= data.magazine)
        {
            anim?.SetTrigger(FootParams.Reload);
            shotCount = 0;
            canShoot = false;
            _reloadEndsAt = Clock.Time + weapons[currentWeapon].reloadSpeed;
            StartRoutine(WaitForReload());
        }
    }

    /// <summary>
    /// What the player sees through: the lens under the camera holder when there is one. The holder is where the
    /// lens would be in the open; against a wall the lens is pulled in front of it, and a ray from the holder would
    /// start behind that wall.
    /// </summary>
    private Transform? Lens()
    {
        if (cameraSetUp.camera is not { } holder) return null;
        if (holder.GetComponentInChildren<CameraClearance>() is { } clearance)
        {
            clearance.Apply();
            return clearance.Transform;
        }
        return holder.GetComponentInChildren<Camera>()?.Transform ?? holder.Transform;
    }

    // The lens sits behind the soldier's shoulder, and pulled in it may look through his own body: that is skipped.
    private bool FirstHit(Vector3 origin, Vector3 direction, out RaycastHit hit)
    {
        W.Physics.RaycastAll(origin, direction, float.PositiveInfinity, _rayHits);
        foreach (var h in _rayHits)
        {
            if (h.GameObject.Transform.IsChildOf(Transform)) continue;
            hit = h;
            _rayHits.Clear();
            return true;
        }
        _rayHits.Clear();
        hit = default;
        return false;
    }

    /// <summary>
    /// Looks for the enemy or turret on the hit object itself. Only a direct hit on a SoldierEnemy
    /// raises hits and lastHitTime; turrets and blast victims do not.
    /// </summary>
    private void HitWith(WeaponController w, Weapon data, RaycastHit hit)
    {
        var c = hit.GameObject;
        if (c.GetComponent<SoldierEnemy>() is { } enemy)
        {
            enemy.DamageHealth(data.weaponDamage);
            hits++;
            lastHitTime = Clock.Time;
        }
        if (c.GetComponent<ITurret>() is { } turret) turret.TakeDamage(data.weaponDamage);
        if (w.areaDamage) DamageArea(hit.Point, w.areaRadius, data.weaponDamage);
        if (w.hitEffect != null) W.Instantiate(w.hitEffect, hit.Point, Quaternion.Identity);
    }

    private void LaunchProjectile(WeaponController w, Transform muzzle, Vector3 target)
    {
        var copy = W.Instantiate(w.Projecticle!, muzzle.Position, muzzle.Rotation);
        var body = copy.GetComponent<Rigidbody>() ?? copy.AddComponent(new Rigidbody());
        var delta = target - muzzle.Position;
        // A target right at the muzzle gives no direction, and normalizing a zero vector would
        // give NaN.
        var d = delta.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(delta);
        if (float.IsFinite(w.projectileSpeed)) body.AddForce(d * w.projectileSpeed, ForceMode.Force);
    }

    private void DamageArea(Vector3 originPoint, float radius, float damage)
    {
        // Written as a negated comparison so that a NaN radius is turned away too.
        if (!(radius > 0f) || !float.IsFinite(radius)) return;
        W.Physics.OverlapSphere(originPoint, radius, _areaHits, PhysicsWorld.DefaultLayers, includeTriggers: false);
        float weaponDamage = weapons[currentWeapon].weapon!.weaponDamage;
        foreach (var collider in _areaHits)
        {
            if (collider.GameObject.GetComponent<SoldierEnemy>() is not { } enemy) continue;
            // Measured to the object's position, not to the nearest point of its collider. A
            // weapon damage of 40 does 10 at distance 4 and the full 40 at 1 or less.
            float dist = Vector3.Distance(collider.GameObject.Transform.Position, originPoint);
            // Right on the blast the share would be infinite: the full damage is the most one blast does.
            enemy.DamageHealth(dist > 1f ? weaponDamage / dist : weaponDamage);
        }
        _areaHits.Clear();
    }

    private IEnumerator WaitForReload()
    {
        // reloadSpeed is a duration in seconds, so a larger value means a slower reload; it is
        // read once, when the wait begins.
        yield return Wait.Seconds(weapons[currentWeapon].reloadSpeed);
        canShoot = true;
    }

    private IEnumerator FinishReload(float seconds)
    {
        yield return Wait.Seconds(seconds);
        canShoot = true;
    }

    // Boarding makes the soldier inactive, and that ends his routines: a reload or a model swap that was under way
    // would never finish. Back on foot, the reload runs out its time (the ride counts towards it) and the models
    // show the weapon in hand.
    protected override void OnEnable()
    {
        if (!canShoot)
        {
            float left = _reloadEndsAt - Clock.Time;
            if (left > 0f) StartRoutine(FinishReload(left));
            else canShoot = true;
        }
        if (_swapsPending > 0)
        {
            _swapsPending = 0;
            LeftHandIk();
            for (int i = 0; i < weapons.Count; i++)
            {
                if (weapons[i].IsSet()) weapons[i].GameObject.SetActive(i == currentWeapon);
            }
        }
    }

    private IEnumerator TurnOffShotHappend()
    {
        yield return Wait.Seconds(weapons[currentWeapon].weaponSound?.Duration ?? 0f);
        shotHappend = false;
    }

    private void WeaponSwitch()
    {
        for (int i = 0; i < weapons.Count; i++)
        {
            var key = weapons[i].weaponSwitchKey;
            if (i == currentWeapon || !Input.GetKeyDown(key)) continue;
            W.Log.Info(key.ToString() + ": - If the keyPad buttons do not work for you, change it to whatever you want to use. You can do this by clicking on the gun and changing the keycode");
            // Must come before currentWeapon changes: it takes the switch time and index of the
            // weapon being put away.
            StartRoutine(WaitForChangeWeapon(weapons[currentWeapon].weaponSwitchTime, currentWeapon));
            currentWeapon = i;
            // The count belongs to the soldier, not to the weapon, so the new weapon starts with a
            // full magazine.
            shotCount = 0;
            // Drops a shot trigger still pending from the old weapon.
            anim?.ResetTrigger(FootParams.Fire);
            SortAnimator();
        }
    }

    private void SortAnimator()
    {
        string id = weapons[currentWeapon].weaponId;
        foreach (var w in weapons) anim?.SetBool(w.weaponId, w.weaponId == id);
        SortUI();
    }

    private IEnumerator WaitForChangeWeapon(float time, int oldValue)
    {
        _swapsPending++;
        yield return Wait.Seconds(time);
        _swapsPending--;
        LeftHandIk();
        weapons[oldValue].GameObject.SetActive(false);
        weapons[currentWeapon].GameObject.SetActive(true);
    }

    private void LeftHandIk()
    {
        if (CurrentWeapon?.leftHandPosition is { } grip) leftHandTarget = grip;
    }

    protected override void OnIKPass(int layer)
    {
        if (anim == null) return;
        if (!ikSetUp.ik)
        {
            anim.SetIKPositionWeight(IKGoal.LeftHand, 0f);
            return;
        }
        if (ikSetUp.ikAimPos.IsSet())
        {
            anim.SetLookAtPosition(ikSetUp.ikAimPos.Transform.Position);
            anim.SetLookAtWeight(1f, 1f, 1f, 0.2f);
        }
        else
        {
            W.Log.Error("Ik AimPosition is not assigned");
        }
        if (weapons.Count == 0)
        {
            W.Log.Error("Ik LeftHand is not assigned");
            return;
        }
        // Stays 0 when there is no grip, which leaves the left hand to the animation.
        float weight = 0f;
        if (leftHandTarget.IsSet())
        {
            anim.SetIKPosition(IKGoal.LeftHand, leftHandTarget.Position);
            anim.SetIKRotation(IKGoal.LeftHand, leftHandTarget.Rotation);
            weight = 1f;
        }
        anim.SetIKPositionWeight(IKGoal.LeftHand, weight);
        anim.SetIKRotationWeight(IKGoal.LeftHand, weight);
    }

    /// <summary>Damage to the soldier; at 0 or below he dies.</summary>
    public void DamageHealth(float ammount)
    {
        // A NaN would make health NaN, and the test against 0 below could then never succeed.
        if (!float.IsFinite(ammount)) return;
        soldierSetUp.health -= ammount;
        ShowHealth();
        if (soldierSetUp.health <= 0f)
        {
            // Replaces the negative number ShowHealth has just written: health 5 less 20 is stored
            // as -15 but shown as 0.
            if (soldierSetUp.healthText.IsSet()) soldierSetUp.healthText.Text = "0";
            Death();
        }
    }

    private void ShowHealth()
    {
        // Invariant culture keeps the decimal point the same on every system, and G7 cuts off
        // rounding noise beyond seven digits.
        if (soldierSetUp.healthText.IsSet()) soldierSetUp.healthText.Text = soldierSetUp.health.ToString("G7", CultureInfo.InvariantCulture);
    }

    private void Death()
    {
        anim?.SetTrigger(FootParams.Death);
        // Makes OnIKPass release the left hand and return early from now on.
        ikSetUp.ik = false;
        if (anim != null) anim.Enabled = false;
        Enabled = false;
    }
}
