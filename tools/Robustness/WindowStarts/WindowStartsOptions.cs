/*
 * Parses the arguments into an options object that only Parse can fill, and locates the game to
 * start. Parsing stops at the first bad argument with a null result and an error text, so a
 * returned object holds only checked values or defaults. Whether the game file exists is not
 * checked until FindGame is called.
 */
using System.Globalization;

namespace Robustness.WindowStarts;

/// <summary>The command line of <c>window-starts</c>: how many starts, under which display, of which build.</summary>
public sealed class WindowStartsOptions
{
    public const string Mode = "window-starts";
    public const string GameInRepository = "src/Wispmarrow/bin/Release/net10.0/Wispmarrow.dll";

    public const string HelpText = $"""
        Robustness {Mode}: starts the built game in a window again and again and reports every start
        that crashes (ends by a signal), hangs, exits with an error or opens no window.

        usage: Robustness {Mode} [options]

        options:
          --count N          starts in all (default 20)
          --display WHERE    xvfb: each start under its own xvfb-run, as CI runs the game (default);
                             current: each start under the current DISPLAY
          --game DLL         the built game (default: {GameInRepository}, from the
                             current folder or the nearest folder above it that has one)
          --start-seconds N  a start still running after this is a hang (default 60)
          --help             this text

        Each start is "--skip-intro --frames 2" with its own data folder; its report must say 2 frames
        in a window. The exit code is 0 when every start came through, 1 on a finding, 2 on a bad
        command line.
        """;

    public int count { get; private set; } = 20;
    public bool isOwnXvfb { get; private set; } = true;
    public string? gamePath { get; private set; }
    public double startSeconds { get; private set; } = 60;
    public bool isHelp { get; private set; }

    /// <summary>The options, or null with the reason in <paramref name="error"/>.</summary>
    public static WindowStartsOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new WindowStartsOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            // Help takes no value and does not end the parsing, so a bad argument after it still
            // gives an error.
            if (args[i] is "--help" or "-h")
            {
                options.isHelp = true;
                continue;
            }
            // Every option but help needs a value, so a last argument standing alone is an error:
            // "--count" at the end gives "--count needs a value".
            if (i + 1 >= args.Count)
            {
                error = args[i].StartsWith("--", StringComparison.Ordinal) ? $"{args[i]} needs a value" : $"unknown argument '{args[i]}'";
                return null;
            }
            // The tuple is evaluated left to right: the name is read before i moves on to the
            // value, and the loop's own step then skips past the pair.
            var (arg, value) = (args[i], args[++i]);
            // Each arm tests the value first and stores it only if the test holds.
            // NumberStyles.None admits digits only, so "5" passes while "-5" and "+5" fail, and
            // "0" fails the range test. Seconds may be fractions such as "0.5", but not infinite
            // or NaN. When an option is repeated, the last value wins.
            var ok = arg switch
            {
                "--count" => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 && Set(() => options.count = n),
                "--display" => value is "xvfb" or "current" && Set(() => options.isOwnXvfb = value == "xvfb"),
                "--game" => Set(() => options.gamePath = Path.GetFullPath(value)),
                "--start-seconds" => double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s > 0
                    && Set(() => options.startSeconds = s),
                _ => false,
            };
            if (!ok)
            {
                error = arg.StartsWith("--", StringComparison.Ordinal) ? $"bad value '{value}' for {arg}" : $"unknown argument '{arg}'";
                return null;
            }
        }
        return options;
    }

    /// <summary>The game named by --game, else the repository's Release build seen from the current folder.</summary>
    public string? FindGame()
    {
        // A game named on the command line is never replaced by the search below, even when its
        // file is missing.
        if (gamePath != null) return File.Exists(gamePath) ? gamePath : null;
        // Started in tools/Robustness, this tries that folder, then tools, then the repository
        // root, and ends after the file system root, whose Parent is null. The nearest match wins.
        for (var directory = new DirectoryInfo(Directory.GetCurrentDirectory()); directory != null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, GameInRepository);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Returns true so that an assignment can stand as the last term of an &amp;&amp; chain in the
    /// switch.
    /// </summary>
    static bool Set(Action apply)
    {
        apply();
        return true;
    }
}
