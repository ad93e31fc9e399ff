using System.Globalization;
using System.Text.RegularExpressions;

namespace AudioCheck;

/// <summary>
/// Wall-clock times of the game's frames, from its log as the check script saw it: each line stamped
/// with the time it arrived ("1798125388.22 [4] Info: Title ready…"). The title's line fixes one
/// frame, and every line after it fixes its own; between them, frames come at the game's steady rate.
/// A paced run that falls behind its timeline logs a line as it takes up the new time, so frames
/// after a slip are timed from there.
/// </summary>
public sealed partial class FrameClock
{
    const string AnchorText = "Title ready";

    readonly (int frame, double epoch)[] anchors;
    readonly double framesPerSecond;

    public FrameClock(IEnumerable<(int frame, double epoch)> anchors, double framesPerSecond)
    {
        this.anchors = anchors.OrderBy(anchor => anchor.frame).ToArray();
        this.framesPerSecond = framesPerSecond;
    }

    /// <summary>From the last anchor at or before the frame (the first one for frames before them all).</summary>
    public double EpochOf(double frame)
    {
        var (anchorFrame, anchorEpoch) = anchors[0];
        foreach (var anchor in anchors)
        {
            if (anchor.frame > frame) break;
            (anchorFrame, anchorEpoch) = anchor;
        }
        return anchorEpoch + (frame - anchorFrame) / framesPerSecond;
    }

    public static FrameClock FromStampedLog(string path, double framesPerSecond)
    {
        var anchors = new List<(int frame, double epoch)>();
        foreach (var line in File.ReadLines(path))
        {
            var match = StampedLine().Match(line);
            if (!match.Success || (anchors.Count == 0 && !line.Contains(AnchorText, StringComparison.Ordinal))) continue;
            var anchor = (int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture));
            // Lines of one frame arrive one after another: the first is nearest to the frame's start.
            if (anchors.Count == 0 || anchors[^1].frame != anchor.Item1) anchors.Add(anchor);
        }
        return anchors.Count > 0 ? new FrameClock(anchors, framesPerSecond) : throw new InvalidDataException($"{path}: no stamped '{AnchorText}' line");
    }

    [GeneratedRegex(@"^(\d+(?:\.\d+)?) \[(\d+)\]")]
    private static partial Regex StampedLine();
}
