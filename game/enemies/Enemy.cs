using Squadfall.Engine.Scenes;
using Squadfall.Engine.Ui;

namespace Squadfall.Game;

/// <summary>
/// The basic enemy: turns its body and gun to one soldier of the squad and, once the whole squad has arrived, fires
/// homing bullets at it at a slightly uneven pace. The stored difficulty makes it tougher and quicker. Firing lives in
/// Enemy.Firing.cs.
/// </summary>
public sealed partial class Enemy : EnemyFighter
{
    public Slider? HealtBar;
    private bool shootingAnim;

    public Enemy() => GunPower = 0.5f;

    protected override Slider? Bar => HealtBar;

    protected override void Arm()
    {
        var prefs = W.Prefs;
        if (GameManager.IsWinningAlotLevel(W))
        {
            GunPower -= 0.05f;
            Healt += 0.2f;
        }
        base.Arm();
        // The stored difficulty comes on top of the bar's range, so the bar shows full until that bonus is gone.
        Healt += prefs.GetFloat(Keys.EnemyHealty);
        GunPower -= prefs.GetFloat(Keys.EnemyGunPower);
    }

    /// <summary>The shake after a shot holds the enemy's facing until it ends.</summary>
    protected override bool Turns => !shootingAnim;

    // The bullet lingers half a second on the body before it goes; nothing is logged.
    protected override void TakeHit(GameObject bullet) => Healt = TakeHit(bullet, 0.5f);
}
