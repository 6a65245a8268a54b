using Squadfall.App.Content;

namespace Squadfall.App.Tests.Game.Ends;

// A soak over many whole levels: it runs with the reliability suite, outside the quick loop.
[Trait("Category", "Reliability")]
public sealed class RandomLevelTests
{
    private const int Count = 200;

    [Fact]
    public void EveryRandomLevelTheCheckerAccepts_EndsWonOrLost()
    {
        var verdicts = new (LevelFile Level, List<LevelProblem> Problems)[Count];
        for (int seed = 0; seed < Count; seed++)
        {
            var level = RandomLevels.Make(seed);
            verdicts[seed] = (level, LevelPlay.Check(level));
        }
        var accepted = Enumerable.Range(0, Count).Where(i => verdicts[i].Problems.Count == 0).ToArray();
        // The generator aims most windows at the floor; a checker that refused nearly everything would prove little.
        Assert.True(accepted.Length >= Count / 3, string.Join("\n", verdicts.SelectMany(v => v.Problems).GroupBy(p => p.Field.Split('[')[0] + ": " + string.Concat(p.Reason.Where(char.IsLetter).Take(30))).Select(g => $"{g.Count()} {g.Key}")));

        Console.WriteLine($"random levels: {accepted.Length} of {Count} accepted");
        var lines = new string[Count];
        Parallel.ForEach(Enumerable.Range(0, Count), seed => lines[seed] = LevelPlay.Play([verdicts[seed].Level], seed, 0.05f + seed % 10 * 0.1f,
            seed % 4 == 0 ? LevelPlay.Save(soldiers: 40, strongEach: 2) : null));
        var bad = Enumerable.Range(0, Count).Where(s => !LevelPlay.Ended(lines[s])).Select(s => $"seed {s}: '{lines[s]}' {LevelPlay.Json(verdicts[s].Level)}").ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }
}
