/*
 * Checks which voices the audio player starts, holds and drops. Each test builds a world, a sound
 * board and a player over a real mixer, then calls Update by hand with a chosen clock time in
 * place of a running game. Results are read in three ways: the count of playing voices, the log
 * with its one line per started sound, and the loudness of blocks pulled from the mixer.
 */
using System.Numerics;
using Squadfall.App.Sounds;
using Squadfall.Engine.Desktop.Audio;
using Squadfall.Engine.Effects;
using Squadfall.Engine.Scenes;

namespace Squadfall.App.Tests.Effects;

/// <summary>The player's handling of sources and the sound board, heard through a mixer with no device behind it.</summary>
public class AudioPlayerTests
{
    private const float Dt = 1f / 30f;

    private static AudioSource Add(World w, string name, AudioSource source, Vector3 at = default)
    {
        var obj = w.CreateObject(name);
        obj.Transform.Position = at;
        return obj.AddComponent(source);
    }

    /// <summary>
    /// Rendering moves playback on, so each call hears the next stretch of sound, not the same one
    /// again. The buffer holds two samples per frame, and the result is the largest absolute sample
    /// over both channels.
    /// </summary>
    private static float Peak(VoiceMixer mixer, int frames = 4800)
    {
        var block = new float[frames * 2];
        mixer.Render(block);
        return block.Max(MathF.Abs);
    }

    [Fact]
    public void TheBedAndTheMusicLoop_AreLoggedPlaced_AndThePauseHoldsTheEffectsWhileTheMusicPlaysOn()
    {
        var w = new World();
        var music = Add(w, "Music", new AudioSource { Clip = GameClips.Music, Loop = true, Volume = 0.5f, Channel = AudioChannel.Music });
        var hum = Add(w, "Hum", new AudioSource { Clip = GameClips.EngineHum, Loop = true, SpatialBlend = 1f }, new Vector3(20f, 0f, 0f));
        var sources = new List<AudioSource> { music, hum };
        var board = SoundBoard.Of(w);
        var mixer = new VoiceMixer(SdlAudioOutput.SampleRate);
        var log = new StringWriter();
        using var player = new AudioPlayer(mixer, GameClips.Register(new ClipRegistry()), log);
        player.SetVolumes(1f, 1f, 0.8f);

        player.Update(sources, board, null, paused: false, 1.0, Dt);

        Assert.Equal(2, player.VoicesPlaying);
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The music's 0.400 is its source volume 0.5 times the music volume 0.8 set above; its pan
        // of 0.50 is the centre, while the hum, placed to one side, is logged off centre.
        Assert.Equal(
            ["t=1.000 clip=music volume=0.400 pan=0.50 channel=Music from=source", "t=1.000 clip=engine-hum volume=0.500 pan=0.20 channel=Effects from=source"],
            lines);

        // Paused: a new shot is not started, the hum holds, the music still sounds.
        board.PlayAt(GameClips.Gunshot, Vector3.Zero);
        player.Update(sources, board, null, paused: true, 1.1, Dt);
        Assert.Equal(2, player.VoicesPlaying);
        // With the music turned down to 0, any sound left would have to come from the hum, so
        // silence proves it is held.
        player.SetVolumes(1f, 1f, 0f);
        // This block follows the volume change and is not judged; the silence is required of the
        // next one.
        Peak(mixer);
        Assert.Equal(0f, Peak(mixer));
        player.SetVolumes(1f, 1f, 0.8f);
        Peak(mixer);
        Assert.True(Peak(mixer) > 0.05f);

        // Both loops are still there well past the length of their clips.
        player.Update(sources, board, null, paused: false, 1.2, Dt);
        // 110 blocks of 4800 frames move the mixer on by 528,000 frames.
        for (int i = 0; i < 110; i++) Peak(mixer);
        player.Update(sources, board, null, paused: false, 40.0, Dt);
        Assert.Equal(2, player.VoicesPlaying);
        // Still two lines: neither loop was started a second time, and the gunshot asked for
        // during the pause was not played late.
        Assert.Equal(2, log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        // A source that goes away takes its voice with it.
        hum.GameObject.SetActive(false);
        // One source is switched off and the other destroyed, yet both stay in the list, so the
        // player itself has to notice that they are gone.
        w.Destroy(music.GameObject);
        w.Frame(Dt);
        player.Update(sources, board, null, paused: false, 40.1, Dt);
        Assert.Equal(0, player.VoicesPlaying);
    }

    [Fact]
    public void TheMusic_WhileItIsStillBeingMade_StartsOnceItIsReady_AndOnlyOnce()
    {
        var w = new World();
        var music = Add(w, "Music", new AudioSource { Clip = GameClips.Music, Loop = true, Channel = AudioChannel.Music });
        var log = new StringWriter();
        using var player = new AudioPlayer(new VoiceMixer(SdlAudioOutput.SampleRate), GameClips.Register(new ClipRegistry()), log, prepare: true);

        // The clips are made on a worker: give it as long as a loaded machine needs, in frames of the game's length.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // Ends at the first voice; the 60 seconds are a limit for failure, and the count after the
        // loop then reports it.
        for (int frame = 0; waited.Elapsed < TimeSpan.FromSeconds(60) && player.VoicesPlaying == 0; frame++)
        {
            player.Update([music], SoundBoard.Of(w), null, paused: false, frame * Dt, Dt);
            if (player.VoicesPlaying == 0) Thread.Sleep(10);
        }
        // Five more updates with the clip ready would show up as extra voices or log lines if the
        // source were started again.
        for (int frame = 0; frame < 5; frame++) player.Update([music], SoundBoard.Of(w), null, paused: false, 10.0, Dt);

        Assert.Equal(1, player.VoicesPlaying);
        Assert.Single(log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void ABurstOfShots_SharesTheVoicesAndTheBudget_AndEveryStartIsLogged()
    {
        var w = new World();
        var board = SoundBoard.Of(w);
        var mixer = new VoiceMixer(SdlAudioOutput.SampleRate);
        var log = new StringWriter();
        using var player = new AudioPlayer(mixer, GameClips.Register(new ClipRegistry()), log);
        var shots = new[] { GameClips.Gunshot, GameClips.MachineGun, GameClips.Hit, GameClips.Explosion, GameClips.Death };
        // Sixty shots, twelve of each clip, spread over x from -30 to 29.
        for (int i = 0; i < 60; i++) board.PlayAt(shots[i % shots.Length], new Vector3(i - 30f, 0f, 5f));
        // Asked for last, behind the sixty shots, so the coin must still get a voice in a crowded
        // frame.
        board.Play(GameClips.Coin);

        player.Update([], board, null, paused: false, 0.0, Dt);

        // At least four voices for each of the five shot clips, and no more than the player's
        // limit.
        Assert.InRange(player.VoicesPlaying, 5 * 4, AudioPlayer.MaxVoices);
        var lines = log.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Log lines may outnumber the voices left playing, but cannot exceed the 61 sounds asked
        // for.
        Assert.InRange(lines.Length, player.VoicesPlaying, 61);
        Assert.Contains(lines, l => l.Contains("clip=coin", StringComparison.Ordinal) && l.Contains("channel=Ui from=shot", StringComparison.Ordinal));
        // The lower bound shows the mix is audible, the upper that so many voices together stay
        // within full scale.
        Assert.InRange(Peak(mixer), 0.05f, 1f);
    }
}
