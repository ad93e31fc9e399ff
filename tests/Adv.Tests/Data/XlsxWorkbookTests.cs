/*
 * Checks how WorkbookLoader reads .xlsx files, from cell values and row numbers to sheet order and
 * files it cannot read. XlsxFixture writes the packages from XML given here, mostly the shared
 * Header row followed by the rows of a test. LoadStory wraps this for tests that need one sheet,
 * while the others write and load the file themselves. Problems are expected in the log field
 * rather than as exceptions.
 */
using Runtime;

namespace Adv.Tests.Data;

public class XlsxWorkbookTests
{
    readonly Log log = new(() => 0);

    /// <summary>
    /// Cells refer to these by position from 0: Command, Text with spaces around it, the rich text,
    /// and an empty string. Inserting one shifts the numbers used in the cells.
    /// </summary>
    const string SharedStrings =
        "<si><t>Command</t></si>" +
        "<si><t xml:space=\"preserve\"> Text </t></si>" +
        // Rich text: the runs join; the phonetic guide is not part of the string.
        "<si><r><rPr><b/></rPr><t xml:space=\"preserve\">Hello, </t></r><r><t>world</t></r><rPh sb=\"0\" eb=\"1\"><t>HEH</t></rPh></si>" +
        "<si><t/></si>";

    /// <summary>
    /// Names the eight columns A to H. The lower-case arg1 must still serve as Arg1, and the padded
    /// Text must come out trimmed.
    /// </summary>
    const string Header =
        "<row r=\"1\"><c r=\"A1\" t=\"s\"><v>0</v></c><c r=\"B1\" t=\"inlineStr\"><is><t>arg1</t></is></c><c r=\"C1\" t=\"inlineStr\"><is><t>Arg2</t></is></c>" +
        "<c r=\"D1\" t=\"inlineStr\"><is><t>Arg3</t></is></c><c r=\"E1\" t=\"inlineStr\"><is><t>Arg4</t></is></c><c r=\"F1\" t=\"inlineStr\"><is><t>Arg5</t></is></c>" +
        "<c r=\"G1\" t=\"inlineStr\"><is><t>Arg6</t></is></c><c r=\"H1\" t=\"s\"><v>1</v></c></row>";

    [Fact]
    public void Cells_read_shared_and_inline_strings_numbers_booleans_and_formula_text()
    {
        // Row 2 has an inline string in two runs, Wa and it, which join to Wait, and a shared
        // string by index 2.
        var sheet = LoadStory(
            "<row r=\"2\"><c r=\"A2\" t=\"inlineStr\"><is><r><t>Wa</t></r><r><t>it</t></r></is></c><c r=\"H2\" t=\"s\"><v>2</v></c></row>" +
            "<row r=\"3\"><c r=\"A3\" t=\"str\"><f>\"S\"&amp;\"e\"</f><v>Se</v></c><c r=\"B3\"><v>3</v></c><c r=\"C3\" t=\"n\"><v>1.1000000000000001</v></c>" +
            "<c r=\"D3\"><v>1E-3</v></c><c r=\"E3\"><v>4.0</v></c><c r=\"F3\" t=\"b\"><v>1</v></c><c r=\"G3\" t=\"b\"><v>0</v></c><c r=\"H3\" t=\"s\"><v>3</v></c></row>");

        Assert.Equal(["Command", "arg1", "Arg2", "Arg3", "Arg4", "Arg5", "Arg6", "Text"], sheet.header);
        Assert.Equal(("Wait", "Hello, world"), (sheet.rows[0].command, sheet.rows[0].text));
        var numbers = sheet.rows[1];
        Assert.Equal("Se", numbers.command);
        // Numbers come back in their shortest form: 1.1000000000000001 reads as 1.1, 1E-3 as 0.001
        // and 4.0 as 4. Boolean cells 1 and 0 become true and false.
        Assert.Equal(["3", "1.1", "0.001", "4", "true", "false"],
            new[] { AdvColumn.Arg1, AdvColumn.Arg2, AdvColumn.Arg3, AdvColumn.Arg4, AdvColumn.Arg5, AdvColumn.Arg6 }.Select(numbers.Cell));
        Assert.Equal("", numbers.text);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Skipped_cells_are_empty_and_row_numbers_follow_the_sheet()
    {
        var sheet = LoadStory(
            // Row 2 is missing; row 3 has only A and H; row 4 writes no references at all.
            "<row r=\"3\"><c r=\"A3\" t=\"inlineStr\"><is><t>Bg</t></is></c><c r=\"H3\" t=\"inlineStr\"><is><t>far</t></is></c></row>" +
            "<row><c t=\"inlineStr\"><is><t>Wait</t></is></c><c><v>2</v></c></row>" +
            "<row r=\"9\" spans=\"1:8\"/>" +
            "<row r=\"10\"><c r=\"C10\"><v>7</v></c></row>");

        // The row without a number follows row 3 and so counts as 4. Row 9 has no cells and is
        // left out, yet row 10 keeps its own number.
        Assert.Equal([3, 4, 10], sheet.rows.Select(r => r.rowNumber));
        Assert.Equal(("Bg", "", "far"), (sheet.rows[0].command, sheet.rows[0].Cell(AdvColumn.Arg1), sheet.rows[0].text));
        Assert.Equal(("Wait", "2"), (sheet.rows[1].command, sheet.rows[1].Cell(AdvColumn.Arg1)));
        // C10 is the third column, so its 7 belongs to Arg2 and the cells before it read as empty.
        Assert.Equal(("", "7"), (sheet.rows[2].Cell(AdvColumn.Arg1), sheet.rows[2].Cell(AdvColumn.Arg2)));
    }

    [Fact]
    public void Sheets_come_in_workbook_order_with_their_names_wherever_their_parts_are()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.path, "story.xlsx");
        // The part numbers run against the sheet order, and the targets are written as relative,
        // absolute and with a .. segment. Order and names must therefore come from the workbook,
        // not from the part names.
        XlsxFixture.Write(path, SharedStrings,
            ("Prologue", "worksheets/sheet3.xml", Header),
            ("Param", "/xl/worksheets/sheet1.xml", "<row r=\"1\"><c r=\"A1\" t=\"inlineStr\"><is><t>Name</t></is></c></row>"),
            ("Chapter 1", "worksheets/../worksheets/sheet2.xml", Header));

