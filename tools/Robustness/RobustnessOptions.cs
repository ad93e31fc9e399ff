/*
 * Turns the argument list into one options object whose properties start at their defaults and are
 * set from within Parse. Parse walks the arguments once: mode names and flags stand alone, while
 * other options take the argument after them, which a small Try helper checks before Set stores
 * it. The first bad argument ends the walk with null and a reason. Rules that span several options
 * are checked after the walk, so the order of arguments does not matter to them.
 */
using System.Globalization;

namespace Robustness;

/// <summary>The tool's command line: which mode, the seed and the bounds of a run.</summary>
public sealed class RobustnessOptions
{
    public const string HelpText = """
        Robustness: fuzzes the game's loaders and kills the game's writers mid-write.

        usage: Robustness fuzz [options]
               Robustness kill [options]
               Robustness fuzz kill [options]      both, one after the other
               Robustness play-sounds [options]    in a window, with an audio device
               Robustness disk [--content DIR]

        fuzz   mutates saves (whole files and their blobs), scenario sheets, bundles, the
               preferences, the configuration, the supporters file and the sound files, loads
               each through the game's own loaders in a sandbox (a copy of the content folder
               and a fresh data folder per case), and reports crashes, hangs, writes outside
               the data folder, rejections without a log line or with a flood of them, and a
               game that stops working after a damaged file. Sound files are also damaged by
               hand in the ways that took native decoders down (255 channels, sample rate 0,
               a data size beyond the file, ADPCM, cut short, noise for a body): those must
               be refused. Its datafolder target puts links, pipes, folders and 1 GB files
               where the game's own files and folders go, one case for each.
        kill   starts a child of this tool that writes in a loop (a save, the preferences, the
               configuration), kills it with SIGKILL at seeded random moments and checks that
               the file is always the previous good one or the new one, whole.
        play-sounds
               opens a window and the audio device and plays, through the game's own backend,
               every sound file damaged by hand and --count random mutations of the game's
               sound files (seeded by --seed), each decoded whole and as a looping, sought
               music stream. The process must survive; a refused file gets one log line.
               Without a sound card, point ALSA at its null device (as .ci/run does).
        disk   mounts a small tmpfs (as root; otherwise it says why and passes), fills it under
               a data folder the game wrote, runs the game over it and plays, saves and quits:
               nothing may crash, each failed write says so, no file changes, and once space is
               freed the writes go through.

        options:
          --seed N          the run's seed (default: from the clock); printed at the start
          --count N         fuzz cases in all, spread over the targets (default 300); with
                            play-sounds, the mutated sound files played; the datafolder
                            target runs its fixed table of cases besides
          --seconds N       time bound of each mode (default 60); a mode stops early at it
          --case-seconds N  a fuzz case still running after this is a hang (default 10)
          --rounds N        kill rounds per kind of write (default 30)
          --targets LIST    comma-separated fuzz targets (default all): saves, blobs, sheets,
                            bundles, preferences, config, supporters, sounds, quotes,
                            datafolder
          --kinds LIST      comma-separated kill kinds (default all): save, preferences, config
          --case N          with one target: run only that case (as a finding names it)
          --content DIR     the content folder to copy (default: the game's own)
          --show-log        print the log of every world a fuzz case made (with --case)
          --help            this text

        "Robustness kill-child KIND DATA CONTENT START" is the child that kill starts; it writes
        until it is killed.

        The exit code is 0 when nothing was found, 1 on a finding, 2 on a bad command line.
        Every finding names the seed, the target and the case, which replay it alone.
        """;

    /// <summary>
    /// Serves both as the default and as the list that --targets is checked against. The help text
    /// repeats these names, so change the two together.
    /// </summary>
    public static readonly string[] AllTargets = ["saves", "blobs", "sheets", "bundles", "preferences", "config", "supporters", "sounds", "quotes", "datafolder"];
    /// <summary>
    /// These are the names that WriteKind.Named accepts; a kind added here needs a case there and a
    /// mention in the help text.
    /// </summary>
    public static readonly string[] AllKinds = ["save", "preferences", "config"];

    public bool isFuzz { get; private set; }
    public bool isKill { get; private set; }
    public bool isPlayingSounds { get; private set; }
    public bool isDisk { get; private set; }
    public bool isHelp { get; private set; }
    public bool isLogShown { get; private set; }
    /// <summary>
    /// TickCount turns negative when it wraps, and the mask clears the sign bit: -1 becomes
    /// 2147483647. The printed seed can thus be given back to --seed, which takes no minus sign.
    /// </summary>
    public int seed { get; private set; } = Environment.TickCount & int.MaxValue;
    public int count { get; private set; } = 300;
    public double seconds { get; private set; } = 60;
    public double caseSeconds { get; private set; } = 10;
    public int rounds { get; private set; } = 30;
    public IReadOnlyList<string> targets { get; private set; } = AllTargets;
    public IReadOnlyList<string> kinds { get; private set; } = AllKinds;
    /// <summary>
    /// Null when --case was not given; zero is a valid case number, so it cannot serve as the mark.
    /// </summary>
    public int? onlyCase { get; private set; }
    public string? contentFolder { get; private set; }

