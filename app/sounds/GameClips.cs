using Squadfall.Engine.Desktop.Audio;
using Squadfall.Engine.Effects;
using R = Squadfall.App.Sounds.GameClipRecipes;

namespace Squadfall.App.Sounds;

/// <summary>The game's sounds: one shared clip for each (name and length) and, in <see cref="Register"/>, how each is made.</summary>
public static class GameClips
{
    /// <summary>A rifle shot.</summary>
    public static readonly AudioClip Gunshot = new("gunshot", 0.25f);
    /// <summary>A blast.</summary>
    public static readonly AudioClip Explosion = new("explosion", 1.6f);
    /// <summary>A running engine, for looping.</summary>
    public static readonly AudioClip EngineHum = new("engine-hum", 2f);
    /// <summary>A user-interface click.</summary>
    public static readonly AudioClip Click = new("click", 0.08f);
    /// <summary>A weapon being reloaded.</summary>
    public static readonly AudioClip Reload = new("reload", 0.9f);
    /// <summary>The dry click of a gun with an empty magazine.</summary>
    public static readonly AudioClip Empty = new("empty", 0.12f);
    /// <summary>A short, dry burst shot: lighter than the rifle, meant to repeat fast.</summary>
    public static readonly AudioClip MachineGun = new("machine-gun", 0.14f);
    /// <summary>A rocket leaving its tube: a thump and a rushing hiss.</summary>
    public static readonly AudioClip RocketLaunch = new("rocket-launch", 0.9f);
    /// <summary>A bullet striking a soldier: a dull smack.</summary>
    public static readonly AudioClip Hit = new("hit", 0.16f);
    /// <summary>A soldier falling: a grunt-like low drop and a thud.</summary>
    public static readonly AudioClip Death = new("death", 0.55f);
    /// <summary>A canopy snapping open: a cloth whump and flutter.</summary>
    public static readonly AudioClip Parachute = new("parachute", 0.5f);
    /// <summary>Gold gained: two bright bell tones.</summary>
    public static readonly AudioClip Coin = new("coin", 0.35f);
    /// <summary>The power bar's tick as it swings.</summary>
    public static readonly AudioClip BarTick = new("bar-tick", 0.03f);
    /// <summary>The drop stopped in the middle of the bar: a rising bright chord.</summary>
    public static readonly AudioClip Perfect = new("perfect", 0.8f);
    /// <summary>The drop stopped in the good band: a pleasant two-note call.</summary>
    public static readonly AudioClip Good = new("good", 0.5f);
    /// <summary>The drop stopped at an end of the bar: a falling buzz.</summary>
    public static readonly AudioClip Bad = new("bad", 0.5f);
    /// <summary>The level is won: a short fanfare.</summary>
    public static readonly AudioClip Win = new("win", 1.6f);
    /// <summary>The level is lost: a falling minor phrase.</summary>
    public static readonly AudioClip Lose = new("lose", 1.6f);
    /// <summary>The quiet ambient bed of the battlefield: wind over sand, loops.</summary>
    public static readonly AudioClip Wind = new("wind", 6f);
    /// <summary>A calm marching loop for the music channel.</summary>
    public static readonly AudioClip Music = new("music", 9.6f);
    /// <summary>Propeller blades beating the air, loops.</summary>
    public static readonly AudioClip Propeller = new("propeller", 1f);

    // The order fixes each sound's noise seed (1234 + its place): a new sound goes at the end, so the others stay as they are.
    private static readonly (AudioClip Clip, ClipRecipe Recipe)[] Recipes =
    [
        (Gunshot, R.Gunshot), (Explosion, R.Explosion), (EngineHum, R.EngineHum), (Click, R.UiClick), (Reload, R.Reload),
        (Empty, R.Empty), (MachineGun, R.MachineGun), (RocketLaunch, R.RocketLaunch), (Hit, R.Hit), (Death, R.Death),
        (Parachute, R.Parachute), (Coin, R.Coin), (BarTick, R.BarTick), (Perfect, R.Perfect), (Good, R.Good), (Bad, R.Bad),
        (Win, R.Win), (Lose, R.Lose), (Wind, R.Wind), (Music, R.Music), (Propeller, R.Propeller),
    ];

    /// <summary>Every clip of the game, in the order it was added.</summary>
    public static IEnumerable<AudioClip> All => Recipes.Select(r => r.Clip);

    /// <summary>Adds every sound's recipe to <paramref name="clips"/>.</summary>
    public static ClipRegistry Register(ClipRegistry clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        for (int i = 0; i < Recipes.Length; i++) clips.Add(Recipes[i].Clip, Recipes[i].Recipe, 1234 + i);
        return clips;
    }
}
