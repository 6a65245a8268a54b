/*
 * Runs the audio player against SDL drivers picked by hint: a name that does not exist, and the
 * disk driver that writes its output to a file. Each test sets its hints before it builds the
 * player, queues a clip on the sound board and calls Update to start it. The log sink then shows
 * whether anything was reported, and Heard looks for sound in the written file. Dispose puts the
 * hints back for whatever runs next in the process.
 */
using Squadfall.App.Sounds;
using Squadfall.Engine.Desktop.Audio;
using Squadfall.Engine.Diagnostics;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Scenes;
using static SDL.SDL3;

namespace Squadfall.App.Tests.Effects;

/// <summary>
/// The real output through SDL's stand-in drivers, so it runs on any machine: one that cannot open says so in one
/// line, the file driver shows the samples reach the device. The driver choice is process-wide, hence one class.
/// </summary>
public sealed class SoundDeviceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each gets a folder name of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "squadfall-device-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        SDL_ResetHint(SDL_HINT_AUDIO_DRIVER);
        SDL_ResetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE);
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void WithNoDeviceToOpen_OneLineSaysSo_AndTheGameGoesOnSilent()
    {
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "no-such-driver");
        var sink = new MemoryLogSink();
        var w = new World();
        var board = SoundBoard.Of(w);

        using (var player = new AudioPlayer(new Log(sink), GameClips.Register(new ClipRegistry())))
        {
            Assert.False(player.Ready);
            // The board must be emptied even without a device, or queued sounds would pile up for
            // the whole game.
            board.Play(GameClips.Click);
            player.SetVolumes(1f, 1f, 1f);
            player.Update([], board, null, paused: false, 0.0, 1f / 30f);
            Assert.Equal(0, player.VoicesPlaying);
            Assert.Equal(0, board.Pending.Count);
        }

        // Read after the player is disposed, so the single line covers opening, updating and
        // closing.
        var line = Assert.Single(sink.Lines);
        Assert.Equal((LogLevel.Warning, "No sound device; the game runs silent."), line);
    }

    [Fact]
    public void ThroughTheFileDriver_ASoundReachesTheDevice()
    {
        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "out.raw");
        SDL_SetHint(SDL_HINT_AUDIO_DRIVER, "disk");
        SDL_SetHint(SDL_HINT_AUDIO_DISK_OUTPUT_FILE, file);
        var sink = new MemoryLogSink();
        var w = new World();
        var board = SoundBoard.Of(w);
        FeedStats stats;

        using (var player = new AudioPlayer(new Log(sink), GameClips.Register(new ClipRegistry())))
        {
            Assert.True(player.Ready, string.Join("; ", sink.Lines));
            board.Play(GameClips.Win);
            player.Update([], board, null, paused: false, 0.0, 1f / 30f);
            Assert.Equal(1, player.VoicesPlaying);
            // Output arrives in the device's own time, so the test polls every 20 ms and gives up
            // after 10 seconds.
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!Heard(file) && DateTime.UtcNow < until) Thread.Sleep(20);
            stats = player.FeedStats;
        }

        Assert.Empty(sink.Lines);
        Assert.True(Heard(file), "the device got only silence");
        Assert.True(stats.Feeds > 0 && stats.Frames > 0);
    }

    /// <summary>
    /// Shares the file for writing because the driver may still hold it open. A file that is
    /// missing or cannot be opened counts as not heard yet, so the caller can simply ask again.
    /// </summary>
    private static bool Heard(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[8192];
            int n;
            while ((n = stream.Read(buffer)) > 0)
            {
                // Looks only at the n bytes just read; the rest of the buffer may hold bytes from
                // an earlier read.
                if (buffer.AsSpan(0, n).ContainsAnyExcept((byte)0)) return true;
            }
            return false;
        }
        catch (IOException)
        {
            return false;
        }
    }
}
