using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.Shooter;

/// <summary>One weapon icon of the soldier's display: lit for the weapon in hand, dimmed for the others.</summary>
public sealed class SoldierUI_ID : Behaviour
{
    /// <summary>The <see cref="WeaponController.weaponId"/> of the weapon this icon stands for.</summary>
    public string ID = "";
    public Image? image;
    public string ActiveSprite = "";
    public string NonActiveSprite = "";

    public void Active(bool value)
    {
        if (image == null) return;
        image.Sprite = value ? ActiveSprite : NonActiveSprite;
    }
}
