using System.Numerics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Input;
using Squadfall.Engine.Scenes;

namespace Squadfall.Shooter;

/// <summary>
/// One gun model of a soldier or rifleman: its key, identity, numbers, muzzle, hand grip, flash, projectile,
/// sound and area damage. The holder reads it; the model itself does nothing each frame.
/// </summary>
public sealed class WeaponController : Behaviour
{
    public Key weaponSwitchKey = Key.Alpha1;

    /// <summary>Also the name of the holder's animation bool for this gun's pose, and the icon's <see cref="SoldierUI_ID.ID"/>.</summary>
    public string weaponId = "";
    public Weapon? weapon;

    /// <summary>The muzzle: the flash sits here and the visible projectile starts here.</summary>
    public Transform? weaponEnd;

    /// <summary>Where the holder's left hand grips the gun; may be empty.</summary>
    public Transform? leftHandPosition;
    public GameObject? weaponFlash;
    public float weaponSwitchTime = 0.8f;
    public GameObject? Projecticle;
    public GameObject? hitEffect;
    public float projectileSpeed;
    public float reloadSpeed = 2f;
    public AudioClip? weaponSound;
    public bool areaDamage;
    public float areaRadius;
    public Vector3 weaponIKOffset;

    /// <summary>Why this gun cannot be used (no numbers, bad numbers, no muzzle), or null when it is sound.</summary>
    public string? Fault()
    {
        if (weapon == null) return "it has no weapon numbers";
        if (weaponEnd == null) return "it has no muzzle";
        return weapon.Fault();
    }

    /// <summary>For error lines: the id, else the object's name.</summary>
    public string Label => weaponId.Length > 0 ? weaponId : Name;
}
