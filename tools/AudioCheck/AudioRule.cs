using System.Globalization;
using ContentTool;

namespace AudioCheck;

/// <summary>
/// One "# audio:" line of a replay: a kind, a name, then frames and figures. Frames are the
/// replay's; a span FROM TO is [FROM, TO). Levels are RMS of full scale (1 is a full-scale square wave).
/// <code>
/// audible NAME FROM TO FLOOR                         the span is at least FLOOR loud
/// quiet NAME FROM TO CEILING                         the span is at most CEILING loud
/// ratio-to NAME OTHER FROM TO EXPECTED TOLERANCE     the span over the same span of replay OTHER's run is
///                                                    EXPECTED, give or take TOLERANCE (a share of it); OTHER
///                                                    plays the same music at the same frames (music is louder
///                                                    in some bars than others, so only the same bars compare)
/// onsets NAME FROM TO COUNT FLOOR                    COUNT sounds begin in the span, each above FLOOR
/// latency NAME FRAME TO FLOOR                        a sound begins between the press at FRAME and TO; says how soon
/// loudness NAME FROM TO LOW HIGH                     the span's integrated loudness, in LUFS as the two speakers
///                                                    play the (mono) recording, is between LOW and HIGH
/// peak NAME FROM TO CEILING                          no sample of the span reaches CEILING
/// seamless NAME FROM TO FLOOR STEP                   no 10 ms of the span is quieter than FLOOR (a gap) and no
///                                                    sample steps from the one before by more than STEP (a click)
/// position NAME TRACK FROM TO SECONDS TOLERANCE      the span is the stretch of TRACK (a QOA file) that starts
///                                                    SECONDS into it, give or take TOLERANCE seconds
/// </code>
/// </summary>
public sealed class AudioRule(string kind, string name, string other, double[] figures)
{
    public const string Prefix = "# audio: ";

    /// <summary>The rate of every sound the content tool makes.</summary>
    const int TrackSampleRate = 22050;

    public string name { get; } = name;

    public static AudioRule Parse(string text)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var counts = new Dictionary<string, int> { ["audible"] = 3, ["quiet"] = 3, ["ratio-to"] = 5, ["onsets"] = 4, ["latency"] = 3,
            ["loudness"] = 4, ["peak"] = 3, ["seamless"] = 4, ["position"] = 5 };
        if (words.Length < 2 || !counts.TryGetValue(words[0], out var count) || words.Length != count + 2)
            throw new FormatException($"'{text}': expected one of {string.Join(", ", counts.Keys)}, a name and its figures");
        // These two name another run or a track before their figures.
        var other = words[0] is "ratio-to" or "position" ? words[2] : "";
        var figures = words[(other.Length > 0 ? 3 : 2)..].Select(w => double.Parse(w, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
        return new AudioRule(words[0], words[1], other, figures);
    }

    /// <summary>Whether the recording passes, and what was measured.</summary>
    public (bool passed, string figure) Evaluate(Recording recording, FrameClock clock, Func<string, FrameClock> clockOf)
    {
        double Level(double from, double to) => recording.Rms(clock.EpochOf(from), clock.EpochOf(to));
        int Index(double frame) => recording.IndexAt(clock.EpochOf(frame));
        var f = figures;
        switch (kind)
        {
            case "audible":
            {
                var level = Level(f[0], f[1]);
                return (level >= f[2], $"level {Db(level)} over frames {f[0]}-{f[1]} (floor {Db(f[2])})");
            }
            case "quiet":
            {
                var level = Level(f[0], f[1]);
                return (level <= f[2], $"level {Db(level)} over frames {f[0]}-{f[1]} (ceiling {Db(f[2])})");
            }
            case "ratio-to":
            {
                var otherClock = clockOf(other);
                var theirs = recording.Rms(otherClock.EpochOf(f[0]), otherClock.EpochOf(f[1]));
                var ratio = theirs > 0 ? Level(f[0], f[1]) / theirs : double.NaN;
                return (Math.Abs(ratio - f[2]) <= f[2] * f[3],
                    Invariant($"level ratio {ratio:F3} to the {other} run over frames {f[0]}-{f[1]} (expected {f[2]:F3} ± {f[3] * 100:F0}%)"));
            }
            case "onsets":
            {
                var onsets = OnsetFinder.Onsets(recording, Index(f[0]), Index(f[1]), f[3]);
                var at = string.Join(", ", onsets.Select(i => Invariant($"{(recording.EpochAt(i) - clock.EpochOf(f[0])) * 1000:F0} ms")));
                return (onsets.Count == (int)f[2], Invariant($"{onsets.Count} onsets in frames {f[0]}-{f[1]} (expected {f[2]}){(at.Length > 0 ? $", at {at} into the span" : "")}"));
            }
            case "loudness":
            {
                var span = recording.samples[Index(f[0])..Index(f[1])].Select(sample => (double)sample).ToArray();
                var loudness = span.Length > 0 ? LoudnessMeter.Integrated([span, span], recording.sampleRate) : double.NegativeInfinity;
                return (loudness >= f[2] && loudness <= f[3], Invariant($"loudness {loudness:F1} LUFS over frames {f[0]}-{f[1]} (expected {f[2]} to {f[3]})"));
            }
            case "peak":
            {
                var (from, to) = (Index(f[0]), Index(f[1]));
                var peak = from < to ? recording.samples[from..to].Max(Math.Abs) : 0;
                return (peak < f[2], $"peak {Db(peak)} over frames {f[0]}-{f[1]} (ceiling {Db(f[2])})");
            }
            case "seamless":
            {
                var seam = Seam.Of(recording, Index(f[0]), Index(f[1]));
                string At(int index) => Invariant($"{(recording.EpochAt(index) - clock.EpochOf(f[0])) * 1000:F0} ms");
                return (seam.quietestLevel >= f[2] && seam.largestStep <= f[3],
                    Invariant($"quietest 10 ms {Db(seam.quietestLevel)} at {At(seam.quietestAt)} into frames {f[0]}-{f[1]} (floor {Db(f[2])}), ")
                    + Invariant($"largest step {seam.largestStep:F4} at {At(seam.largestStepAt)} (at most {f[3]})"));
            }
            case "position":
            {
                var (from, to) = (Index(f[0]), Index(f[1]));
                var track = QoaDecoder.Decode(File.ReadAllBytes(other));
                var (seconds, margin) = TrackPosition.Find(recording.samples[from..to], recording.sampleRate, track, TrackSampleRate);
                return (Math.Abs(seconds - f[2]) <= f[3],
                    Invariant($"frames {f[0]}-{f[1]} are {seconds:F2} s into {Path.GetFileName(other)} (expected {f[2]:F2} ± {f[3]:F2} s; the match beats the next best by {margin:F2})"));
            }
            default:
            {
                var onsets = OnsetFinder.Onsets(recording, Index(f[0]), Index(f[1]), f[2]);
                if (onsets.Count == 0) return (false, Invariant($"no sound begins in frames {f[0]}-{f[1]}"));
                var milliseconds = (recording.EpochAt(onsets[0]) - clock.EpochOf(f[0])) * 1000;
                return (true, Invariant($"latency {milliseconds:F0} ms from the press at frame {f[0]} to the first onset"));
            }
        }
    }

    static string Db(double level) => level > 0 ? Invariant($"{20 * Math.Log10(level):F1} dBFS") : "silence";

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
