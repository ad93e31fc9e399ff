/*
 * Carries the statistics of one timed series, as computed by FrameTimes, and formats them as one
 * line of the printed report.
 */
namespace Wispmarrow.Benchmarks;

public sealed record FrameSummary(int frames, double p50Milliseconds, double p99Milliseconds, double maxMilliseconds, double bytesPerFrame, int framesAllocating)
{
    public override string ToString() =>
        $"{frames} frames: p50 {p50Milliseconds:F3} ms, p99 {p99Milliseconds:F3} ms, max {maxMilliseconds:F3} ms; " +
        $"{bytesPerFrame:F1} B/frame, {framesAllocating} frames allocating";
}
