using System.Globalization;
using Squadfall.Engine;
using Squadfall.Game;

namespace Squadfall.App.Hosting;

/// <summary>
/// Prints one line per level outcome, when the win or loss panel comes up:
/// <c>outcome level=N result=won|lost soldiers=N gold=N frames=N</c>. With a level limit it ends the run after that many.
/// </summary>
public sealed class OutcomeReporter : IWorldSystem
{
    private readonly int? _limit;
    private readonly TextWriter _out;
    private Level? _level;
    private bool _reported;
    private int _sceneFrame;

    public OutcomeReporter(World world, int? limit, TextWriter output)
    {
        _limit = limit;
        _out = output;
        world.SceneLoaded += _ =>
        {
            _level = null;
            _reported = false;
            _sceneFrame = world.Clock.FrameCount;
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
        }
        bool won = _level.NextLevelPanel.IsSet() && _level.NextLevelPanel.ActiveSelf;
        bool lost = _level.GameOverPanel.IsSet() && _level.GameOverPanel.ActiveSelf;
        if (!won && !lost) return;
        _reported = true;
        Outcomes++;
        var p = world.Prefs;
        _out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"outcome level={p.GetInt(Keys.LevelIndex) + 1} result={(won ? "won" : "lost")} soldiers={world.CountWithTag(Tags.Soldier)} gold={p.GetInt(Keys.LevelGold)} frames={world.Clock.FrameCount - _sceneFrame}"));
        _out.Flush();
        if (_limit is { } n && Outcomes >= n) world.Quit();
    }
}
