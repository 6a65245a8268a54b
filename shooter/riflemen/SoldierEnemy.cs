using System.Numerics;
using Squadfall.Engine.Animation;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Physics;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;
using Squadfall.Game;

namespace Squadfall.Shooter;

/// <summary>
/// An enemy rifleman facing the on-foot soldier. While the soldier stands in his trigger volume he turns to him and
/// hits him at his weapon's fire rate (every shot hits). The soldier's shots wear his health down; at 0 he dies,
/// and with <see cref="ragdollDeath"/> his limbs fall as a rag doll.
/// </summary>
public sealed class SoldierEnemy : Behaviour
{
    public float health = 100f;
    private float maxHealth;
    public Image? healthBar;
    public bool ragdollDeath;
    public string weaponId = "";
    public List<WeaponController> weapons = new();
    public AudioSource? audioSource;
    private WeaponController? currentWeapon;
    private SoldierController? playerScript;
    private Animator? anim;
    private List<Rigidbody> rigidbodys = new();
    private List<Collider> colldiers = new();
    private float time;
    public float difficultyMultiplier = 0.5f;

    /// <summary>
    /// Seconds he takes, between these two, to raise his gun and fire after he first sees the soldier (drawn from
    /// the game's seeded random source). 0 and 0: he fires at once.
    /// </summary>
    public float reactionMin, reactionMax;
    private bool _seen;
    private float _reaction;

    /// <summary>Health at the start, for the bar.</summary>
    public float MaxHealth => maxHealth;

    /// <summary>Whether the soldier is in his volume and he is turned on him (for rigs and the display).</summary>
    public bool Engaging { get; private set; }

    public bool IsDead => health <= 0f;

    protected override void OnStart()
    {
        WeaponList.DropUnusable(weapons, $"Rifleman '{Name}'", W.Log);
        foreach (var w in weapons)
        {
            bool match = w.weaponId == weaponId;
            w.GameObject.SetActive(match);
            if (match) currentWeapon = w;
        }
        if (currentWeapon == null) W.Log.Error($"Rifleman '{Name}': no usable weapon has the id '{weaponId}'; he will not fire.");
        maxHealth = health;
        playerScript = W.FindWithTag(Tags.Player)?.GetComponent<SoldierController>();
        GameObject.GetComponentsInChildren(rigidbodys, includeInactive: true);
        foreach (var rb in rigidbodys) Ragdoll.Hold(rb);
        anim = GetComponentInChildren<Animator>();
        colldiers.Clear();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag != Tags.Player || !(health > 0f)) return;
        if (!playerScript.IsSet() || !(playerScript.soldierSetUp.health > 0f) || currentWeapon == null) return;
        anim?.SetBool(weaponId, true);
        Engaging = true;
        var target = playerScript.Transform.Position;
        var here = Transform.Position;
        // He turns about the vertical only: a rifleman on a slope does not lean over.
        var flat = new Vector3(target.X, here.Y, target.Z);
        if (Vector3.DistanceSquared(flat, here) > 1e-6f) Transform.LookAt(flat, Vector3.UnitY);
        if (!_seen)
        {
            _seen = true;
            _reaction = reactionMax > 0f ? W.Random.Range(MathF.Max(0f, reactionMin), reactionMax) : 0f;
        }
        if (_reaction > 0f)
        {
            _reaction -= Clock.DeltaTime;
            return;
        }
        time += Clock.DeltaTime;
        if (time > currentWeapon.weapon!.fireRate)
        {
            ShootPlayer();
            time = 0f;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        anim?.SetBool(weaponId, false);
        Engaging = false;
    }

    /// <summary>One shot at the soldier: no ray and no miss.</summary>
    public void ShootPlayer()
    {
        if (currentWeapon?.weapon is not { } data || !playerScript.IsSet()) return;
        anim?.SetTrigger(FootParams.Fire);
        float d = MathF.Round(data.weaponDamage * difficultyMultiplier, MidpointRounding.ToEven);
        playerScript.DamageHealth(d);
        Fire();
    }

    private void Fire()
    {
        var w = currentWeapon!;
        if (w.weaponFlash.IsSet() && w.weaponEnd != null)
        {
            w.weaponFlash.Transform.SetParent(w.weaponEnd, keepWorld: true);
            w.weaponFlash.Transform.SetPositionAndRotation(w.weaponEnd.Position, w.weaponEnd.Rotation);
            w.weaponFlash.GetComponentInChildren<Animator>()?.SetTrigger(FootParams.Fire);
            w.weaponFlash.GetComponentInChildren<ParticleEffect>()?.Play();
        }
        anim?.SetTrigger(FootParams.Fire);
        // A little spread in pitch keeps a group's volleys from sounding like one gun.
        if (audioSource.IsSet() && w.weaponSound != null) audioSource.PlayOneShot(w.weaponSound, 1f, W.Random.Range(0.9f, 1.1f));
    }

    /// <summary>Damage from the soldier's shots; at 0 or below he dies.</summary>
    public void DamageHealth(float ammount)
    {
        if (!float.IsFinite(ammount)) return;
        health -= ammount;
        anim?.SetTrigger(FootParams.TakeHit);
        if (healthBar.IsSet() && maxHealth != 0f) healthBar.FillAmount = health / maxHealth;
        if (!(health <= 0f)) return;
        anim?.SetTrigger(FootParams.Death);
        Engaging = false;
        if (!ragdollDeath) return;
        // His standing collider would hold the falling limbs up; the limbs take over.
        foreach (var c in GameObject.GetComponents<Collider>())
        {
            if (!c.IsTrigger) c.Enabled = false;
        }
        foreach (var rb in rigidbodys) Ragdoll.Release(rb, 10f);
        if (anim != null) anim.Enabled = false;
        Enabled = false;
    }
}
