using System.Diagnostics;

namespace Squadfall.Engine.Desktop.Hosting;

/// <summary>
/// Paces frames to a frame-rate cap and measures them. The window's own pacing (vsync) is off so that the time a frame takes
/// (update, drawing, presenting) can be told apart from the time spent waiting for the next one.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _frameStart;
    private long _lastStart;

    /// <summary>Seconds between the starts of the last two frames (the real frame time for the game clock).</summary>
    public float LastInterval { get; private set; }

    /// <summary>Milliseconds of work in the last frame, without the wait.</summary>
    public float LastWorkMs { get; private set; }

    /// <summary>When the current frame began, in the pacer's ticks (0 before the first frame).</summary>
    public long FrameStart => _frameStart;

    /// <summary>Milliseconds from <paramref name="frameStart"/> (a <see cref="FrameStart"/>; 0 counts as the current frame's) to the current frame's start.</summary>
    public double MsSince(long frameStart) => frameStart == 0 ? 0 : (_frameStart - frameStart) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Marks the start of a frame; returns the real time since the previous start.</summary>
    public float BeginFrame()
    {
        long now = _clock.ElapsedTicks;
        LastInterval = _lastStart == 0 ? 1f / 60f : (float)((now - _lastStart) / (double)Stopwatch.Frequency);
        _lastStart = now;
        _frameStart = now;
        return LastInterval;
    }

    /// <summary>Records the frame's work and waits out the rest of its slot under <paramref name="targetFrameRate"/> (0 or less: no wait).</summary>
    public void EndFrame(int targetFrameRate)
    {
        long end = _clock.ElapsedTicks;
        LastWorkMs = (float)((end - _frameStart) * 1000.0 / Stopwatch.Frequency);
        if (targetFrameRate <= 0) return;
        long slot = Stopwatch.Frequency / targetFrameRate;
        long due = _frameStart + slot;
        long remaining = due - _clock.ElapsedTicks;
        long sleepMargin = Stopwatch.Frequency / 500;
        if (remaining > sleepMargin) Thread.Sleep((int)((remaining - sleepMargin) * 1000 / Stopwatch.Frequency));
        while (_clock.ElapsedTicks < due) Thread.SpinWait(64);
    }
}
