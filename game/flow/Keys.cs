namespace Squadfall.Game;

/// <summary>Every preference-store key of the game, spelled as the save file has them.</summary>
public static class Keys
{
    // Progress and streak
    public const string LevelIndex = "LevelIndex";
    public const string LevelCompleted = "levelCompleted";
    public const string LastSoldierCount = "LastSoldierCount";

    // Gold and upgrades
    public const string TotalGold = "TotalGold";
    public const string LevelGold = "LevelGold";
    public const string GoldCount = "GoldCount";
    public const string GoldCountMaxGold = "GoldCountMaxGold";
    /// <summary>
    /// Level.DropCount limits this to 0 to 100 for the drop: a stored 130 drops 100 soldiers and
    /// stays 130.
    /// </summary>
    public const string SoldierCount = "SoldierCount";
    public const string SoldierCountMaxGold = "SoldierCountMaxGold";
    public const string GunPower = "GunPower";
    public const string GunPowerMaxGold = "GunPowerMaxGold";
    public const string GunPowerSayacCount = "GunPowerSayacCount";
    public const string GunPowerSayac = "GunPowerSayac";
    public const string SoldierIndex = "SoldierIndex";
    public const string SoldierPowerSayac = "SoldierPowerSayac";
    public const string SoldierPowerMaxGoldd = "SoldierPowerMaxGoldd";
    public const string SoldierHealty = "SoldierHealty";
    public const string ArmorIndex = "ArmorIndex";
    public const string First = "First";

    // Strong soldiers and the unlock progress
    public const string StrongSoldier = "StrongSoldier";
    public const string GunImgSayac = "GunImgSayac";
    /// <summary>
    /// A float in percent points; a win adds 20, and reaching 100 opens a strong soldier.
    /// </summary>
    public const string FirstValue = "FirstValue";
    public const string BonusSoldier = "BonusSoldier";

    // Enemy difficulty
    public const string EnemyGunPower = "EnemyGunPower";
    public const string EnemyHealty = "EnemyHealty";

    // Per-level counters
    public const string Spawn = "Spawn";
    public const string TemasEdenAsker = "TemasEdenAsker";
    public const string ZemineTemasEtti = "ZemineTemasEtti";
    /// <summary>
    /// Level writes 1 at its start, the number of basic soldiers when the drop ends, and 0 with the
    /// win panel.
    /// </summary>
    public const string TotalSoldier = "TotalSoldier";

    // Read at most to be increased; written so that a save made here carries them as the game's saves always did.
    public const string BarValue = "BarValue"; // where the power bar stood at the touch
    public const string DestroySoldier = "DestroySoldier"; // zeroed by every enemy as it starts
    public const string Restart = "Restart"; // set by a restart from the loss panel and by a new strong kind
    public const string OnlyOne = "OnlyOne"; // cleared every fifth level
    public const string LevelSayac = "LevelSayac"; // counts the levels won, beside LevelIndex
    public const string GunImgValue = "GunImgValue"; // steps of the unlock picture, cleared every fifth level
    public const string EnemyHelmetIndex = "EnemyHelmetIndex"; // counts up every fifth level
    public const string GunPowerButtonClick = "GunPowerButtonClick"; // zeroed with the save's starting values
    public const string Soldier = "Soldier"; // the look chosen on the selection screen, as played

    /// <summary>
    /// Built once for kinds 0 to 15, so the repeated lookups during a drop make no new strings;
    /// kind 16 falls back to joining the parts and gives "StrongSoldier16", the same form.
    /// </summary>
    private static readonly string[] KindKeys = Enumerable.Range(0, 16).Select(i => StrongSoldier + i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The count key of one strong-soldier kind: "StrongSoldier" with the kind index appended ("StrongSoldier0").</summary>
    public static string StrongSoldierKind(int kind) =>
        kind >= 0 && kind < KindKeys.Length ? KindKeys[kind] : StrongSoldier + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
