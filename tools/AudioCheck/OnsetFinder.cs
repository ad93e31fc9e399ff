namespace AudioCheck;

/// <summary>
/// Finds where sounds begin: a 5 ms window at least <see cref="Rise"/> times louder than the 100 ms
/// before it, and above a floor. A sound's own first 250 ms count as one onset, so the swell of one
/// sound is not taken for several.
/// </summary>
public static class OnsetFinder
{
    public const double Rise = 4;
    const double WindowSeconds = 0.005, HistorySeconds = 0.1, RefractorySeconds = 0.25;

    public static List<int> Onsets(Recording recording, int from, int to, double floor)
    {
        var window = (int)(recording.sampleRate * WindowSeconds);
        var history = (int)(recording.sampleRate * HistorySeconds);
        var refractory = (int)(recording.sampleRate * RefractorySeconds);
        var onsets = new List<int>();
        var last = -refractory;
        for (var at = Math.Max(from, 0); at + window <= Math.Min(to, recording.samples.Length); at += window)
        {
            if (at - last < refractory) continue;
            var level = recording.Rms(at, at + window);
            var before = recording.Rms(Math.Max(0, at - history), at);
            if (level < floor || level < Rise * before) continue;
            onsets.Add(at);
            last = at;
        }
        return onsets;
    }
}
