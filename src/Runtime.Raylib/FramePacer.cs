using System.Diagnostics;

namespace Runtime.Raylib;

/// <summary>
/// Holds frames to a rate by sleeping, and measures each frame's length. Frames are due on a fixed
/// timeline, so a sleep that ends a little late or early never drifts the rate; the last fraction of
/// a millisecond is rounded to the nearer whole sleep instead of spun, because spinning a millisecond
/// of every frame costs more than a whole still screen.
/// </summary>
internal sealed class FramePacer
{
    readonly long ticksPerSecond = Stopwatch.Frequency;
    long lastFrameEnd = Stopwatch.GetTimestamp();
    long nextFrameDue;

    /// <summary>0 or less does not wait.</summary>
    public int framesPerSecond { get; set; }

    /// <summary>From the end of the frame before the last to the end of the last.</summary>
    public float lastFrameSeconds { get; private set; }

    /// <summary>How far the timeline has slipped in all, from the frames that came too late to keep it.</summary>
    public double secondsBehind { get; private set; }

    /// <summary>Waits until the frame is due, then starts the next one.</summary>
    public void EndFrame()
    {
        if (framesPerSecond > 0) WaitUntilDue(ticksPerSecond / framesPerSecond);
        var now = Stopwatch.GetTimestamp();
        lastFrameSeconds = (float)((now - lastFrameEnd) / (double)ticksPerSecond);
        lastFrameEnd = now;
    }

    void WaitUntilDue(long period)
    {
        var now = Stopwatch.GetTimestamp();
        // Behind by more than a frame (a slow frame, a load, a dragged window): start a fresh timeline.
        if (nextFrameDue == 0 || now - nextFrameDue > period)
        {
            if (nextFrameDue != 0) secondsBehind += (now - nextFrameDue) / (double)ticksPerSecond;
            nextFrameDue = now;
        }
        else
        {
            double remaining;
            while ((remaining = MillisecondsUntil(nextFrameDue)) >= 1) Thread.Sleep((int)remaining);
            if (remaining > 0.5) Thread.Sleep(1);
        }
        nextFrameDue += period;
    }

    double MillisecondsUntil(long ticks) => (ticks - Stopwatch.GetTimestamp()) * 1000.0 / ticksPerSecond;
}