        var workbook = WorkbookLoader.Load(path, log);

        Assert.Equal(["Prologue", "Param", "Chapter 1"], workbook.sheets.Select(s => s.name));
        // Param has no Command column in its header and is not a scenario sheet.
        Assert.Equal([true, false, true], workbook.sheets.Select(s => s.isScenario));
        Assert.Same(workbook.sheets[1], workbook.Find("param"));
    }

    [Fact]
    public void A_sheet_without_its_part_is_logged_and_left_out()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.path, "story.xlsx");
        XlsxFixture.Write(path, SharedStrings, ("Story", "worksheets/sheet1.xml", Header));
        using (var zip = System.IO.Compression.ZipFile.Open(path, System.IO.Compression.ZipArchiveMode.Update))
        {
            // Goes before the new entry is created, because a zip can hold two entries of the same
            // name. The sheet part itself stays, but no relationship leads to it any more.
            zip.GetEntry("xl/_rels/workbook.xml.rels")!.Delete();
            using var writer = new StreamWriter(zip.CreateEntry("xl/_rels/workbook.xml.rels").Open());
            writer.Write("<Relationships xmlns=\"http://schemas.openxmlformats.org/package/2006/relationships\"/>");
        }

        // The block above has closed the archive by now, which is what writes the update to disk.
        Assert.Empty(WorkbookLoader.LoadXlsx(path, log).sheets);
        Assert.Contains("Story", Assert.Single(log.Entries).message);
    }

    [Theory]
    [InlineData("missing.xlsx", null)]
    [InlineData("garbage.xlsx", "this is not a zip file")]
    [InlineData("notes.txt", "Command\nEnd\n")]
    [InlineData("no-such-folder", null)]
    public void A_workbook_that_cannot_be_read_is_one_log_line_and_an_empty_workbook(string file, string? contents)
    {
        using var folder = new TempFolder();
        if (contents != null) folder.Write(file, contents);

        var workbook = WorkbookLoader.Load(Path.Combine(folder.path, file), log);

        Assert.Empty(workbook.sheets);
        Assert.Equal(1, log.errorCount);
        // Together with the error count this rules out extra warnings beside the one error.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void Load_reads_a_folder_as_csv_sheets()
    {
        using var folder = new TempFolder();
        folder.Write("Story.csv", "Command\nEnd\n");

        Assert.Equal("End", WorkbookLoader.Load(folder.path, log).sheets[0].rows[0].command);
    }

    /// <summary>
    /// Rows passed in should start at row 2, as Header takes row 1. The sheet is returned after its
    /// folder is deleted, so the tests work on what was loaded into memory.
    /// </summary>
    Sheet LoadStory(string rows)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.path, "story.xlsx");
        XlsxFixture.Write(path, SharedStrings, ("Story", "worksheets/sheet1.xml", Header + rows));
        return Assert.Single(WorkbookLoader.LoadXlsx(path, log).sheets);
    }
}
