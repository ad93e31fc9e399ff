/*
 * Boots a separate game for every pairing of a screen with a probe, walks it to that screen with
 * pad presses alone, applies the probe and gathers whatever the invariant checks report. Visits
 * run in parallel and share only a bag of failures and a folder of replay files, since each driver
 * has its own world and data folder. Visit hands out a driver already standing on its screen, and
 * Presses turns a driver's record into text for the failure report. A second test walks the same
 * table of screens once, to prove that it reaches the menu states. The keyboard tests reuse that
 * table.
 */
using System.Collections.Concurrent;
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Tests.Navigation.Explorer;

/// <summary>
/// A gamepad player never meets a dead end. From every screen that takes the pad, the explorer
/// presses every direction and button (alone, in same-frame pairs, twice at several spacings,
/// held), lets the screen settle, and checks: the focus is on a visible, pressable control of the
/// top-most panel; the menu state names what is on screen; every control on that panel can be
/// reached by directions; and Back (Top where Back cannot) leads to the story's window or the
/// title, where Confirm goes on. Each screen is reached afresh for each probe.
/// </summary>
public sealed class PadExplorerTests(ThreeChoiceStory threeChoiceStory) : IClassFixture<ThreeChoiceStory>
{
    /// <summary>
    /// PadDriver.PadButton translates these names, and an unlisted name passes through unchanged.
    /// "LeftButton" is the face button (FaceLeft), while "Left" among the directions is DPadLeft,
    /// so the two must not be swapped.
    /// </summary>
    static readonly string[] Buttons = ["Confirm", "Back", "Top", "LeftButton", "LB", "RB"];
    static readonly string[] Directions = ["Up", "Down", "Left", "Right"];
    const int MaxPressesHome = 8;

