/*
 * Checks how the figures on the upgrade screen show the stored gun and armour tiers, and how their
 * effects play. Stand.Load takes an optional callback that writes preferences before the screen
 * comes up, and s.Shown then holds the figures. Tiers written before loading show in how a figure
 * is dressed, while one written afterwards needs a call such as GunSelect to take effect.
 */
using Squadfall.Engine.Effects;
using Squadfall.Game;

namespace Squadfall.Game.Tests.Upgrades;

public class FigureTests
{
    /// <summary>
    /// Returns the active state of each gun in child order, so the position in the array is the gun
    /// tier.
    /// </summary>
    private static bool[] Guns(SoldierArea a) =>
        Enumerable.Range(0, a.Guns!.Transform.ChildCount).Select(i => a.Guns.Transform.GetChild(i).GameObject.ActiveSelf).ToArray();

    [Fact]
    public void AFigure_IsDressedInTheStoredTiers()
    {
        var s = new Stand().Load(p =>
        {
            p.SetInt(Keys.First, 1);
            ButtonController.WriteFirstRunValues(p);
            // Written after the first-run values, so that these tiers are the ones in force when
            // the figure is dressed.
            p.SetInt(Keys.GunPowerSayac, 2);
            p.SetInt(Keys.ArmorIndex, 3);
        });
        var area = s.Shown[0].GetComponent<SoldierArea>()!;
        Assert.Equal(new[] { false, false, true, false, false }, Guns(area));
        Assert.Equal(3, Stand.ActiveChild(area.Helmet!));
        Assert.Equal(3, Stand.ActiveChild(area.Armor!));
    }

    [Fact]
    public void AFigureWithGunTierZero_LeavesTheOtherGunsAsTheTemplateHasThem()
    {
        var s = new Stand().Load(p =>
        {
            p.SetInt(Keys.First, 1);
            // No figure is spawned on loading, which leaves time to change the template first.
            p.SetInt(Keys.SoldierCount, 0);
        });
        var template = s.Screen.spawnSoldier!.SoldierArea[0];
        // Switching on gun 3 in the template gives the new figure a second visible gun, which
        // would disappear if tier zero hid the others.
        template.GetComponent<SoldierArea>()!.Guns!.Transform.GetChild(3).GameObject.SetActive(true);
        s.Prefs.SetInt(Keys.SoldierCount, 1);
        s.Screen.NewSoldierSpawn();
        s.T.Step();
        // Gun 0 and gun 3 are both on: at tier zero the figure keeps whatever the template shows.
        Assert.Equal(new[] { true, false, false, true, false }, Guns(s.Shown[0].GetComponent<SoldierArea>()!));
    }

    [Fact]
    public void GunSelect_AtTierOne_ShowsTheSecondGunOnly()
    {
        var s = new Stand().Load();
        var area = s.Shown[0].GetComponent<SoldierArea>()!;
        // The tier changes after the figure was dressed, so GunSelect must read the stored value
        // anew and switch off the gun shown before.
        s.Prefs.SetInt(Keys.GunPowerSayac, 1);
        area.GunSelect();
        Assert.Equal(new[] { false, true, false, false, false }, Guns(area));
        Assert.Contains("GUN EFECT ACTİVE", s.T.LogLines.Infos);
    }

    [Fact]
    public void EveryEffect_LeavesTheClockRunning_EvenWhenPaused()
    {
        var s = new Stand().Load(p => p.SetInt(Keys.StrongSoldierKind(0), 1));
        var area = s.Shown[0].GetComponent<SoldierArea>()!;
        // Most figures need not carry the bonus component; OfType drops the nulls, and Single
        // fails unless exactly one is left.
        var bonus = s.Shown.Select(f => f.GetComponent<soldierAreaBonus>()).OfType<soldierAreaBonus>().Single();
        s.Prefs.SetInt(Keys.ArmorIndex, 1);
        // Pairs each call with the effect it must start and the line it must log. The bonus effect
        // has null because no line is checked for it.
        var effects = new (Action Play, ParticleEffect? Effect, string? Line)[]
        {
            (area.GunSelect, area.GunPowerParticle, "GUN EFECT ACTİVE"),
            (area.Healty, area.HealtyParticle, "HEALTY EFECT ACTİVE"),
            (area.SoldierAdd, area.SoldierAddParticle, "soldier EFECT ACTİVE"),
            (bonus.EfectPlay, bonus.Particalefect, null),
        };
        foreach (var (play, effect, line) in effects)
        {
            // The pause is set again in each round, because the previous effect has already put
            // the clock back to 1 and would hide one that does not.
            s.T.Clock.TimeScale = 0f;
            play();
            Assert.Equal(1f, s.T.Clock.TimeScale);
            Assert.True(effect!.IsPlaying);
            if (line != null) Assert.Contains(line, s.T.LogLines.Infos);
        }
    }
}
