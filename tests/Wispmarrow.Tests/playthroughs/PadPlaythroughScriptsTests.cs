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
    public static TheoryData<string> Scripts => new(["pad-trust-all-won.txt", "pad-doubt-all-lost.txt"]);

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_pad_playthrough_is_what_the_pad_plays_today(string scriptName)
    {
        var path = Path.Combine(PlaythroughTests.ScriptFolder, scriptName);
        var committed = File.ReadAllText(path).ReplaceLineEndings("\n");
        var recorded = Record(scriptName, Header(committed));
        if (recorded == committed) return;
        var fresh = Path.Combine(Directory.CreateTempSubdirectory("wispmarrow-pad-script-").FullName, scriptName);
        File.WriteAllText(fresh, recorded);
        Assert.Fail($"{scriptName} is no longer what the pad plays; the script recorded now is {fresh}: look it over and copy it onto {path}");
    }

    static string Record(string scriptName, string header)
    {
        using var d = new PadDriver(isIntroSkipped: false);
        var isTrusting = scriptName == "pad-trust-all-won.txt";
        if (isTrusting) PadPlaythroughAuthor.IntoTheStory(d, "Mira", "Stone");
        else PadPlaythroughAuthor.IntoTheStory(d, "Tab", "Reed");
        PadPlaythroughAuthor.Choose(d, isTrusting ? 0 : 1, isTrusting ? "Let Corin walk with you" : "Ask Corin to wait");
        PadPlaythroughAuthor.Choose(d, isTrusting ? 0 : 1, isTrusting ? "Follow the humming" : "Keep to the path");
        PadPlaythroughAuthor.PlayMinigame(d, win: isTrusting);
        PadPlaythroughAuthor.Choose(d, isTrusting ? 0 : 1, isTrusting ? "Warm your hands" : "Keep watch");
        for (var i = 0; i < 3; i++) PadPlaythroughAuthor.PlayMinigame(d, win: isTrusting);
        PadPlaythroughAuthor.Choose(d, isTrusting ? 1 : 3, isTrusting ? "A safe road home" : "Nothing at all");
        PadPlaythroughAuthor.Choose(d, 1, "Maybe later");
        PadPlaythroughAuthor.Finale(d);

        var frames = d.world.Time.frameCount;
        var report = RunReport.From(d.world, frames, d.world.SceneManager.activeSceneName);
        var outcome = isTrusting ? 1 : 0;
        var text = new StringBuilder($"# args: --frames {frames + 100}\n").Append(header);
        foreach (var expectation in (string[])
        [
            "expect scene Story", $"expect menuState {report.menuState}", "expect inputMode controller", "expect warnings 0",
            $"expect parameters.trustedCorin {(isTrusting ? "true" : "false")}",
            $"expect parameters.playerfirstname {(isTrusting ? "Mira" : "Tab")}", $"expect parameters.playerlastname {(isTrusting ? "Stone" : "Reed")}",
            $"expect parameters.FirstEncounterGame {outcome}", $"expect parameters.IllumiaFestival2 {outcome}",
            $"expect parameters.EarthTemple {outcome}", $"expect parameters.IllumiaFestival1 {outcome}",
            $"expect parameters.followedHumming {(isTrusting ? "true" : "false")}", $"expect parameters.wish {(isTrusting ? "road" : "nothing")}",
            $"expect parameters.ending {(isTrusting ? "road" : "square")}",
            "expect-log End video 'Movies/EndVideo' started",
        ])
            text.Append("# ").Append(expectation).Append('\n');
        return text.Append('\n').Append(d.replayScript).Append($"\n# the end: quit\n{frames + 30} quit\n").ToString();
    }

    /// <summary>The script's description, the comment lines between its args and its expectations.</summary>
    static string Header(string script) =>
        string.Concat(script.Split('\n').Skip(1).TakeWhile(line => line.StartsWith("# ", StringComparison.Ordinal) && !line.StartsWith("# expect", StringComparison.Ordinal)).Select(line => line + "\n"));
}
