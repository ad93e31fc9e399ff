namespace AudioCheck;

/// <summary>
/// What a seam in the music sounds like: the quietest 10 ms of a span (a gap drops it to silence)
/// and the largest step from one sample to the next (a click is a step far beyond what the music
/// itself makes at that level).
/// </summary>
public readonly record struct Seam(double quietestLevel, int quietestAt, double largestStep, int largestStepAt)
{
    const double WindowSeconds = 0.01;

    public static Seam Of(Recording recording, int from, int to)
    {
        var samples = recording.samples;
        var window = Math.Max(1, (int)(recording.sampleRate * WindowSeconds));
        double quietest = double.MaxValue, step = 0;
        int quietestAt = from, stepAt = from;
        for (var start = from; start + window <= to; start += window)
        {
            var level = recording.Rms(start, start + window);
            if (level < quietest) (quietest, quietestAt) = (level, start);
        }
        for (var i = Math.Max(from, 1); i < to; i++)
        {
            var size = Math.Abs(samples[i] - (double)samples[i - 1]);
            if (size > step) (step, stepAt) = (size, i);
        }
        return new Seam(quietest == double.MaxValue ? 0 : quietest, quietestAt, step, stepAt);
    }
}
