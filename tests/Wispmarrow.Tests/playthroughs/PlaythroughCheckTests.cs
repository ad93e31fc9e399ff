/*
 * Tests the two halves of the playthrough checks. PlaythroughExpectation.Check is run against one
 * small report and two log lines shared by the tests, and PlaythroughScript.Parse is run on script
 * texts written to a temporary folder. Both good and bad input are covered, so a check that always
 * passes, or a mistyped one that is dropped, fails here.
 */
using System.Text.Json;

namespace Wispmarrow.Tests.Playthroughs;

/// <summary>The runner's own checks: a check that holds for the wrong value would let every playthrough pass.</summary>
public sealed class PlaythroughCheckTests : IDisposable
{
    /// <summary>
    /// Holds one value of each sort the checks treat differently, such as a null, a fraction, a
    /// string of digits and arrays of strings and of numbers. The document is not disposed, because
    /// its root element can't be read afterwards.
    /// </summary>
    static readonly JsonElement Report = JsonDocument.Parse("""
        {
          "frames": 300, "menuState": "Title", "scene": null,
          "parameters": { "trustedCorin": true, "lanternsLit": 2, "courage": 0.5, "playerfirstname": "Mira", "code": "42" },
          "saveSlots": [ { "slot": "auto" } ],
          "unlocks": { "music": [ "Crystal Skies", "Something in the Air" ], "levels": [ 1, 2 ] }
        }
        """).RootElement;

    static readonly string[] LogLines = ["[0] Info: Replaying 2 input events", "[40] Info: End video 'Movies/EndVideo' started"];

    readonly string folder = Directory.CreateTempSubdirectory("wispmarrow-playthrough-check-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Numbers compare by value, so 300.0 equals 300, but booleans only match lower case.
    /// "Something" fails because array elements are compared whole, while log checks look for part
    /// of a line. The count of parameters fails even though there are five of them, because only
    /// arrays are counted.
    /// </summary>
    [Theory]
    [InlineData("expect", "frames", "300", true)]
    [InlineData("expect", "frames", "300.0", true)]
    [InlineData("expect", "frames", "301", false)]
    [InlineData("expect", "parameters.courage", "0.5", true)]
    [InlineData("expect", "parameters.trustedCorin", "true", true)]
    [InlineData("expect", "parameters.trustedCorin", "false", false)]
    [InlineData("expect", "parameters.trustedCorin", "True", false)]
    [InlineData("expect", "scene", "null", true)]
    [InlineData("expect", "menuState", "Title", true)]
    [InlineData("expect", "menuState", "title", false)]
    [InlineData("expect", "parameters.code", "42", true)] // a string that looks like a number is still compared as text
    [InlineData("expect", "parameters.lanternsLit", "two", false)]
    [InlineData("expect", "saveSlots.0.slot", "auto", true)]
    [InlineData("expect", "saveSlots.1.slot", "auto", false)]
    [InlineData("expect", "parameters.missing", "null", false)] // an absent field is not a null one
    [InlineData("expect", "unlocks", "null", false)]
    [InlineData("expect-contains", "unlocks.music", "Something in the Air", true)]
    [InlineData("expect-contains", "unlocks.music", "Something", false)]
    [InlineData("expect-contains", "unlocks.levels", "2", true)]
    [InlineData("expect-contains", "menuState", "Title", false)]
    [InlineData("expect-count", "unlocks.music", "2", true)]
    [InlineData("expect-count", "unlocks.music", "3", false)]
    [InlineData("expect-count", "parameters", "5", false)]
    [InlineData("expect-log", "", "End video", true)]
    [InlineData("expect-log", "", "Movies/Opening", false)]
    [InlineData("expect-no-log", "", "Error:", true)]
    [InlineData("expect-no-log", "", "Replaying", false)]
    public void A_check_holds_only_for_what_the_report_and_the_log_say(string kind, string path, string value, bool holds)
    {
        // The 3 is an arbitrary script line; Check doesn't use it for its result.
        var failure = new PlaythroughExpectation(3, kind, path, value).Check(Report, LogLines);

        if (holds) Assert.Null(failure);
        else Assert.NotNull(failure);
    }

    [Fact]
    public void A_failure_names_the_expected_and_the_actual_value()
    {
        // The actual value is quoted as raw JSON, so a number appears bare, while a string would
        // keep its quotes.
        var failure = new PlaythroughExpectation(3, PlaythroughExpectation.Is, "parameters.lanternsLit", "1").Check(Report, LogLines);

        Assert.Equal("parameters.lanternsLit: expected 1, got 2", failure);
    }

    /// <summary>
    /// Each call overwrites the same file. An earlier result stays usable because the parser has
    /// read all the lines before it returns.
    /// </summary>
    PlaythroughScript Parse(string text, out List<string> problems)
    {
        var path = Path.Combine(folder, "script.txt");
        File.WriteAllText(path, text);
        return PlaythroughScript.Parse(path, out problems);
    }

    [Fact]
    public void A_script_gives_its_args_and_its_checks_with_their_lines_and_expects_no_errors_unless_it_says()
    {
        var script = Parse("# args: --frames 60 --skip-intro\n10 click 960 605\n# expect menuState Story Menu\n# expected prose, not a check\n# expect-log Title ready\n", out var problems);

        Assert.Empty(problems);
        Assert.Equal(["--frames", "60", "--skip-intro"], script.args);
        Assert.Equal(
            [new(3, "expect", "menuState", "Story Menu"), new(5, "expect-log", "", "Title ready"), new(0, "expect", "errors", "0")],
            script.expectations);

        // A script's own errors check replaces the implied one, so just one expectation is left.
        var counted = Parse("# args: --frames 60\n# expect errors 2\n", out _);
        Assert.Equal([new PlaythroughExpectation(2, "expect", "errors", "2")], counted.expectations);
    }

    /// <summary>
    /// The last case has a blank line before its check to show that blank lines are counted too.
    /// </summary>
    [Theory]
    [InlineData("10 click 960 605\n", "line 1: expected '# args:")]
    [InlineData("# args: --skip-intro\n", "line 1: the args must give --frames")]
    [InlineData("# args: --frames 60\n# expect-contain unlocks.music Sunny\n", "line 2: unknown check 'expect-contain'")]
    [InlineData("# args: --frames 60\n# expect menuState\n", "line 2: 'expect' needs a report path and a value")]
    [InlineData("# args: --frames 60\n\n# expect-log\n", "line 3: 'expect-log' needs the text")]
    public void A_script_that_cannot_be_checked_as_meant_is_refused_with_its_line(string text, string problem)
    {
        Parse(text, out var problems);

        // Searches the whole list because one script can have several problems: the first case
        // lacks both the args line and --frames.
        Assert.Contains(problems, p => p.StartsWith(problem, StringComparison.Ordinal));
    }
}