    /// <summary>How each screen is reached from a fresh boot at the title, with the pad alone.</summary>
    public static readonly ExplorerScreen[] Screens =
    [
        new("title", null, _ => { }),
        new("options", null, d => d.Open("Options")),
        new("load from the title", null, d => d.Open("Load")),
        new("extras", null, d => d.Open("Extras")),
        new("backgrounds gallery", null, d => { d.Open("Extras"); d.Open("Backgrounds"); }),
        new("event pictures gallery", null, d => { d.Open("Extras"); d.Open("EventPictures"); }),
        new("expanded picture", null, d => { d.Open("Extras"); d.Open("UnlockAll"); d.Open("Backgrounds"); d.Press("Confirm"); }),
        new("music room", null, d => { d.Open("Extras"); d.Open("MusicRoom"); }),
        new("credits", null, d => { d.Open("Extras"); d.Open("Credits"); }),
        new("clear-all prompt", null, d => { d.Open("Extras"); d.Open("ClearAll"); }),
        new("exit prompt at the title", null, d => d.Open("Exit")),
        new("message window", null, d => d.Open("NewGame")),
        new("quick-menu row by the left button", null, d => { d.Open("NewGame"); d.Press("LeftButton"); }),
        new("quick-menu row by its arrow", null, d => { d.Open("NewGame"); d.Open("MenuToggle"); }),
        new("story menu", null, d => { d.Open("NewGame"); d.Press("Top"); }),
        new("save over the story", null, d => { d.Open("NewGame"); d.Press("Top"); d.Open("Save"); }),
        new("load over the story", null, d => { d.Open("NewGame"); d.Press("Top"); d.Open("Load"); }),
        new("settings over the story", null, d => { d.Open("NewGame"); d.Press("Top"); d.Open("Settings"); }),
        new("overwrite prompt", null, d => { d.Open("NewGame"); d.Press("Top"); d.Open("Save"); d.Open("Slot1"); d.Press("Confirm"); }),
        new("delete prompt", null, d => { d.Open("NewGame"); d.Press("Top"); d.Open("Save"); d.Open("Slot1"); d.Press("Back"); d.Press("Top"); d.Open("Load"); d.Go("Slot1"); d.Press("Top"); }),
        new("return-to-title prompt", null, d => { d.Open("NewGame"); d.Press("Top"); d.Open("ReturntoTitle"); }),
        new("exit prompt over the story", null, d => { d.Open("NewGame"); d.Press("Top"); d.Open("Exit"); }),
        new("log", null, d => { d.Open("NewGame"); d.Press("LeftButton"); d.Open("Log"); }),
        new("one choice", "shrine", d => { d.Open("NewGame"); d.ConfirmUntil(MenuState.GameDecision); }),
        new("two choices", "wished", d => { d.Open("NewGame"); d.ConfirmUntil(MenuState.GameDecision); }),
        new("three choices", "wished", d => { d.Open("NewGame"); d.ConfirmUntil(MenuState.GameDecision); }, isInThreeChoiceStory: true),
        new("four choices", "lanternLit", d => { d.Open("NewGame"); d.ConfirmUntil(MenuState.GameDecision); }),
        new("name entry", null, d => { d.Open("NewGame"); d.ConfirmUntil(MenuState.NameEntry); }),
        new("on-screen keyboard", null, d => { d.Open("NewGame"); d.ConfirmUntil(MenuState.NameEntry); d.Press("Confirm"); }),
        new("quick-draw instructions", "ambush", d => { d.Open("NewGame"); d.ConfirmUntil(PadDriver.IsOnMinigameInstructions); }),
        new("quick-draw play", "ambush", d => { d.Open("NewGame"); d.ConfirmUntil(PadDriver.IsOnMinigameInstructions); d.Press("Confirm"); }),
        new("QTE instructions", "warmHands", d => { d.Open("NewGame"); d.ConfirmUntil(PadDriver.IsOnMinigameInstructions); }),
        new("QTE play", "warmHands", d => { d.Open("NewGame"); d.ConfirmUntil(PadDriver.IsOnMinigameInstructions); d.Press("Confirm"); }),
        new("memory instructions", "upTheHill", d => { d.Open("NewGame"); d.ConfirmUntil(PadDriver.IsOnMinigameInstructions); }),
        new("memory play", "upTheHill", d => { d.Open("NewGame"); d.ConfirmUntil(PadDriver.IsOnMinigameInstructions); d.Press("Confirm"); }),
        new("combo instructions", "lantern", d => { d.Open("NewGame"); d.ConfirmUntil(PadDriver.IsOnMinigameInstructions); }),
        new("combo play", "lantern", d => { d.Open("NewGame"); d.ConfirmUntil(PadDriver.IsOnMinigameInstructions); d.Press("Confirm"); }),
        new("end video", "finale", d => { d.Open("NewGame"); d.StepUntil(PadDriver.IsEndVideoPlaying, 600); }),
        new("end screen", "finale", d => { d.Open("NewGame"); d.StepUntil(PadDriver.IsEndVideoPlaying, 600); d.StepUntil(w => !PadDriver.IsEndVideoPlaying(w), 3600); d.Settle(); }),
    ];

    /// <summary>What the explorer presses on each screen, one probe per fresh visit.</summary>
    public static readonly (string name, Action<PadDriver> press)[] Probes =
    [
        .. Directions.Select(d => (d, (Action<PadDriver>)(driver => driver.Press(d)))),
        .. Buttons.Select(b => (b, (Action<PadDriver>)(driver => driver.Press(b)))),
        ("Top+LeftButton", d => d.Press("Top", "LeftButton")),
        ("Confirm+Back", d => d.Press("Confirm", "Back")),
        ("Back+Top", d => d.Press("Back", "Top")),
        .. from button in (string[])["Confirm", "Back", "Down"]
           from gap in (int[])[1, 2, 6, 12]
           select ($"{button} twice {gap} apart", (Action<PadDriver>)(d => d.PressTwice(button, gap))),
        ("Down held", d => d.Hold("Down", 45)),
    ];

