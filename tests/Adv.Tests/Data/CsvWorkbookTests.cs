/*
 * Feeds CSV text through WorkbookLoader and checks the sheets, cells, row numbers and log lines
 * that come out. Most cases go through LoadOne, which writes one file and returns its only sheet;
 * the folder tests call the loader directly. The log is shared between loading and later cell
 * reads, and xUnit makes a new one for each case, so exact entry counts hold. Row numbers count
 * the header as row 1, so the first data row is 2.
 */
using Runtime;

namespace Adv.Tests.Data;

public class CsvWorkbookTests
{
    readonly Log log = new(() => 0);

    /// <summary>
    /// The file name gives the sheet its name, which is why expected messages begin with "Story".
    /// The folder is disposed before the caller sees the sheet, so cells must not depend on the
    /// file afterwards.
    /// </summary>
    Sheet LoadOne(string csv, bool byteOrderMark = false)
    {
        using var folder = new TempFolder();
        folder.Write("Story.csv", csv, byteOrderMark);
        return Assert.Single(WorkbookLoader.LoadFolder(folder.path, log).sheets);
    }

    [Theory]
    [InlineData("Wait,1,plain", "Wait", "1", "plain", 0)]
    [InlineData(",Mio,\"Hello, world\"", "", "Mio", "Hello, world", 0)]
    [InlineData(",Mio,\"Line one\nline two\"", "", "Mio", "Line one\nline two", 0)]
    [InlineData(",Mio,\"Line one\r\nline two\"", "", "Mio", "Line one\r\nline two", 0)]
    [InlineData(",Mio,\"She said \"\"hi\"\", twice\"", "", "Mio", "She said \"hi\", twice", 0)]
    [InlineData("\"Bg\",\"\",\"\"", "Bg", "", "", 0)]
    [InlineData("Se,ab\"c,x", "Se", "ab\"c", "x", 1)] // a stray quote is kept, with a warning
    public void Quoted_cells_keep_commas_newlines_and_quotes(string line, string command, string arg1, string text, int warnings)
    {
        // The End row after the tested line shows whether its quoting spilled over: a cell that
        // ran on would swallow it.
        var sheet = LoadOne($"Command,Arg1,Text\r\n{line}\r\nEnd,,\r\n");

        Assert.Equal(2, sheet.rows.Count);
        var row = sheet.rows[0];
        Assert.Equal((command, arg1, text), (row.command, row.Cell(AdvColumn.Arg1), row.text));
        // A line break inside quotes does not start a new row: the next record is still row 3.
        Assert.Equal((2, 3), (row.rowNumber, sheet.rows[1].rowNumber));
        Assert.Equal("End", sheet.rows[1].command);
        Assert.Equal(warnings, log.warningCount);
    }

    // Row 3's quote never closes: as CSV it takes the rows below into its cell, up to the next quote
    // or to the end. It is read as a plain character instead, and the rows below as rows.
    [Theory]
    [InlineData("\n", ",Mio,\"Wait for me,Voice01", "Bg,forest,,|,Mio,\"Later, then.\",|End,,,", 2)] // row 5's quote closes it
    [InlineData("\n", ",Mio,\"Wait for me,Voice01", "Bg,forest,,|,Mio,Later,|End,,,", 3)] // it runs to the end
    [InlineData("\r\n", ",Mio,\"Wait for me,Voice01", "Bg,forest,,|,Mio,\"Later, then.\",|End,,,", 2)]
    [InlineData("\n", "Se,\"a,b\",\"Wait for me", "Bg,forest,,|,Mio,\"Later, then.\",|End,,,", 2)] // after a good quoted cell
    [InlineData("\n", ",Mio,\"Wait for me,Voice01", "Bg,forest,,", 1)]
    public void An_unclosed_quote_is_a_plain_character_and_the_rows_below_it_stay_rows(string newline, string slip, string rowsBelow, int swallowed)
    {
        // The header is row 1 and the slip is row 3, so the rows below start at 4. In the first
        // case the stray quote would run through row 4 to the quote in row 5, which makes two
        // swallowed rows; with no later quote it would take rows 4 to 6, which makes three.
        string[] lines = ["Command,Arg1,Text,Voice", ",Mio,First.,", slip, .. rowsBelow.Split('|')];
        var sheet = LoadOne(string.Join(newline, lines) + newline);

        Assert.Equal(Enumerable.Range(2, lines.Length - 1), sheet.rows.Select(r => r.rowNumber));
        var opened = sheet.rows[1];
        Assert.Contains("\"Wait for me", opened.Cell(AdvColumn.Arg1) + opened.text);
        // Had the quote been honoured, the Bg row would have ended up inside this cell.
        Assert.DoesNotContain("forest", opened.text + opened.voice);
        Assert.Equal(("Bg", "forest"), (sheet.rows[2].command, sheet.rows[2].Cell(AdvColumn.Arg1)));
        // A single entry also proves that the properly quoted cell further down raises no warning
        // of its own.
        var warning = Assert.Single(log.Entries).message;
        Assert.StartsWith("Story row 3: a quote opens a cell and is never closed", warning);
        Assert.Contains(swallowed == 1 ? "the row after it stays a row" : $"the {swallowed} rows after it stay rows", warning);
    }

