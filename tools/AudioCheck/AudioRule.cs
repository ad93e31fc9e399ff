using System.Globalization;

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
/// </code>
/// </summary>
public sealed class AudioRule(string kind, string name, string other, double[] figures)
{
    public const string Prefix = "# audio: ";

    public string name { get; } = name;

    public static AudioRule Parse(string text)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var counts = new Dictionary<string, int> { ["audible"] = 3, ["quiet"] = 3, ["ratio-to"] = 5, ["onsets"] = 4, ["latency"] = 3 };
        if (words.Length < 2 || !counts.TryGetValue(words[0], out var count) || words.Length != count + 2)
            throw new FormatException($"'{text}': expected one of {string.Join(", ", counts.Keys)}, a name and its figures");
        var other = words[0] == "ratio-to" ? words[2] : "";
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
