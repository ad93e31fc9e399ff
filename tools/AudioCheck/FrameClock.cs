using System.Globalization;
using System.Text.RegularExpressions;

namespace AudioCheck;

/// <summary>
/// Wall-clock times of the game's frames, from its log as the check script saw it: each line stamped
/// with the time it arrived ("1798125388.22 [4] Info: Title ready…"). The title's line fixes one
/// frame; the frames after it come at the game's steady rate.
/// </summary>
public sealed partial class FrameClock(int anchorFrame, double anchorEpoch, double framesPerSecond)
{
    const string AnchorText = "Title ready";

    public double EpochOf(double frame) => anchorEpoch + (frame - anchorFrame) / framesPerSecond;

    public static FrameClock FromStampedLog(string path, double framesPerSecond)
    {
        foreach (var line in File.ReadLines(path))
        {
            var match = StampedLine().Match(line);
            if (match.Success && line.Contains(AnchorText, StringComparison.Ordinal))
                return new FrameClock(int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture),
                    double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture), framesPerSecond);
        }
        throw new InvalidDataException($"{path}: no stamped '{AnchorText}' line");
    }

    [GeneratedRegex(@"^(\d+(?:\.\d+)?) \[(\d+)\]")]
    private static partial Regex StampedLine();
}
