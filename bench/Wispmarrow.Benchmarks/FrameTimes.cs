/*
 * Records the time and allocations of successive frames and boils them down to a FrameSummary.
 * Begin and End bracket a frame, either directly or through Time, and each pair fills the next
 * slot of two parallel arrays. The capacity is fixed, so one frame too many throws. Summarise
 * reads the filled slots only and needs at least one.
 */
using System.Diagnostics;

namespace Wispmarrow.Benchmarks;

/// <summary>Per-frame CPU time and bytes allocated on the stepping thread, kept in arrays sized up front so recording allocates nothing.</summary>
public sealed class FrameTimes(int capacity)
{
    readonly double[] milliseconds = new double[capacity];
    readonly long[] bytes = new long[capacity];
    long startTicks, startBytes;

    public int count { get; private set; }

    public void Begin()
    {
        // The byte counter is read before the clock here and after it in End, so reading it is not
        // timed.
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void End()
    {
        var elapsed = Stopwatch.GetElapsedTime(startTicks).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        if (count == milliseconds.Length) throw new InvalidOperationException($"more than {count} frames recorded");
        milliseconds[count] = elapsed;
        bytes[count] = allocated;
        count++;
    }

    public void Time(Action frame)
    {
        Begin();
        frame();
        End();
    }

    public FrameSummary Summarise()
    {
        if (count == 0) throw new InvalidOperationException("no frames recorded");
        // Sorting a copy keeps each recorded time at the same index as its byte count.
        var sorted = milliseconds.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var recorded = bytes.AsSpan(0, count);
        long total = 0;
        var allocating = 0;
        foreach (var b in recorded)
        {
            total += b;
            if (b > 0) allocating++;
        }
        return new FrameSummary(count, Percentile(sorted, 0.50), Percentile(sorted, 0.99), sorted[^1], (double)total / count, allocating);
    }

    // Nearest rank: the p99 of 3,000 frames is the 2,970th fastest.
    static double Percentile(double[] sorted, double fraction) => sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];
}
