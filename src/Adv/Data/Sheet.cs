using Runtime;

namespace Adv;

/// <summary>
/// A named table from the workbook: the header (its first non-blank row) and the rows below it,
/// each also read as a <see cref="ScenarioRow"/> through the header's scenario columns.
/// </summary>
public sealed class Sheet
{
    static readonly AdvColumn[] ScenarioColumns = Enum.GetValues<AdvColumn>();

    public Sheet(string name, IReadOnlyList<SheetRow> table, Log log)
    {
        this.name = name;
        var headerAt = 0;
        while (headerAt < table.Count && table[headerAt].isBlank) headerAt++;
        header = headerAt < table.Count ? Array.ConvertAll(table[headerAt].cells, c => c.Trim()) : [];

        var body = new SheetRow[Math.Max(0, table.Count - headerAt - 1)];
        for (var i = 0; i < body.Length; i++) body[i] = table[headerAt + 1 + i];
        rawRows = body;

        var columnOf = new int[ScenarioColumns.Length];
        for (var c = 0; c < columnOf.Length; c++) columnOf[c] = ColumnOf(ScenarioColumns[c].ToString());
        isScenario = columnOf[(int)AdvColumn.Command] >= 0;

        // One buffer serves every row: ScenarioRow copies the cells it is given.
        var cells = new string[columnOf.Length];
        var scenarioRows = new ScenarioRow[body.Length];
        for (var i = 0; i < body.Length; i++)
        {
            for (var c = 0; c < columnOf.Length; c++) cells[c] = body[i].Cell(columnOf[c]);
            scenarioRows[i] = new ScenarioRow(name, body[i].rowNumber, cells, log);
        }
        rows = scenarioRows;
    }

    public string name { get; }

    /// <summary>The header's cells, trimmed, in sheet order.</summary>
    public IReadOnlyList<string> header { get; }

    /// <summary>The rows below the header as read, for sheets that are not scenario sheets (the parameter sheet).</summary>
    public IReadOnlyList<SheetRow> rawRows { get; }

    /// <summary>The rows below the header through the scenario columns; missing columns read as empty.</summary>
    public IReadOnlyList<ScenarioRow> rows { get; }

    /// <summary>A sheet with a Command column holds story rows; any other (the parameter sheet) does not.</summary>
    public bool isScenario { get; }

    /// <summary>The column whose header matches, in any letter case (the first of equals), or -1.</summary>
    public int ColumnOf(string headerName)
    {
        for (var i = 0; i < header.Count; i++)
            if (string.Equals(header[i], headerName, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    public override string ToString() => name;
}