    /// <summary>The options, or null with the reason in <paramref name="error"/>.</summary>
    public static RobustnessOptions? Parse(IReadOnlyList<string> args, out string error)
    {
        var options = new RobustnessOptions();
        error = "";
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                // Here continue moves on to the next argument of the for loop, past the code below
                // that would take a value.
                case "fuzz": options.isFuzz = true; continue;
                case "kill": options.isKill = true; continue;
                case "play-sounds": options.isPlayingSounds = true; continue;
                case "disk": options.isDisk = true; continue;
                // Parsing goes on after the help flag, so a bad argument later in the line still
                // yields an error instead of the help.
                case "--help" or "-h": options.isHelp = true; continue;
                case "--show-log": options.isLogShown = true; continue;
            }
            // The last argument has nothing after it to serve as a value: a final "--seed" is told
            // that it needs one, and a final "foo" is called unknown.
            if (i + 1 >= args.Count)
            {
                error = arg.StartsWith("--", StringComparison.Ordinal) ? $"{arg} needs a value" : $"unknown argument '{arg}'";
                return null;
            }
            // Steps over the value so that the loop does not read it as an option: with "--seed 7
            // fuzz", i goes from 0 to 1 here and to 2 in the loop header. The next argument is
            // taken whatever it looks like, so "--seed --count" fails with '--count' as the bad
            // value.
            var value = args[++i];
            // In each arm that checks its value, && keeps a rejected value from being stored. An
            // option given twice keeps the later value. An unknown name falls to the last arm, so
            // "--foo 3" is reported as a bad value for --foo.
            var ok = arg switch
            {
                "--seed" => TryInt(value, 0, out var s) && Set(() => options.seed = s),
                "--count" => TryInt(value, 1, out var c) && Set(() => options.count = c),
                "--rounds" => TryInt(value, 1, out var r) && Set(() => options.rounds = r),
                "--case" => TryInt(value, 0, out var n) && Set(() => options.onlyCase = n),
                "--seconds" => TrySeconds(value, out var t) && Set(() => options.seconds = t),
                "--case-seconds" => TrySeconds(value, out var u) && Set(() => options.caseSeconds = u),
                "--targets" => TryList(value, AllTargets, out var list) && Set(() => options.targets = list),
                "--kinds" => TryList(value, AllKinds, out var kinds) && Set(() => options.kinds = kinds),
                "--content" => Set(() => options.contentFolder = Path.GetFullPath(value)),
                _ => false,
            };
            if (!ok)
            {
                error = arg.StartsWith("--", StringComparison.Ordinal) ? $"bad value '{value}' for {arg}" : $"unknown argument '{arg}'";
                return null;
            }
        }
        // Help is exempt, since it runs no mode.
        if (!options.isHelp && !options.isFuzz && !options.isKill && !options.isPlayingSounds && !options.isDisk)
        {
            error = "name a mode: fuzz, kill, play-sounds, disk, or several";
            return null;
        }
        // A case number means something only within one target. The default list has ten, so
        // --case without --targets fails here, and so does "saves,saves", which counts as two.
        if (options.onlyCase != null && options.targets.Count != 1)
        {
            error = "--case needs exactly one target in --targets";
            return null;
        }
        return options;
    }

    /// <summary>
    /// Returns true so that an assignment can stand as the right side of &amp;&amp; in the switch
    /// arms.
    /// </summary>
    static bool Set(Action apply)
    {
        apply();
        return true;
    }

    /// <summary>
    /// NumberStyles.None takes digits alone, so "-1", "+5" and " 7" fail, as does 2147483648, which
    /// overflows an int.
    /// </summary>
    static bool TryInt(string text, int minimum, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= minimum;

    /// <summary>
    /// The Float style lets "0.5" and "1e2" (100) through. The finite check is needed because "NaN"
    /// and "Infinity" parse as well, and zero is refused as a bound.
    /// </summary>
    static bool TrySeconds(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value) && value > 0;

    /// <summary>
    /// Blank entries are dropped and names trimmed, so "save, ,config" gives two names; matching is
    /// case-sensitive. A lone comma leaves no names, and All is true of an empty array, hence the
    /// length check.
    /// </summary>
    static bool TryList(string text, string[] known, out IReadOnlyList<string> list)
    {
        var names = text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        list = names;
        return names.Length > 0 && names.All(known.Contains);
    }
}
