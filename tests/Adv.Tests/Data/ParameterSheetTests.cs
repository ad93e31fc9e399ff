/*
 * Checks how ParameterSheet.Declare turns the rows of a Param sheet into entries of AdvParameters.
 * Each test hands CSV text to the Declare helper, which loads it through WorkbookLoader, and then
 * reads the shared parameters and log fields. xUnit builds a new instance per test case, so both
 * start empty.
 */
using Runtime;

namespace Adv.Tests.Data;

public class ParameterSheetTests
{
    readonly Log log = new(() => 0);
    readonly AdvParameters parameters = new();

    void Declare(string csv)
    {
        // The folder is deleted when this method returns, so the tests look at parameters and log
        // after the CSV is gone.
        using var folder = new TempFolder();
        folder.Write("Param.csv", csv);
        var sheet = WorkbookLoader.LoadFolder(folder.path, log).Find(ParameterSheet.SheetName);
        // IsType also fails on null, so a sheet that was not found stops the test here.
        ParameterSheet.Declare(Assert.IsType<Sheet>(sheet), parameters, log);
    }

    [Fact]
    public void Rows_declare_parameters_with_their_types_and_defaults()
    {
        // The header mixes letter cases and a blank line sits between two rows; neither may
        // disturb the declarations or log anything.
        Declare("name,TYPE,Default\naffection,int,3\nbrave,Bool,TRUE\n\nspeed,float,1.5\nmood,string,calm\nvisits,int,\n");

        Assert.Equal(["affection", "brave", "speed", "mood", "visits"], parameters.Names);
        Assert.Equal(3, parameters.Get("affection"));
        Assert.Equal(true, parameters.Get("brave"));
        Assert.Equal(1.5f, parameters.Get("speed"));
        Assert.Equal("calm", parameters.Get("mood"));
        Assert.Equal(0, parameters.Get("visits")); // empty default: the type's own
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData("bad,integer,1", "Param row 3: bad has the type 'integer'")]
    [InlineData("bad,,1", "Param row 3: bad has the type ''")]
    [InlineData("bad,int,many", "Param row 3: the default 'many' of bad is not a int")]
    [InlineData("bad,int,1.5", "Param row 3: the default '1.5' of bad")]
    [InlineData("bad,float,NaN", "Param row 3: the default 'NaN' of bad")]
    [InlineData("bad,bool,maybe", "Param row 3: the default 'maybe' of bad")]
    [InlineData(",int,1", "Param row 3: a parameter without a name")]
    [InlineData("good,int,5", "Param row 3: good is declared twice")]
    public void A_bad_row_is_logged_with_sheet_and_row_and_skipped(string badRow, string expected)
    {
        // The header is row 1 and good is row 2, which puts the bad row at row 3 as the messages
        // say. The row after it shows that reading goes on.
        Declare($"Name,Type,Default\ngood,int,1\n{badRow}\nafter,bool,true\n");

        Assert.Equal(["good", "after"], parameters.Names);
        // For the duplicate case, 1 rather than 5 shows that the first declaration stands.
        Assert.Equal(1, parameters.Get("good"));
        var entry = Assert.Single(log.Entries);
        Assert.StartsWith(expected, entry.message);
    }

    [Fact]
    public void A_sheet_without_name_and_type_columns_declares_nothing()
    {
        Declare("Name,Default\nflag,true\n");

        Assert.Equal(0, parameters.count);
        Assert.Equal(1, log.errorCount);
    }
}
