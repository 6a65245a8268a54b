/*
 * Plays one seeded level from start to quit without a window and collects the name of each clip
 * sent to the sound board. Engine hum comes from a looping source instead of the board, so it is
 * watched for separately on the plane.
 */
using Squadfall.App.Hosting;
using Squadfall.Engine.Effects;

namespace Squadfall.App.Tests.Effects;

/// <summary>What one level sounds like, headless: every sound asked of the sound board while the built-in player plays it.</summary>
public sealed class LevelSoundsTests : IDisposable
{
    /// <summary>
    /// The random part keeps runs from sharing saved data.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "squadfall-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void ALevel_SoundsItsShotsDropGoldVerdictAndStinger_AndThePlaneHums()
    {
        var options = new CommandLine { Headless = true, DataDir = _dir, Seed = 1, SeedGiven = true, Autoplay = true, AutoplayBar = 0.5f, Levels = 1 };
        using var session = GameSession.Open(options);
        var w = session.World;
        // Makes an error inside a game hook fail the test.
        w.RethrowHookErrors = true;
        var heard = new HashSet<string>();
        // Attached before Start, so sounds from the very beginning are caught.
        SoundBoard.Of(w).Listener = shot => heard.Add(shot.Clip.Name);
        var planeHums = false;
        Assert.True(session.Start(options, TextWriter.Null));
        // The frame limit ends a level that never finishes; the QuitRequested check then fails.
        for (int frame = 0; frame < 20_000 && !w.QuitRequested; frame++)
        {
            w.Frame(HeadlessHost.FrameTime);
            var plane = w.Find("Plane");
            // One frame with the hum is enough, as the flag stays set.
            planeHums |= plane != null && plane.GetComponents<AudioSource>().Any(s => s.IsPlaying && s.Loop && s.SpatialBlend == 1f);
        }

        Assert.True(w.QuitRequested);
        Assert.True(planeHums, "the drop plane's engines were silent");
        // The built-in player stops the bar in the middle: a perfect drop.
        foreach (var name in new[] { "click", "bar-tick", "perfect", "parachute", "gunshot", "hit", "death", "coin", "win" })
        {
            Assert.True(heard.Contains(name), $"no '{name}' in: {string.Join(", ", heard.Order())}");
        }
    }
}
