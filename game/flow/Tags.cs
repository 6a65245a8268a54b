/*
 * Ties scene objects to code by tag. Level counts the enemy and soldier tags on every update to
 * decide win or loss, and at its start looks up its panels, labels and images by tag, logging an
 * error for a missing one. A tag changed here must change on the scene objects too, or those
 * lookups find nothing.
 */
namespace Squadfall.Game;

/// <summary>Every tag the game finds objects by or tells contacts apart by.</summary>
public static class Tags
{
    public const string Enemy = "Enemy";
    public const string Soldier = "Soldier";
    public const string Untagged = "Untagged";
    public const string EnemyParent = "enemyparent";
    public const string Mayin = "Mayin";
    public const string Floor = "Floor";
    public const string EnemyArea = "EnemyArea";
    public const string Bullet = "Bullet";
    public const string Rocet = "Rocet";
    public const string EnemyBullet = "EnemyBullet";
    public const string EnemyRocet = "EnemyRocet";
    public const string Jump = "Jump";
    public const string DontJump = "DontJump";
    public const string StageEnd = "StageEnd";
    /// <summary>
    /// Level picks a child of this object and of the PassiveImg one by the unlock kind, so the
    /// order of their children matters.
    /// </summary>
    public const string ActiveImg = "ActiveImg";
    public const string PassiveImg = "PassiveImg";
    public const string Radial = "Radial";
    public const string GunPercent = "GunPercent";
    public const string GunPercentSlider = "GunPercentSlider";
    public const string LevelGoldCountText = "LevelGoldCountText";
    public const string TotalGoldText = "TotalGoldText";
    public const string NextLevelPanel = "NextLevelPanel";
    public const string GameOver = "GameOver";
    /// <summary>
    /// Marks the stage progress slider that advances as enemies are killed, not the swinging power
    /// bar.
    /// </summary>
    public const string BarSlider = "BarSlider";
    public const string GoodImg = "GoodImg";
    public const string PerfectImg = "PerfectImg";
    public const string BadImg = "BadImg";
    public const string Ground = "Ground";
    public const string Player = "Player";

    /// <summary>The camera that play is seen through.</summary>
    public const string MainCamera = "MainCamera";
}
