using System.Globalization;
using Squadfall.Engine.Scenes;
using Squadfall.Shooter;

namespace Squadfall.App.Scenes.Shooter;

/// <summary>
/// Keeps the display and the round in step with the fight: the health bar, the weapon's name, the reload notice,
/// the hit marker, the red flash of a hit taken, the riflemen left, and the end panel once the soldier or the last
/// rifleman is down (the pointer is freed then, so the panel's button can be clicked).
/// </summary>
internal sealed class ShooterRound : Behaviour
{
    public SoldierController? soldier;
    public List<SoldierEnemy> riflemen = new();
    public ShooterHud? hud;

    private const float HitMarkerSeconds = 0.14f;
    private float _maxHealth = 1f;
    private float _lastHealth;
    private float _hurt;
    private int _shownLeft = -1;
    private int _shownWeapon = -1;

    /// <summary>Riflemen down.</summary>
    public int Kills { get; private set; }

    /// <summary>The soldier is dead or no rifleman stands.</summary>
    public bool Over { get; private set; }

    protected override void OnStart()
    {
        if (soldier == null) return;
        _maxHealth = MathF.Max(1f, soldier.soldierSetUp.health);
        _lastHealth = soldier.soldierSetUp.health;
    }

    protected override void OnLateUpdate()
    {
        if (soldier == null || hud == null) return;
        int kills = 0;
        foreach (var r in riflemen)
        {
            if (r.IsDead) kills++;
        }
        Kills = kills;
        int left = riflemen.Count - kills;
        if (left != _shownLeft)
        {
            _shownLeft = left;
            hud.Riflemen.Text = left == 0 ? "AREA CLEAR" : "RIFLEMEN LEFT " + left.ToString(CultureInfo.InvariantCulture);
        }

        float health = soldier.soldierSetUp.health;
        hud.HealthBar.Value = Math.Clamp(health / _maxHealth, 0f, 1f);
        if (health < _lastHealth) _hurt = 1f;
        _lastHealth = health;
        _hurt = MathF.Max(0f, _hurt - Clock.DeltaTime * 4f);
        hud.Hurt.Color = hud.Hurt.Color.WithAlpha(0.2f * _hurt);

        if (soldier.currentWeapon != _shownWeapon && soldier.CurrentWeapon is { } w)
        {
            _shownWeapon = soldier.currentWeapon;
            hud.WeaponName.Text = (w.weapon?.name ?? w.weaponId).ToUpperInvariant();
        }
        SetActive(hud.Reloading.GameObject, soldier.Reloading && !soldier.IsDead && soldier.GameObject.ActiveSelf);
        SetActive(hud.HitMarker.GameObject, Clock.Time - soldier.lastHitTime < HitMarkerSeconds);

        if (Over) return;
        bool dead = soldier.IsDead;
        if (!dead && left > 0) return;
        Over = true;
        hud.EndTitle.Text = dead ? "YOU WERE KILLED" : "AREA CLEAR";
        hud.EndTitle.Color = dead ? Game.UiKit.Red : Game.UiKit.Gold;
        hud.EndDetail.Text = $"Riflemen down: {kills} of {riflemen.Count}";
        hud.EndPanel.SetActive(true);
        hud.Crosshair.GameObject.SetActive(false);
        Input.PointerLocked = false;
        Input.PointerVisible = true;
    }

    private static void SetActive(GameObject o, bool active)
    {
        if (o.ActiveSelf != active) o.SetActive(active);
    }
}
