using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Squadfall.Engine.Desktop.Audio;

/// <summary>
/// The sound device: an SDL audio stream on the default playback device whose callback asks the mixer for more
/// frames. It starts SDL's audio part on its own, so it works beside any window, and lets it go when disposed.
/// </summary>
internal sealed unsafe class SdlAudioOutput : IDisposable
{
    public const int SampleRate = 48000;

    /// <summary>Frames mixed per pass; the device's request is served in as many passes as it needs.</summary>
    private const int BlockFrames = 512;

    private readonly VoiceMixer _mixer;
    private readonly object _gate;
    private readonly float[] _block = new float[BlockFrames * 2];
    private GCHandle _self;
    private SDL_AudioStream* _stream;
    private bool _failed;
    private long _feeds, _feedTicks, _maxFeedTicks, _feedBytes, _framesMixed;

    private SdlAudioOutput(VoiceMixer mixer, object gate)
    {
        _mixer = mixer;
        _gate = gate;
    }

    /// <summary>The device, or null with the reason when there is none to be had.</summary>
    public static SdlAudioOutput? Open(VoiceMixer mixer, object gate, out string? error)
    {
        try
        {
            return OpenDevice(mixer, gate, out error);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // Without SDL's library the game still runs, silent, as with no sound card.
            error = e.Message;
            return null;
        }
    }

    private static SdlAudioOutput? OpenDevice(VoiceMixer mixer, object gate, out string? error)
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            error = SDL_GetError();
            return null;
        }
        var output = new SdlAudioOutput(mixer, gate);
        output._self = GCHandle.Alloc(output);
        var format = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = mixer.SampleRate };
        output._stream = SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Feed, GCHandle.ToIntPtr(output._self));
        if (output._stream == null || !SDL_ResumeAudioStreamDevice(output._stream))
        {
            error = SDL_GetError();
            output.Dispose();
            return null;
        }
        error = null;
        return output;
    }

    /// <summary>What the audio thread has done so far: passes, time spent mixing and bytes it allocated.</summary>
    public FeedStats Stats
    {
        get
        {
            lock (_gate) return new FeedStats(_feeds, _framesMixed, _feedTicks, _maxFeedTicks, _feedBytes);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Feed(IntPtr user, SDL_AudioStream* stream, int additional, int total)
    {
        if (GCHandle.FromIntPtr(user).Target is SdlAudioOutput output) output.Fill(stream, additional);
    }

    private void Fill(SDL_AudioStream* stream, int bytes)
    {
        if (bytes <= 0) return;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        int frames = (bytes + 2 * sizeof(float) - 1) / (2 * sizeof(float));
        lock (_gate)
        {
            fixed (float* p = _block)
            {
                while (frames > 0)
                {
                    int n = Math.Min(frames, BlockFrames);
                    var block = _block.AsSpan(0, n * 2);
                    if (_failed) block.Clear();
                    else
                    {
                        try
                        {
                            _mixer.Render(block);
                        }
                        catch (Exception)
                        {
                            // A fault on the audio thread would end the process; silence is the safe answer.
                            _failed = true;
                            block.Clear();
                        }
                    }
                    SDL_PutAudioStreamData(stream, (IntPtr)p, n * 2 * sizeof(float));
                    frames -= n;
                    _framesMixed += n;
                }
            }
            long ticks = Stopwatch.GetTimestamp() - start;
            _feeds++;
            _feedTicks += ticks;
            _maxFeedTicks = Math.Max(_maxFeedTicks, ticks);
            _feedBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
    }

    public void Dispose()
    {
        if (_stream != null)
        {
            // Closes the device too; the callback has returned for good once this does.
            SDL_DestroyAudioStream(_stream);
            _stream = null;
        }
        if (_self.IsAllocated)
        {
            _self.Free();
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
        }
    }
}

/// <summary>The audio thread's work so far: callbacks, frames mixed, time in Stopwatch ticks and bytes allocated.</summary>
internal readonly record struct FeedStats(long Feeds, long Frames, long Ticks, long MaxTicks, long AllocatedBytes)
{
    public double MeanMicroseconds => Feeds == 0 ? 0 : Ticks * 1e6 / Stopwatch.Frequency / Feeds;

    public double MaxMicroseconds => MaxTicks * 1e6 / Stopwatch.Frequency;
}
