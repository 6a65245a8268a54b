using System.Globalization;
using Squadfall.Engine.Scenes;
using Squadfall.Engine.Services;
using Squadfall.Engine.Storage;
using Squadfall.Game;

namespace Squadfall.App.Hosting;

/// <summary>
/// Prints one line per level outcome, when the win or loss panel comes up:
/// <c>outcome level=N result=won|lost soldiers=N gold=N frames=N squad=N</c> (squad: soldiers of every kind dropped). With a level limit it ends the run after that many.
/// Under the built-in player a level with no outcome after <see cref="StuckAfterSeconds"/> prints <c>result=stuck</c>
/// and ends the run with <see cref="StuckExitCode"/>, so a hang shows instead of spinning for ever.
/// </summary>
public sealed class OutcomeReporter : IWorldSystem
{
    /// <summary>Five minutes on the run's own clock: unscaled, so a clock frozen by mistake cannot hide a hang.</summary>
    public const double StuckAfterSeconds = 300.0;

    /// <summary>Exit code of a run that ended on a stuck level.</summary>
    public const int StuckExitCode = 5;

    private readonly int? _limit;
    private readonly bool _watchForStuck;
    private readonly TextWriter _out;
    private Level? _level;
    private bool _reported;
    private int _sceneFrame;
    private double _sceneTime;
    private int _dropped;
    private long _levelNumber;

    public OutcomeReporter(World world, int? limit, TextWriter output, bool watchForStuck = false)
    {
        _limit = limit;
        _out = output;
        _watchForStuck = watchForStuck;
        world.SceneLoaded += _ =>
        {
            _level = null;
            _reported = false;
            _dropped = 0;
            _sceneFrame = world.Clock.FrameCount;
            _sceneTime = world.Clock.UnscaledTimePrecise;
        };
    }

    public int Outcomes { get; private set; }

    public void Tick(World world)
    {
        if (_reported) return;
        if (!_level.IsSet())
        {
            _level = world.FindObjectOfType<Level>();
            if (_level == null) return;
            // Taken before play: the win panel stores the level as won, which moves the stored number on.
            _levelNumber = LevelNumber(world.Prefs);
        }
        // The drop numbers every soldier it sends; the win clears the count before its panel shows, so keep the highest.
        _dropped = Math.Max(_dropped, world.Prefs.GetInt(Keys.Spawn));
        bool won = _level.NextLevelPanel.IsSet() && _level.NextLevelPanel.ActiveSelf;
        bool lost = _level.GameOverPanel.IsSet() && _level.GameOverPanel.ActiveSelf;
        bool stuck = !won && !lost && _watchForStuck && world.Clock.UnscaledTimePrecise - _sceneTime >= StuckAfterSeconds;
        if (!won && !lost && !stuck) return;
        _reported = true;
        Outcomes++;
        var p = world.Prefs;
        string result = won ? "won" : lost ? "lost" : "stuck";
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"outcome level={_levelNumber} result={result} soldiers={world.CountWithTag(Tags.Soldier)} gold={p.GetInt(Keys.LevelGold)} frames={world.Clock.FrameCount - _sceneFrame} squad={_dropped}"));
        _out.Flush();
        if (stuck)
        {
            Console.Error.WriteLine($"squadfall: level {_levelNumber} reached no outcome in {StuckAfterSeconds / 60:0} minutes");
            world.Quit(StuckExitCode);
        }
        else if (_limit is { } n && Outcomes >= n)
        {
            world.Quit();
        }
    }

    // The stored index is clamped below its maximum, so the number shown never wraps negative.
    private static long LevelNumber(PreferenceStore p) => (long)p.GetInt(Keys.LevelIndex) + 1;
}
