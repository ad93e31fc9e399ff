/*
 * Plays each route through the game with a PadDriver, using PadPlaythroughAuthor to read the
 * screen and press the buttons, and compares the resulting script text with the committed one. The
 * Routes table is keyed by script file name, so it supplies both the test cases and the answers
 * each run gives. Record joins three things: an args line, the description kept from the committed
 * script, and the expectations and presses of the new run. A difference leaves the new script in a
 * temporary folder and fails the test.
 */
using System.Text;
using Wispmarrow.Navigation;
using Wispmarrow.Shell;
using Wispmarrow.Tests.Navigation.Explorer;

namespace Wispmarrow.Tests.Playthroughs;

/// <summary>
/// The committed pad-only playthroughs are what a player reading the screen would press today.
/// When the menus or a minigame change on purpose, the scripts drift: the failure names the
/// re-recorded script, to be looked over and copied onto the committed one.
/// </summary>
public sealed class PadPlaythroughScriptsTests
{
    /// <summary>One route through the episode: the names typed, each choice's pick, and whether the minigames are won.</summary>
    sealed record Route(string firstName, string lastName, bool trusts, bool followsHumming, bool warmsHands,
        (int index, string text, string parameter) wish, (int index, string text) notes, bool wins);

    // Between them the routes pick every option of every choice once at least.
    static readonly Dictionary<string, Route> Routes = new()
    {
        ["pad-trust-all-won.txt"] = new("Mira", "Stone", true, true, true, (1, "A safe road home", "road"), (1, "Maybe later"), true),
        ["pad-doubt-all-lost.txt"] = new("Tab", "Reed", false, false, false, (3, "Nothing at all", "nothing"), (1, "Maybe later"), false),
        ["pad-trust-friends-notes.txt"] = new("Ines", "Moor", true, false, false, (2, "New friends", "friends"), (0, "Open the village notes"), true),
    };

    /// <summary>
    /// Each key must also be a file in the script folder, since the test reads the committed script
    /// before it records anything.
    /// </summary>
    public static TheoryData<string> Scripts => new(Routes.Keys);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_pad_playthrough_is_what_the_pad_plays_today(string scriptName)
    {
        var path = Path.Combine(PlaythroughTests.ScriptFolder, scriptName);
        // Line endings are evened out because the comparison is otherwise exact, and a CRLF
        // checkout would count as drift.
        var committed = File.ReadAllText(path).ReplaceLineEndings("\n");
        // The committed description is fed back in, so rewording it never fails the test. Header
        // stops at the first line that starts with "# expect", so a description line beginning
        // that way would be cut off.
        var recorded = Record(Routes[scriptName], Header(committed));
        if (recorded == committed) return;
        // This folder is left in place because the failure message sends the reader to it.
        var fresh = Path.Combine(Directory.CreateTempSubdirectory("wispmarrow-pad-script-").FullName, scriptName);
        File.WriteAllText(fresh, recorded);
        Assert.Fail($"{scriptName} is no longer what the pad plays; the script recorded now is {fresh}: look it over and copy it onto {path}");
    }

    static string Record(Route route, string header)
    {
        // The intro must play here, since IntoTheStory begins by waiting for the video and
        // pressing Confirm to skip it.
        using var d = new PadDriver(isIntroSkipped: false);
        PadPlaythroughAuthor.IntoTheStory(d, route.firstName, route.lastName);
        // True picks index 0, the option under the cursor; false picks index 1, one Down press.
        // These calls must keep the episode's order, as each one confirms its way forward to the
        // next choice or minigame.
        PadPlaythroughAuthor.Choose(d, route.trusts ? 0 : 1, route.trusts ? "Let Corin walk with you" : "Ask Corin to wait");
        PadPlaythroughAuthor.Choose(d, route.followsHumming ? 0 : 1, route.followsHumming ? "Follow the humming" : "Keep to the path");
        PadPlaythroughAuthor.PlayMinigame(d, win: route.wins);
        PadPlaythroughAuthor.Choose(d, route.warmsHands ? 0 : 1, route.warmsHands ? "Warm your hands" : "Keep watch");
        // With the one before, this makes four minigames, matching the four outcome parameters
        // expected below.
        for (var i = 0; i < 3; i++) PadPlaythroughAuthor.PlayMinigame(d, win: route.wins);
        PadPlaythroughAuthor.Choose(d, route.wish.index, route.wish.text);
        PadPlaythroughAuthor.Choose(d, route.notes.index, route.notes.text);
        PadPlaythroughAuthor.Finale(d);

        // Read after the finale, so both limits follow the length of this run: at 5000 frames the
        // script gets --frames 5100 and a quit at 5030, which comes before the limit.
        var frames = d.world.Time.frameCount;
        var report = RunReport.From(d.world, frames, d.world.SceneManager.activeSceneName);
        var outcome = route.wins ? 1 : 0;
        var text = new StringBuilder($"# args: --frames {frames + 100}\n").Append(header);
        // No errors check is listed, because PlaythroughScript adds "errors 0" itself. The menu
        // state is taken from this run's report, while the choice and minigame values are worked
        // out from the route.
        foreach (var expectation in (string[])
        [
            "expect scene Story", $"expect menuState {report.menuState}", "expect inputMode controller", "expect warnings 0",
            $"expect parameters.trustedCorin {(route.trusts ? "true" : "false")}",
            $"expect parameters.playerfirstname {route.firstName}", $"expect parameters.playerlastname {route.lastName}",
            $"expect parameters.FirstEncounterGame {outcome}", $"expect parameters.IllumiaFestival2 {outcome}",
            $"expect parameters.EarthTemple {outcome}", $"expect parameters.IllumiaFestival1 {outcome}",
            $"expect parameters.followedHumming {(route.followsHumming ? "true" : "false")}", $"expect parameters.wish {route.wish.parameter}",
            $"expect parameters.ending {(route.trusts ? "road" : "square")}",
            "expect-log End video 'Movies/EndVideo' started",
        ])
            text.Append("# ").Append(expectation).Append('\n');
        return text.Append('\n').Append(d.replayScript).Append($"\n# the end: quit\n{frames + 30} quit\n").ToString();
    }

    /// <summary>The script's description, the comment lines between its args and its expectations.</summary>
    static string Header(string script) =>
        string.Concat(script.Split('\n').Skip(1).TakeWhile(line => line.StartsWith("# ", StringComparison.Ordinal) && !line.StartsWith("# expect", StringComparison.Ordinal)).Select(line => line + "\n"));
}
