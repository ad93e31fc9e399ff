namespace Adv;

/// <summary>One row of a sheet as it was read: its number as authors see it and its cells in header order.</summary>
public readonly record struct SheetRow(int rowNumber, string[] cells)
{
    /// <summary>The cell, or "" past the end of a short row (or for a column the header lacks, -1).</summary>
    public string Cell(int column) => column >= 0 && column < cells.Length ? cells[column] : "";

    public bool isBlank => Array.TrueForAll(cells, c => string.IsNullOrWhiteSpace(c));
}
