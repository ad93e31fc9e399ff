/*
 * Turns the argument list into a CommandLineOptions record in one pass from left to right. Each
 * name is checked for repetition, then a first switch either sets a flag and moves on, or lets an
 * option that takes a value through. The value is then fetched, and a second switch checks and
 * stores it. The first problem ends the pass with false and a message in error.
 */
using System.Globalization;
using Runtime;

namespace Wispmarrow.Shell;

/// <summary>Reads the command line described in the README; a bad one yields a message, not an exception.</summary>
public static class CommandLineParser
{
    /// <summary>
    /// The closing quotes' indentation is stripped from each line, so the text prints from the left
    /// margin. It is kept by hand: an option added to the switches below needs its line here too.
    /// </summary>
    public const string Usage = """
        Usage: Wispmarrow [options]
          --headless            no window, no audio; the loop runs on a fixed clock as fast as it can
          --frames N            quit after N frames
          --input FILE          replay input: one event a line, "<frame> <event> <args>"
          --screenshot FILE     save the last frame as PNG (windowed)
          --report FILE         on exit, write a JSON report of the run
          --data-dir DIR        saves, preferences and logs go here (default: the user's data folder)
          --skip-intro          development: pass the boot and the opening video at once
          --dev                 development run: the gallery's development switches apply
          --start-at LABEL      development: New Game begins at this scenario label
          --seed N              the random seed (the one a run logs), to play its draws again
          --paced               a windowed replay waits for each frame's time, so sound keeps step
          --speech-wav FILE     self-voicing speaks into this WAV (espeak-ng; the last thing said), not aloud
          --window-screenshot FILE  save the last frame as the window shows it (its size, with its bars) as PNG
          --help                show this text
        """;

    /// <summary>
    /// An empty list succeeds with the defaults. On false, options still holds whatever was read
    /// before the problem, so use it only when the result is true. Asking for help does not end the
    /// pass, so a bad argument after it still fails.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions options, out string error)
    {
        options = new CommandLineOptions();
        error = "";
        // Holds option names only, compared exactly and by case. Values are stepped over and never
        // enter it, so two options may be given the same value.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (!seen.Add(name))
            {
                error = $"{name} is given more than once.";
                return false;
            }
            switch (name)
            {
                // A flag takes no value, so continue goes straight to the next argument. The
                // record is immutable, hence the copy through with.
                case "--headless": options = options with { headless = true }; continue;
                case "--skip-intro": options = options with { skipIntro = true }; continue;
                case "--dev": options = options with { development = true }; continue;
                case "--paced": options = options with { paced = true }; continue;
                case "--help" or "-h": options = options with { showHelp = true }; continue;
                // Leaves the switch, not the loop, to go on to the value. A new option that takes
                // a value must be named here and in the second switch.
                case "--frames" or "--input" or "--screenshot" or "--report" or "--data-dir" or "--start-at" or "--seed"
                    or "--speech-wav" or "--window-screenshot": break;
                default:
                    error = name.StartsWith('-') ? $"Unknown option {name}." : $"Unexpected argument '{name}'.";
                    return false;
            }

            // "--report --headless" is a forgotten value, not a file named "--headless".
            if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{name} needs a value.";
                return false;
            }
            // Moves past the value so that the loop does not read it as a name: for "--frames 60"
            // at index 0, i becomes 1 and the loop goes on at 2. Only a double dash was refused
            // above, so "--seed -5" arrives here with "-5".
            var value = args[++i];
            switch (name)
            {
                case "--frames":
                    // NumberStyles.None takes digits alone: "0" and "60" pass, while "-1", "+5",
                    // "1,000" and anything above 2147483647 are refused.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
                    {
                        error = $"--frames needs a whole number of frames from 0 up, not '{value}'.";
                        return false;
                    }
                    options = options with { frames = frames };
                    break;
                case "--input":
                    if (!File.Exists(value))
                    {
                        error = $"--input: there is no file '{value}'.";
                        return false;
                    }
                    // Read now, so that a replay the run could not play stops it before it starts.
                    if (!ReplayFile.TryRead(value, out _, out var problem))
                    {
                        error = $"--input '{value}': {problem}.";
                        return false;
                    }
                    // Only the path is kept; the replay read above served as a check and is
                    // discarded.
                    options = options with { inputPath = value };
                    break;
                // This path and the values in the next five cases are stored as given, with no
                // check here.
                case "--screenshot": options = options with { screenshotPath = value }; break;
                case "--report": options = options with { reportPath = value }; break;
                case "--speech-wav": options = options with { speechWavPath = value }; break;
                case "--window-screenshot": options = options with { windowScreenshotPath = value }; break;
                case "--data-dir": options = options with { dataDirectory = value }; break;
                case "--start-at": options = options with { startLabel = value }; break;
                case "--seed":
                    // A seed is whatever a run logged, negative ones included.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        // Reached for text such as "1.5" or " 7", and for numbers outside the
                        // range of an int.
                        error = $"--seed needs a whole number, not '{value}'.";
                        return false;
                    }
                    options = options with { randomSeed = seed };
                    break;
            }
        }
        return true;
    }
}
