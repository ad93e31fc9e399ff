using System.Globalization;
using Runtime;

namespace Adv;

/// <summary>
/// One row of a scenario sheet. Cells are read as text, or as a typed value with a default: an
/// empty cell gives the default, a malformed one the default and one log line naming the sheet,
/// the row and the column. Numbers use the invariant culture.
/// </summary>
public sealed class ScenarioRow
{
    static readonly int ColumnCount = Enum.GetValues<AdvColumn>().Length;

    readonly string[] cells;
    readonly Log? log;

    /// <param name="rowNumber">The row as authors see it in their spreadsheet (the header is row 1).</param>
    public ScenarioRow(string sheetName, int rowNumber, IReadOnlyList<string?> cells, Log? log = null)
    {
        this.sheetName = sheetName;
        this.rowNumber = rowNumber;
        this.cells = new string[ColumnCount];
        for (var i = 0; i < ColumnCount; i++) this.cells[i] = i < cells.Count ? cells[i]?.Trim() ?? "" : "";
        this.log = log;
    }

    public string sheetName { get; }
    public int rowNumber { get; }
    public string command => cells[(int)AdvColumn.Command];
    public string text => cells[(int)AdvColumn.Text];
    public string voice => cells[(int)AdvColumn.Voice];

    public string Cell(AdvColumn column) => cells[(int)column];
    public bool IsEmpty(AdvColumn column) => cells[(int)column].Length == 0;

    /// <summary>A label row ("*name" in the Command cell) marks a place to jump to and plays as nothing.</summary>
    public bool isLabel => command.StartsWith('*');

    /// <summary>True when every cell is empty (authors leave blank rows between scenes).</summary>
    public bool isBlank => Array.TrueForAll(cells, c => c.Length == 0);

    public string ReadText(AdvColumn column, string fallback)
    {
        var cell = Cell(column);
        return cell.Length == 0 ? fallback : cell;
    }

    public int ReadInt(AdvColumn column, int fallback) =>
        Read(column, fallback, "a whole number", static (string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v));

    public float ReadFloat(AdvColumn column, float fallback) =>
        Read(column, fallback, "a number", static (string s, out float v) =>
            float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v));

    /// <summary>true/false in any letter case, or 1/0.</summary>
    public bool ReadBool(AdvColumn column, bool fallback) =>
        Read(column, fallback, "true or false", static (string s, out bool v) =>
        {
            if (bool.TryParse(s, out v)) return true;
            if (s == "1") { v = true; return true; }
            if (s == "0") { v = false; return true; }
            return false;
        });

    delegate bool Parser<T>(string cell, out T value);

    T Read<T>(AdvColumn column, T fallback, string expected, Parser<T> parse)
    {
        var cell = Cell(column);
        if (cell.Length == 0) return fallback;
        if (parse(cell, out var value)) return value;
        log?.Warning($"{sheetName} row {rowNumber}, column {column}: '{Excerpt.Of(cell)}' is not {expected}; using {fallback}");
        return fallback;
    }

    public override string ToString() => $"{sheetName} row {rowNumber}: {Excerpt.Of(command)}";
}