    [Fact]
    public void A_quote_left_open_over_twenty_thousand_rows_loses_none_of_them_and_logs_one_short_line()
    {
        var filler = Enumerable.Range(0, 20_000).Select(i => $",Bren,Line {i} of the long night.,");
        var sheet = LoadOne(string.Join("\n", ["Command,Arg1,Text,Voice", ",Mio,\"Wait for me,Voice01", .. filler, ",Mio,\"Quoted, as it should be.\",", "Wait,1.5,,"]) + "\n");

        // One slip, 20,000 filler rows and two closing rows make 20,003; with the header, the last
        // is row 20,004. The warning counts 20,001 because the open quote would reach past the
        // filler to the quoted cell in row 20,003.
        Assert.Equal(20_003, sheet.rows.Count);
        Assert.Equal(("Wait", 20_004), (sheet.rows[^1].command, sheet.rows[^1].rowNumber));
        Assert.Equal("Line 19999 of the long night.", sheet.rows[^3].text);
        var warning = Assert.Single(log.Entries).message;
        Assert.Contains("row 2", warning);
        Assert.Contains("the 20001 rows after it", warning);
        Assert.True(warning.Length < 300 && !warning.Contains('\n'), warning);
    }

    [Fact]
    public void A_malformed_cell_is_quoted_in_the_log_as_a_short_excerpt_on_one_line()
    {
        var huge = string.Join("\n", Enumerable.Repeat("not a number at all", 5_000));
        var sheet = LoadOne($"Command,Arg1\nWait,\"{huge}\"\n");

        // The warning is logged by this read, not by the load, so it must come before the log is
        // checked. The cell is 99,999 characters long, while the message must stay under 200 with
        // its line breaks shown as a visible sign.
        Assert.Equal(1f, sheet.rows[0].ReadFloat(AdvColumn.Arg1, 1f));

        var warning = Assert.Single(log.Entries).message;
        Assert.Contains("'not a number at all⏎not a number at all⏎", warning);
        Assert.True(warning.Length < 200 && !warning.Contains('\n'), warning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_byte_order_mark_does_not_reach_the_first_header(bool byteOrderMark)
    {
        var sheet = LoadOne("Command,Text\nBgm,é\n", byteOrderMark);

        // Command is deliberately the first header: a mark left on it would stop the name
        // matching, and the sheet would no longer count as a scenario.
        Assert.True(sheet.isScenario);
        Assert.Equal(("Bgm", "é"), (sheet.rows[0].command, sheet.rows[0].text));
    }

    [Fact]
    public void Header_names_match_in_any_case_and_order_extra_columns_are_ignored_missing_ones_are_empty()
    {
        var sheet = LoadOne("text, COMMAND ,Notes,arg1\nHi,,director's note,Mio\n");

        var row = Assert.Single(sheet.rows);
        Assert.True(sheet.isScenario);
        Assert.Equal(("", "Mio", "Hi", ""), (row.command, row.Cell(AdvColumn.Arg1), row.text, row.voice));
        Assert.True(row.IsEmpty(AdvColumn.Arg6));
        // The index is zero-based and counts ignored columns too; the spaces around COMMAND are
        // trimmed before matching.
        Assert.Equal(2, sheet.ColumnOf("notes"));
    }

    [Fact]
    public void A_sheet_without_a_command_column_is_not_a_scenario_sheet()
    {
        Assert.False(LoadOne("Name,Type,Default\nflag,bool,false\n").isScenario);
        // An empty file still has to yield a sheet, since LoadOne fails unless there is exactly
        // one.
        Assert.False(LoadOne("").isScenario);
    }

    [Fact]
    public void Sheets_are_the_csv_files_in_ordinal_order_of_their_names()
    {
        using var folder = new TempFolder();
        foreach (var file in new[] { "b.csv", "a.csv", "B.csv", "c.CSV", "notes.txt" }) folder.Write(file, "Command\nEnd\n");

        var names = WorkbookLoader.LoadFolder(folder.path, log).sheets.Select(s => s.name);

        // Ordinal order compares character codes, so capital B comes before a. The extension
        // matches in any case, and the text file is left out.
        Assert.Equal(["B", "a", "b", "c"], names);
    }

    [Fact]
    public void A_missing_folder_is_one_log_line_and_an_empty_workbook()
    {
        // The folder is never created; the loader must report that and return, not throw.
        var workbook = WorkbookLoader.LoadFolder(Path.Combine(Path.GetTempPath(), "no-such-scenario-folder"), log);

        Assert.Empty(workbook.sheets);
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_malformed_cell_reads_as_the_default_with_one_line_naming_sheet_row_and_column()
    {
        var sheet = LoadOne("Command,Arg1,Arg2\nBg,forest,\nWait,soon,\n");

        Assert.Equal(0.5f, sheet.rows[0].ReadFloat(AdvColumn.Arg2, 0.5f)); // empty: the default, quietly
        // Checked between the two reads, so the one entry found below can only come from the
        // malformed cell.
        Assert.Equal(0, log.warningCount);
        Assert.Equal(1f, sheet.rows[1].ReadFloat(AdvColumn.Arg1, 1f));
        var entry = Assert.Single(log.Entries);
        Assert.Contains("Story row 3, column Arg1", entry.message);
    }
}
