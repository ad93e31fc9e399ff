/*
 * Checks the flat row list that ScenarioIndex.Build makes from the scenario sheets of a workbook,
 * and the lookups into it by label and by sheet and row number. The constructor writes two story
 * sheets and a Param sheet, loads them and builds the index anew for each test case. The expected
 * numbers in the tests all follow from those three CSV texts, so a changed row there shifts them.
 */
using Runtime;

namespace Adv.Tests.Data;

public class ScenarioIndexTests
{
    readonly Log log = new(() => 0);
    readonly ScenarioIndex index;

    public ScenarioIndexTests()
    {
        using var folder = new TempFolder();
        folder.Write("01_intro.csv", "Command,Arg1,Text\n*start,,\n,Mio,Hello\n\n,,\nJump,forest,\n");
        // These rows take indexes 3 to 7. The spaced start repeats the label of the first sheet,
        // and the bare asterisk has no name; they cause the two expected log entries.
        folder.Write("02_forest.csv", "Command,Arg1,Text\n*Forest,,\n,,Trees\n* start ,,\n*,,\nEnd,,\n");
        folder.Write("Param.csv", "Name,Type,Default\nflag,bool,false\n");
        index = ScenarioIndex.Build(WorkbookLoader.LoadFolder(folder.path, log), log);
    }

    [Fact]
    public void Rows_of_the_scenario_sheets_follow_each_other_without_blank_rows()
    {
        Assert.Equal(["*start", "", "Jump", "*Forest", "", "* start", "*", "End"], index.rows.Select(r => r.command));
        Assert.Equal([2, 3, 6, 2, 3, 4, 5, 6], index.rows.Select(r => r.rowNumber));
    }

    [Theory]
    [InlineData("start", 0)]
    [InlineData("forest", 3)] // any letter case
    [InlineData("*Forest", 3)] // written as in the Command cell
    public void A_label_is_found_at_its_own_row(string name, int expected)
    {
        Assert.True(index.TryFindLabel(name, out var found));
        Assert.Equal(expected, found);
        Assert.True(index.rows[found].isLabel);
    }

    [Fact]
    public void An_unknown_label_is_not_found() => Assert.False(index.TryFindLabel("nowhere", out _));

    [Fact]
    public void A_duplicate_label_is_logged_with_both_places_and_the_first_stands()
    {
        Assert.True(index.TryFindLabel("start", out var found));
        // The later start sits at index 5 in 02_forest, so the sheet name tells which of the two
        // was kept.
        Assert.Equal("01_intro", index.rows[found].sheetName);
        Assert.Single(log.Entries, e => e.message.Contains("02_forest row 4") && e.message.Contains("01_intro row 2"));
        Assert.Single(log.Entries, e => e.message.Contains("02_forest row 5: a '*' without a label name"));
        Assert.Equal(2, log.Entries.Count);
    }

    [Theory]
    [InlineData("01_intro", 6, 2)]
    [InlineData("02_forest", 2, 3)]
    [InlineData("02_forest", 6, 7)]
    [InlineData("01_intro", 4, -1)] // a blank row is not in the story
    [InlineData("01_intro", 60, -1)]
    [InlineData("Param", 2, -1)]
    [InlineData("03_gone", 2, -1)]
    public void A_sheet_and_row_number_lead_back_to_the_index(string sheet, int rowNumber, int expected) =>
        Assert.Equal(expected, index.IndexOf(sheet, rowNumber));
}