    [Fact]
    public void Every_screen_keeps_the_pad_on_a_visible_control_and_leads_back_to_the_story()
    {
        // Visits add to this from several threads at once, so a plain list would not do.
        // Collecting the failures instead of asserting inside the loop lets one run report the
        // faults of all visits.
        var failures = new ConcurrentBag<(string screen, string probe, string failure, string presses)>();
        var replays = Directory.CreateTempSubdirectory("wispmarrow-dead-ends-").FullName;
        // The full cross product: 39 screens times 26 probes (4 directions, 6 buttons, 3 pairs, 3
        // buttons at 4 gaps, 1 hold) gives 1014 boots, so a new row in either table adds
        // noticeably to the run time.
        var visits = Screens.SelectMany(screen => Probes.Select(probe => (screen, probe))).ToList();
        Parallel.ForEach(visits, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, visit =>
        {
            var (screen, (probeName, probe)) = visit;
            // An exception that escaped the body would stop Parallel.ForEach from starting further
            // visits and hide their results, so it is recorded as one more failure.
            try
            {
                using var driver = Visit(screen);
                // Checked before the probe under its own label, so that a fault of the screen
                // itself is told apart from one the probe causes. As every probe visits afresh,
                // such a fault is recorded once per probe.
                foreach (var failure in Invariants.Check(driver)) failures.Add((screen.name, "(as reached)", failure, Presses(driver, screen, replays)));
                probe(driver);
                // Back and Top keep their default buttons here, where the keyboard tests pass
                // Escape for both. Presses runs as each failure comes out, so its history covers
                // the presses made up to then.
                foreach (var failure in Invariants.Check(driver).Concat(Invariants.LeadsHome(driver, MaxPressesHome)))
                    failures.Add((screen.name, probeName, failure, Presses(driver, screen, replays)));
            }
            catch (Exception e)
            {
                // The driver is out of scope here, already disposed or never handed over, so no
                // presses can be given. The driver's own exceptions carry the history in their
                // message.
                failures.Add((screen.name, probeName, $"{e.GetType().Name}: {e.Message}", ""));
            }
        });
        var faults = ExplorerFaults.Describe(failures);
        // Must come before the assertion, which throws on failure. When there are faults the
        // folder stays, because the messages name the replay files in it.
        if (faults.Count == 0) Directory.Delete(replays, recursive: true);
        Assert.True(faults.Count == 0, $"{faults.Count} dead ends:\n" + string.Join('\n', faults));
    }

    /// <summary>The presses so far, and a replay of them that the game plays again from its command line.</summary>
    static string Presses(PadDriver driver, ExplorerScreen screen, string folder)
    {
        // A fresh name for each call keeps parallel visits, and several failures of one visit,
        // from overwriting each other's replay.
        var path = Path.Combine(folder, $"{Guid.NewGuid():N}.txt");
        File.WriteAllText(path, driver.replayScript);
        // The replay's frame numbers only fit a game begun at the same label: "ambush" gives "
        // --start-at ambush", and null adds nothing. The leading space belongs to the option, so
        // leaving it out leaves no gap.
        var startAt = screen.startLabel == null ? "" : $" --start-at {screen.startLabel}";
        return $"{driver.history}\n    replay: --headless --skip-intro{startAt} --input {path}";
    }

    [Fact]
    public void The_table_of_screens_covers_every_menu_state()
    {
        // Several screens share a state, such as the one-choice and two-choice rows with
        // GameDecision. TryAdd keeps whichever arrives first, which is enough because only the
        // keys are looked up below.
        var reached = new ConcurrentDictionary<MenuState, string>();
        // Nothing is caught here, so a screen that cannot be reached fails the test by its
        // exception.
        Parallel.ForEach(Screens, screen =>
        {
            using var driver = Visit(screen);
            reached.TryAdd(driver.state, screen.name);
        });
        // No opener enters it: where the tables look it up it stands for the extras' list.
        var missing = Enum.GetValues<MenuState>().Where(s => s != MenuState.ExtrasOptions && !reached.ContainsKey(s)).ToList();
        // A value added to MenuState fails here until some row of the table ends in that state.
        Assert.True(missing.Count == 0, "no screen of the table reaches " + string.Join(", ", missing));
    }

    /// <summary>
    /// The caller owns the returned driver and must dispose it, which deletes its temporary data
    /// folder.
    /// </summary>
    PadDriver Visit(ExplorerScreen screen)
    {
        var driver = new PadDriver(screen.startLabel, contentRoot: screen.isInThreeChoiceStory ? threeChoiceStory.contentRoot : null);
        // Opening a screen can throw, for instance when no directions lead to a control. The
        // caller then never receives the driver and its using cannot clean up, so it is disposed
        // here and the exception passed on with its stack trace intact.
        try
        {
            screen.reach(driver);
            return driver;
        }
        catch
        {
            driver.Dispose();
            throw;
        }
    }
}
