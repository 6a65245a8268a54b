namespace Squadfall.Engine;

/// <summary>The procedural sounds the window host can make.</summary>
public enum AudioClipKind
{
    /// <summary>A rifle shot.</summary>
    Gunshot,
    /// <summary>A blast.</summary>
    Explosion,
    /// <summary>A running engine, for looping.</summary>
    EngineHum,
    /// <summary>A user-interface click.</summary>
    Click,
    /// <summary>A weapon being reloaded.</summary>
    Reload,

    /// <summary>The dry click of a gun with an empty magazine.</summary>
    Empty,

    /// <summary>A short, dry burst shot: lighter than the rifle, meant to repeat fast.</summary>
    MachineGun,

    /// <summary>A rocket leaving its tube: a thump and a rushing hiss.</summary>
    RocketLaunch,

    /// <summary>A bullet striking a soldier: a dull smack.</summary>
    Hit,

    /// <summary>A soldier falling: a grunt-like low drop and a thud.</summary>
    Death,

    /// <summary>A canopy snapping open: a cloth whump and flutter.</summary>
    Parachute,

    /// <summary>Gold gained: two bright bell tones.</summary>
    Coin,

    /// <summary>The power bar's tick as it swings.</summary>
    BarTick,

    /// <summary>The drop stopped in the middle of the bar: a rising bright chord.</summary>
    Perfect,

    /// <summary>The drop stopped in the good band: a pleasant two-note call.</summary>
    Good,

    /// <summary>The drop stopped at an end of the bar: a falling buzz.</summary>
    Bad,

    /// <summary>The level is won: a short fanfare.</summary>
    Win,

    /// <summary>The level is lost: a falling minor phrase.</summary>
    Lose,

    /// <summary>The quiet ambient bed of the battlefield: wind over sand, loops.</summary>
    Wind,

    /// <summary>A calm marching loop for the music channel.</summary>
    Music,

    /// <summary>Propeller blades beating the air, loops.</summary>
    Propeller,
}
