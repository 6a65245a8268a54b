using Squadfall.App.Sounds;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;
using Squadfall.Game;

namespace Squadfall.App.Hosting;

/// <summary>
/// The sounds of the level flow that no single object makes: button clicks, gold gained, the power bar's ticks and its
/// verdict (PERFECT, GOOD, BAD), the win and loss stingers; and the music, which plays on across scene loads. It only
/// watches what the game shows, so the game's code and its seeded runs are untouched.
/// </summary>
public sealed class GameSounds : IWorldSystem
{
    /// <summary>Bar ticks per sweep from one end to the other.</summary>
    public const int TicksPerSweep = 12;

    private static readonly AudioClip[] Verdicts = [GameClips.Good, GameClips.Perfect, GameClips.Bad];

    private readonly SoundBoard _board;
    private Level? _level;
    private int _gold = -1;
    private int _tick = -1;
    private readonly bool[] _verdictShown = new bool[3];
    private bool _winShown, _lossShown;

    private GameSounds(World world) => _board = SoundBoard.Of(world);

    /// <summary>Adds the system and the music to <paramref name="world"/>.</summary>
    public static GameSounds Install(World world)
    {
        var sounds = new GameSounds(world);
        world.AddSystem(sounds);
        world.Ui.Clicked += _ => sounds._board.Play(GameClips.Click, 0.5f);
        world.SceneLoaded += _ => sounds.Forget();
        var music = world.CreateObject("Music");
        world.KeepAcrossScenes(music);
        music.AddComponent(new AudioSource { Clip = GameClips.Music, Loop = true, Volume = 0.5f, Channel = AudioChannel.Music });
        return sounds;
    }

    private void Forget()
    {
        _level = null;
        _gold = -1;
        _tick = -1;
        Array.Clear(_verdictShown);
        _winShown = _lossShown = false;
    }

    public void Tick(World world)
    {
        int gold = world.Prefs.GetInt(Keys.TotalGold);
        if (_gold >= 0 && gold > _gold) _board.Play(GameClips.Coin, 0.55f, AudioChannel.Effects);
        _gold = gold;

        if (!_level.IsSet())
        {
            _level = world.FindObjectOfType<Level>();
            if (_level == null) return;
        }
        BarTicks(_level);
        for (int i = 0; i < Verdicts.Length && i < _level.TextEfect.Count; i++)
        {
            var image = _level.TextEfect[i];
            bool shown = image.IsSet() && image.ActiveInHierarchy;
            if (shown && !_verdictShown[i]) _board.Play(Verdicts[i], 0.8f);
            _verdictShown[i] = shown;
        }
        Stinger(_level.NextLevelPanel, ref _winShown, GameClips.Win);
        Stinger(_level.GameOverPanel, ref _lossShown, GameClips.Lose);
    }

    private void BarTicks(Level level)
    {
        var bar = level.BarSlider;
        if (!bar.IsSet() || !bar.IsLive || level.AgainTouch)
        {
            _tick = -1;
            return;
        }
        int tick = (int)(bar.NormalizedValue * TicksPerSweep);
        if (_tick >= 0 && tick != _tick) _board.Play(GameClips.BarTick, 0.35f, AudioChannel.Effects);
        _tick = tick;
    }

    private void Stinger(GameObject? panel, ref bool shown, AudioClip clip)
    {
        bool now = panel.IsSet() && panel.ActiveInHierarchy;
        if (now && !shown) _board.Play(clip, 0.85f);
        shown = now;
    }
}
