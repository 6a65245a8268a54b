using Squadfall.Engine.Effects;
using Squadfall.Engine.Scenes;

namespace Squadfall.Game;

/// <summary>
/// A basic figure on the upgrade stand: dressed in the player's helmet, armour and gun tiers at its start, and the
/// figure each purchase plays its effect on.
/// </summary>
public sealed class SoldierArea : Behaviour
{
    /// <summary>The armour models, one child per armour tier.</summary>
    public GameObject? Armor;

    /// <summary>The helmet models, one child per armour tier.</summary>
    public GameObject? Helmet;

    /// <summary>The gun models, one child per gun tier.</summary>
    public GameObject? Guns;

    public ParticleEffect? SoldierAddParticle;
    public ParticleEffect? GunPowerParticle;
    public ParticleEffect? HealtyParticle;

    protected override void OnStart()
    {
        var prefs = W.Prefs;
        SetChild(Helmet, 0, false);
        SetChild(Armor, 0, false);
        int armor = prefs.GetInt(Keys.ArmorIndex);
        SetChild(Helmet, armor, true);
        SetChild(Armor, armor, true);

        int gun = prefs.GetInt(Keys.GunPowerSayac);
        if (gun > 0)
        {
            SetChild(Guns, 0, false);
            SetChild(Guns, gun - 1, false);
            SetChild(Guns, gun, true);
        }
        else
        {
            SetChild(Guns, 0, true);
        }
    }

    /// <summary>The gun-power purchase: the figure takes up its gun tier.</summary>
    public void GunSelect()
    {
        Clock.TimeScale = 1f;
        W.Log.Info("GUN EFECT ACTİVE");
        int gun = W.Prefs.GetInt(Keys.GunPowerSayac);
        if (gun <= 0)
        {
            SetChild(Guns, 0, true);
        }
        else
        {
            SetChild(Guns, 0, false);
            SetChild(Guns, gun - 1, false);
            SetChild(Guns, gun, true);
        }
        GunPowerParticle?.Play();
    }

    /// <summary>The soldier-power purchase: the figure puts on the next helmet and armour.</summary>
    public void Healty()
    {
        Clock.TimeScale = 1f;
        W.Log.Info("HEALTY EFECT ACTİVE");
        int armor = W.Prefs.GetInt(Keys.ArmorIndex);
        SetChild(Helmet, armor - 1, false);
        SetChild(Armor, armor - 1, false);
        SetChild(Helmet, armor, true);
        SetChild(Armor, armor, true);
        HealtyParticle?.Play();
    }

    /// <summary>The soldier-count purchase: this figure has just joined the stand.</summary>
    public void SoldierAdd()
    {
        W.Log.Info("soldier EFECT ACTİVE");
        Clock.TimeScale = 1f;
        SoldierAddParticle?.Play();
    }

    // A tier past the last model shows the last one and one below 0 the first: the stored tiers have no upper
    // bound, and a hand-edited save may hold anything. The upgrade screen reports such a tier once.
    private static void SetChild(GameObject? models, int tier, bool active)
    {
        if (!models.IsSet() || models.Transform.ChildCount == 0) return;
        models.Transform.GetChild(Math.Clamp(tier, 0, models.Transform.ChildCount - 1)).GameObject.SetActive(active);
    }

    /// <summary>How many tiers the models of <paramref name="models"/> cover (0 when unset).</summary>
    public static int TierCount(GameObject? models) => models.IsSet() ? models.Transform.ChildCount : 0;
}
