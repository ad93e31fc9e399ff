using System.Diagnostics;
using System.Globalization;
using Adv;
using Runtime;
using Runtime.Raylib;

namespace Wispmarrow.Benchmarks;

/// <summary>
/// <c>--harness [--frames N] [--windowed] [--save-only] [--cold]</c>: steps the real game on its fixed clock
/// and prints, for each busy screen, per-frame CPU time p50/p99/max and bytes allocated per frame in steady
/// state; then save and load times and the save file's size. Headless there is no drawn frame, so no
/// thumbnail; with <c>--windowed</c> (under Xvfb where there is no display) only the save and load run, in
/// a window, with the real thumbnail. <c>--save-only</c> skips the busy screens. As in the game, the save
/// code is warmed while the title shows; <c>--cold</c> leaves that out, for comparison.
/// </summary>
public static class FrameHarness
{
    // Long enough for the opening scene's dust to reach its cap: until then the draw list still grows.
    const int WarmUpFrames = 900;
    const int GalleryOpens = 10;
    const int GalleryFramesLimit = 600;
    const int SteadyGalleryFrames = 120;
    const int SaveRounds = 50;
    const double FrameBudgetMilliseconds = 2;

    public static int Run(string[] args)
    {
        var frames = 3000;
        var index = Array.IndexOf(args, "--frames");
        if (index >= 0 && (index + 1 >= args.Length || !int.TryParse(args[index + 1], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames < 1))
        {
            Console.Error.WriteLine("--frames needs a whole number of frames from 1 up");
            return 2;
        }
        var cold = args.Contains("--cold");
        if (args.Contains("--windowed"))
        {
            var window = RaylibPlatform.TryOpen(out var failure);
            if (window == null)
            {
                Console.Error.WriteLine($"No window ({failure}); run under xvfb-run where there is no display");
                return 1;
            }
            using (window) SaveAndLoad(window, cold);
            return 0;
        }

        if (args.Contains("--save-only"))
        {
            SaveAndLoad(platform: null, cold);
            return 0;
        }
        Console.WriteLine($"// Release headless, {frames} measured frames of 1/60 s after {WarmUpFrames} warm-up frames; budget p99 < {FrameBudgetMilliseconds} ms, 0 B/frame");
        Steady($"story: 3 effects live, {BusyScreens.BacklogEntries}-entry backlog open", frames, BusyScreens.StoryWithEffectsAndBacklog);
        FullLogOpening();
        Steady($"the log full ({BusyScreens.BacklogEntries} lines), scrolled by the held Up key", frames, session => BusyScreens.FullLogScrolling(session, WarmUpFrames + frames));
        foreach (var minigame in BusyScreens.Minigames)
            Steady($"minigame {minigame}, busiest phase", frames, session => BusyScreens.MinigamePhase(session, minigame));
        Steady("music room, a track playing", frames, BusyScreens.MusicRoomPlaying);
        Steady("story menu, the pad's stick walking it", frames, session => BusyScreens.StoryMenuWalkedByPad(session, WarmUpFrames + frames));
        GalleryPageLoading();
        SaveAndLoad(platform: null, cold);
        return 0;
    }

    static void Steady(string screen, int frames, Action<StorySession> enter)
    {
        using var session = new StorySession();
        enter(session);
        session.Step(WarmUpFrames);
        var times = new FrameTimes(frames);
        for (var i = 0; i < frames; i++)
        {
            times.Begin();
            session.Step();
            times.End();
        }
        Print(screen, times.Summarise(), session.world.Log);
    }

    /// <summary>The frame in which the full log opens (every line's entry is built then), ten times in one session.</summary>
    static void FullLogOpening()
    {
        using var session = new StorySession();
        BusyScreens.FillLog(session);
        var log = session.engine.messageWindow!.backlogScreen!;
        var opens = new FrameTimes(10);
        for (var i = 0; i < 10; i++)
        {
            opens.Time(() =>
            {
                log.Open();
                session.Step();
            });
            log.Close();
            session.Step(10);
        }
        Print($"the frame that opens the full log ({BusyScreens.BacklogEntries} lines)", opens.Summarise(), session.world.Log);
    }

    /// <summary>
    /// The background gallery opened cold (a fresh game each time, so its bundles are read again): the
    /// frame of the open, every frame until the page's pictures show, and then the page at rest. The
    /// bundles are read on worker threads, so these frames are paced at 60 a second as in a window;
    /// stepped flat out, the loop would spin through thousands of frames while a file is read.
    /// </summary>
    static void GalleryPageLoading()
    {
        var loading = new FrameTimes(GalleryOpens * GalleryFramesLimit);
        var opens = new FrameTimes(GalleryOpens);
        var resting = new FrameTimes(GalleryOpens * SteadyGalleryFrames);
        var framesToLoad = new List<int>();
        Log? log = null;
        // Round 0 compiles the code paths; it is timed on its own as the first open of a process.
        for (var round = 0; round <= GalleryOpens; round++)
        {
            using var session = new StorySession();
            var extras = BusyScreens.ExtrasWithEverythingUnlocked(session);
            if (round == 0)
            {
                var first = new FrameTimes(1);
                first.Time(() =>
                {
                    extras.OpenBGGallery();
                    session.Step();
                });
                Print("gallery page loading, the first open in a process (compiling included)", first.Summarise(), null);
                session.StepUntil(() => BusyScreens.IsGalleryPageLoaded(extras), "the first gallery page loading");
                continue;
            }
            opens.Begin();
            loading.Begin();
            extras.OpenBGGallery();
            session.Step();
            loading.End();
            opens.End();
            var frames = 1;
            var pace = new Pace();
            for (; frames < GalleryFramesLimit && !BusyScreens.IsGalleryPageLoaded(extras); frames++)
            {
                pace.WaitForTick();
                loading.Time(session.Step);
            }
            if (!BusyScreens.IsGalleryPageLoaded(extras)) throw new InvalidOperationException($"the gallery page did not load in {GalleryFramesLimit} frames");
            framesToLoad.Add(frames);
            session.Step(WarmUpFrames);
            for (var i = 0; i < SteadyGalleryFrames; i++) resting.Time(session.Step);
            log = session.world.Log;
        }
        Console.WriteLine($"gallery page loading: {GalleryOpens} cold opens, {framesToLoad.Min()}–{framesToLoad.Max()} frames at 60 a second from the open to the pictures");
        Print("  the frame of the open", opens.Summarise(), null);
        Print("  every frame while the page loads", loading.Summarise(), null);
        Print("  the loaded page at rest", resting.Summarise(), log);
    }

    /// <summary>A save in the middle of the first scene (with its thumbnail when there is a window) and a load to the first frame after it.</summary>
    static void SaveAndLoad(IPlatform? platform, bool cold)
    {
        // The game starts the warm-up as it boots; a player needs far longer than it takes to reach a save.
        var warmUpClock = Stopwatch.StartNew();
        var warming = cold ? null : SaveCodeWarmUp.Start().ContinueWith(done => (done.Result, warmUpClock.Elapsed), TaskScheduler.Default);
        using var session = new StorySession(platform);
        session.Find<Shell.TitleMenu>().NewGame();
        session.Step(2);
        for (var i = 0; i < 3; i++)
        {
            session.engine.player.RequestAdvance();
            session.Step(30);
        }
        if (warming != null)
        {
            var (decoded, took) = warming.Result;
            if (!decoded) throw new InvalidOperationException("the save code's warm-up did not decode what it encoded");
            Console.WriteLine($"save code warmed on a worker: done {took.TotalMilliseconds:F1} ms after the session's start");
        }
        var slot = SlotId.Numbered(1);
        void Round(FrameTimes saves, FrameTimes loads)
        {
            saves.Begin();
            var saved = session.engine.Save(slot);
            saves.End();
            loads.Begin();
            var loaded = session.engine.Load(slot);
            session.Step();
            loads.End();
            if (!saved || !loaded) throw new InvalidOperationException("a save or load failed: " + string.Join(" | ", session.world.Log.Entries.TakeLast(3)));
            session.Step(10);
        }
        // The first round compiles the code paths: the first save and load of a process, shown apart.
        var (firstSave, firstLoad) = (new FrameTimes(1), new FrameTimes(1));
        Round(firstSave, firstLoad);
        var (saves, loads) = (new FrameTimes(SaveRounds), new FrameTimes(SaveRounds));
        var collectionsBefore = GC.CollectionCount(0);
        for (var round = 0; round < SaveRounds; round++) Round(saves, loads);
        var collections = GC.CollectionCount(0) - collectionsBefore;
        var mode = (platform == null ? "headless, no thumbnail" : "windowed, with its thumbnail") + (cold ? ", cold" : "");
        Print($"first save in a process, {mode}", firstSave.Summarise(), null);
        Print($"first load in a process, {mode}", firstLoad.Summarise(), null);
        Print($"save, {mode}", saves.Summarise(), null);
        Print($"load to the first frame after it, {mode}", loads.Summarise(), null);
        Console.WriteLine($"  garbage collections over those {SaveRounds} saves and loads: {collections}");
        if (platform != null)
        {
            var captures = new FrameTimes(SaveRounds);
            for (var round = 0; round < SaveRounds; round++) captures.Time(() => session.engine.CaptureThumbnail());
            Print("  of which the thumbnail's capture alone", captures.Summarise(), null);
        }
        FramesThatSave(session, slot, mode);
        var file = new FileInfo(session.engine.saves.PathOf(slot));
        Console.WriteLine($"save file, {mode}: {file.Length} bytes ({file.Length / 1024.0:F1} KiB)");
    }

    /// <summary>
    /// The frames a player feels, each timed whole (update and draw): an ordinary frame of the scene, the
    /// frame of a quick save (its thumbnail captured in it) and the frame of a save from the in-game menu
    /// (its thumbnail taken as the menu opened).
    /// </summary>
    static void FramesThatSave(StorySession session, SlotId slot, string mode)
    {
        var saver = session.engine.gameObject.AddComponent<SaveInFrame>();
        saver.engine = session.engine;
        var thumbnailTakenEarlier = session.engine.CaptureThumbnail();
        var (ordinary, quickSaves, menuSaves) = (new FrameTimes(SaveRounds), new FrameTimes(SaveRounds), new FrameTimes(SaveRounds));
        void SavingFrame(FrameTimes times, byte[]? thumbnail)
        {
            saver.SaveNextFrame(slot, thumbnail);
            times.Time(session.Step);
            if (!saver.saved) throw new InvalidOperationException("a save failed: " + string.Join(" | ", session.world.Log.Entries.TakeLast(3)));
            session.Step(5);
        }
        for (var round = 0; round < SaveRounds; round++)
        {
            ordinary.Time(session.Step);
            SavingFrame(quickSaves, thumbnail: null);
            SavingFrame(menuSaves, thumbnailTakenEarlier);
        }
        Print($"a frame of the first scene without a save, {mode}", ordinary.Summarise(), null);
        Print($"the frame of a quick save (thumbnail captured in it), {mode}", quickSaves.Summarise(), null);
        Print($"the frame of a save from the in-game menu (thumbnail taken as it opened), {mode}", menuSaves.Summarise(), null);
    }

    static void Print(string what, FrameSummary summary, Log? log)
    {
        var errors = log == null ? "" : $"; {log.errorCount} errors logged";
        Console.WriteLine($"{what}: {summary}{errors}");
    }

    /// <summary>Waits for the next 1/60 s tick of the wall clock, as the windowed game's loop does.</summary>
    sealed class Pace
    {
        static readonly long tick = Stopwatch.Frequency / 60;
        long next = Stopwatch.GetTimestamp();

        public void WaitForTick()
        {
            next += tick;
            while (Stopwatch.GetTimestamp() < next) Thread.Sleep(0);
        }
    }
}
