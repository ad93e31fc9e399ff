namespace Wispmarrow.Shell;

/// <summary>What the player or an automation script asked for on the command line.</summary>
public sealed record CommandLineOptions
{
    public bool headless { get; init; }

    /// <summary>Quit after this many frames; null runs until the window closes or the game quits.</summary>
    public int? frames { get; init; }

    public string? inputPath { get; init; }
    public string? screenshotPath { get; init; }
    public string? reportPath { get; init; }

    /// <summary><c>--speech-wav FILE</c>: self-voicing renders into this WAV instead of the speakers (headless runs too); null speaks aloud in a window and not at all headless.</summary>
    public string? speechWavPath { get; init; }

    /// <summary><c>--window-screenshot FILE</c>: the last frame as the window shows it, at the window's size with its bars.</summary>
    public string? windowScreenshotPath { get; init; }

    /// <summary>Saves, preferences and logs; null means the user's local application-data folder.</summary>
    public string? dataDirectory { get; init; }

    /// <summary>A development aid: the boot and the opening video pass on at once, so the title shows within a few frames.</summary>
    public bool skipIntro { get; init; }

    /// <summary>Development and scripts (<c>--start-at LABEL</c>): New Game begins at this scenario label; null begins at the start.</summary>
    public string? startLabel { get; init; }

    /// <summary>A development run (<c>--dev</c>): development switches set in the scenes apply; a shipped run ignores them.</summary>
    public bool development { get; init; }

    /// <summary>The random seed a run logged (<c>--seed N</c>), to draw the same again; null lets the run choose.</summary>
    public int? randomSeed { get; init; }

    public bool showHelp { get; init; }

    /// <summary>
    /// <c>--paced</c>: a windowed replay still steps its fixed 1/60 s, but waits for each frame's time
    /// on the wall clock, so that the sound (which plays in real time) keeps step with the frames.
    /// </summary>
    public bool paced { get; init; }

    /// <summary>Replays run on the fixed clock too, so the same file plays the same frames every time.</summary>
    public bool usesFixedClock => headless || inputPath != null;
}
