using Squadfall.Engine.Scenes;
using Squadfall.Game;

namespace Squadfall.App.Templates;

/// <summary>Shows the gun model of the player's gun tier on a soldier in play, the same gun its figure carries on the stand.</summary>
public sealed class GunTierModel : Behaviour
{
    public GameObject? Guns;

    protected override void OnStart()
    {
        if (!Guns.IsSet() || Guns.Transform.ChildCount == 0) return;
        int tier = Math.Clamp(W.Prefs.GetInt(Keys.GunPowerSayac), 0, Guns.Transform.ChildCount - 1);
        for (int i = 0; i < Guns.Transform.ChildCount; i++) Guns.Transform.GetChild(i).GameObject.SetActive(i == tier);
    }
}
