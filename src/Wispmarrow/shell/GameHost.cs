using Adv;
using Runtime;
using Runtime.Raylib;
using Wispmarrow.Scenes;

namespace Wispmarrow.Shell;

/// <summary>
/// Runs the game for one command line: picks the backend, builds the world and boots it into its scenes,
/// steps frames until a limit, a quit or the window closing, then leaves the screenshot and the
/// report behind.
/// </summary>
public static class GameHost
{
    /// <summary>Headless runs and replays step this clock, so a replay plays the same frames on every machine.</summary>
    public const float FixedFrameSeconds = 1f / FixedFramesPerSecond;
    const int FixedFramesPerSecond = 60;

    public const int ExitOk = 0;
    public const int ExitReportFailed = 1;

    public static int Run(CommandLineOptions options, TextWriter console)
    {
        string? windowFailure = null;
        var window = options.headless ? null : RaylibPlatform.TryOpen(out windowFailure);
        try
        {
            var seed = RandomSeedFor(options, DateTime.UtcNow);
            var world = new World(window ?? (IPlatform)new HeadlessPlatform(), seed, options.dataDirectory);
            // Before the log: a second game on the same data folder writes a log file of its own.
            using var folderLock = DataFolderLock.Take(world.Application, world.Log);
            using var runLog = RunLog.Attach(world, console);
            using var speech = SpeechFor(options, window != null, world.Log);
            world.Speech = speech;
            if (window != null) PlaceWindow(window, world);
            world.Log.Info($"Random seed {seed}");
            if (!options.headless && window == null) world.Log.Warning($"No window ({windowFailure}); running headless.");

            var replay = options.inputPath != null ? LoadReplay(world, options.inputPath) : null;
            world.Input.replay = replay;
            // The game starts at its boot step, which hands over to the opening video and then the story.
            BootScenes.Register(world.SceneManager, DesktopAndroidRuntime.instance, options.skipIntro, options.development, options.startLabel);
            world.SceneManager.LoadSceneAsync(BootScenes.Boot.m_BuildIndex);
            // Compiles the save and load code on a worker while the title shows, so the first save or load does not stall a frame.
            _ = SaveCodeWarmUp.Start();

            var frames = RunFrames(world, window, options, replay);
            world.NotifyQuit();
            if (options.screenshotPath != null) SaveScreenshot(world, options.screenshotPath);
            if (options.windowScreenshotPath != null) SaveWindowScreenshot(world, window, options.windowScreenshotPath);
            return options.reportPath != null ? WriteReport(world, frames, options.reportPath) : ExitOk;
        }
        finally
        {
            window?.Dispose();
        }
    }

    /// <summary>
    /// A seed given with <c>--seed</c> wins. Otherwise replays and headless runs keep the fixed seed,
    /// so they play the same on every machine, and a player's run seeds from the clock and draws new
    /// letters, stones and cards each session.
    /// </summary>
    internal static int RandomSeedFor(CommandLineOptions options, DateTime now) =>
        options.randomSeed ?? (options.usesFixedClock ? World.FixedRandomSeed : unchecked((int)now.Ticks));

    static int RunFrames(World world, RaylibPlatform? window, CommandLineOptions options, InputReplay? replay)
    {
        var fixedClock = window == null || options.usesFixedClock;
        var frame = 0;
        var reportedSecondsBehind = 0.0;
        while (options.frames is not { } limit || frame < limit)
        {
            // The game may change its target frame rate at any time; replays never wait for it,
            // unless paced, and then for the fixed step's rate.
            window?.PaceTo(!fixedClock ? world.Application.targetFrameRate : options.paced ? FixedFramesPerSecond : 0);
            world.Step(fixedClock ? FixedFrameSeconds : window!.frameSeconds);
            if (options.paced && window != null) reportedSecondsBehind = ReportSlip(world, window, reportedSecondsBehind);
            if (replay?.quitFrame == frame) world.Application.Quit();
            frame++;
            if (world.Application.isQuitRequested || world.Platform.isCloseRequested) break;
        }
        return frame;
    }

    /// <summary>
    /// A paced run that falls behind its timeline (a busy machine) says so as the next frame starts,
    /// so whoever lines its frames up with the sound heard can take up the new time from that line.
    /// </summary>
    static double ReportSlip(World world, RaylibPlatform window, double reported)
    {
        const double ReportedSlipSeconds = 0.005;
        var behind = window.pacedSecondsBehind;
        if (behind - reported < ReportedSlipSeconds) return reported;
        world.Log.Info(FormattableString.Invariant($"Paced replay: {behind * 1000:F0} ms behind its timeline in all"));
        return behind;
    }

    static InputReplay? LoadReplay(World world, string path)
    {
        try
        {
            var replay = InputReplay.Load(path, world.Log);
            world.Log.Info($"Replaying {replay.eventCount} input events from '{path}'.");
            return replay;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"The input file '{path}' could not be read ({e.Message}); running without it.");
            return null;
        }
    }

    static void SaveScreenshot(World world, string path)
    {
        if (!world.Platform.isWindowed)
            world.Log.Info($"Headless run: there is no frame to capture for '{path}'.");
        else if (!world.Platform.SaveScreenshot(path))
            world.Log.Error($"The screenshot '{path}' could not be written.");
    }

    /// <summary>
    /// The window goes where the last run left it, and full screen if it was, before its first frame
    /// shows; the story's engine reads the same settings again for everything else.
    /// </summary>
    static void PlaceWindow(RaylibPlatform window, World world)
    {
        var config = new AdvConfig(world.Application.persistentDataPath, world.Log, isReadOnly: true);
        config.Load();
        if (config.window is { } placement) window.RestoreWindow(placement);
        window.SetFullScreen(config.isFullScreen);
    }

    static void SaveWindowScreenshot(World world, RaylibPlatform? window, string path)
    {
        if (window == null)
            world.Log.Info($"Headless run: there is no window to capture for '{path}'.");
        else if (!window.SaveWindowScreenshot(path))
            world.Log.Error($"The window screenshot '{path}' could not be written.");
    }

    /// <summary>A window speaks aloud; a headless run speaks only into the WAV it is given.</summary>
    static ProcessSpeechSynthesiser? SpeechFor(CommandLineOptions options, bool isWindowed, Log log) =>
        options.speechWavPath != null ? new ProcessSpeechSynthesiser(SpeechCommand.ToWavFile(options.speechWavPath), log, finishesLastOnDispose: true)
        : isWindowed ? new ProcessSpeechSynthesiser(SpeechCommand.ForThisSystem(), log)
        : null;

    static int WriteReport(World world, int frames, string path)
    {
        try
        {
            RunReport.From(world, frames, world.SceneManager.activeSceneName).Write(path);
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Through the log, which also survives a closed stderr.
            world.Log.Error($"The report '{path}' could not be written: {e.Message}");
            return ExitReportFailed;
        }
    }
}
