using System.Collections.Concurrent;

namespace Wispmarrow.Tests.Navigation.Explorer;

/// <summary>
/// The pad explorer's screens and checks, probed with the keys that stand for the pad: the arrows,
/// Enter, Space and Escape (alone, paired with each other, twice, held). After each probe the same
/// invariants hold, and Escape alone leads out to the story's window or the title.
/// </summary>
public sealed class KeyboardExplorerTests(ThreeChoiceStory threeChoiceStory) : IClassFixture<ThreeChoiceStory>
{
    const string Escape = "key:Escape";
    const int MaxPressesHome = 8;

    static readonly string[] Keys = ["key:UpArrow", "key:DownArrow", "key:LeftArrow", "key:RightArrow", "key:Enter", "key:Space", Escape];

    public static readonly (string name, Action<PadDriver> press)[] Probes =
    [
        .. Keys.Select(k => (k, (Action<PadDriver>)(driver => driver.Press(k)))),
        ("Enter+Escape", d => d.Press("key:Enter", Escape)),
        ("DownArrow+Enter", d => d.Press("key:DownArrow", "key:Enter")),
        .. from key in (string[])[Escape, "key:Enter"]
           from gap in (int[])[1, 6]
           select ($"{key} twice {gap} apart", (Action<PadDriver>)(d => d.PressTwice(key, gap))),
        ("DownArrow held", d => d.Hold("key:DownArrow", 45)),
    ];

    [Fact]
    public void Every_screen_keeps_the_keys_on_a_visible_control_and_escape_leads_back_to_the_story()
    {
        var failures = new ConcurrentBag<(string screen, string probe, string failure, string presses)>();
        var visits = PadExplorerTests.Screens.SelectMany(screen => Probes.Select(probe => (screen, probe))).ToList();
        Parallel.ForEach(visits, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, visit =>
        {
            var (screen, (probeName, probe)) = visit;
            try
            {
                using var driver = new PadDriver(screen.startLabel, contentRoot: screen.isInThreeChoiceStory ? threeChoiceStory.contentRoot : null);
                screen.reach(driver);
                probe(driver);
                foreach (var failure in Invariants.Check(driver).Concat(Invariants.LeadsHome(driver, MaxPressesHome, back: Escape, top: Escape)))
                    failures.Add((screen.name, probeName, failure, driver.history));
            }
            catch (Exception e)
            {
                failures.Add((screen.name, probeName, $"{e.GetType().Name}: {e.Message}", ""));
            }
        });
        var faults = ExplorerFaults.Describe(failures);
        Assert.True(faults.Count == 0, $"{faults.Count} dead ends:\n" + string.Join('\n', faults));
    }
}
