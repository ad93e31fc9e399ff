using Runtime;

namespace Adv;

/// <summary>
/// The story as one list: the rows of every scenario sheet in workbook order, blank rows left out,
/// with the labels (rows whose Command is "*name"; global across sheets, any letter case) and a way
/// back from a sheet and row number to a place in the list.
/// </summary>
public sealed class ScenarioIndex
{
    readonly List<ScenarioRow> storyRows = new();
    readonly Dictionary<string, int> labels = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<string, int>.AlternateLookup<ReadOnlySpan<char>> labelLookup;
    readonly Dictionary<string, (int start, int end)> sheetRanges = new(StringComparer.Ordinal);

    ScenarioIndex() => labelLookup = labels.GetAlternateLookup<ReadOnlySpan<char>>();

    public IReadOnlyList<ScenarioRow> rows => storyRows;

    public static ScenarioIndex Build(Workbook workbook, Log log)
    {
        var index = new ScenarioIndex();
        foreach (var sheet in workbook.sheets)
        {
            if (!sheet.isScenario) continue;
            var start = index.storyRows.Count;
            foreach (var row in sheet.rows)
            {
                if (row.isBlank) continue;
                if (row.isLabel) index.AddLabel(row, log);
                index.storyRows.Add(row);
            }
            index.sheetRanges.TryAdd(sheet.name, (start, index.storyRows.Count));
        }
        return index;
    }

    /// <summary>
    /// The index of the label's own row (a label row plays as nothing, so the player continues from
    /// there). The name may be written with or without its leading '*'.
    /// </summary>
    public bool TryFindLabel(string name, out int index)
    {
        var key = name.AsSpan().Trim();
        if (key.StartsWith('*')) key = key[1..].TrimStart();
        return labelLookup.TryGetValue(key, out index);
    }

    /// <summary>The index of that sheet's row (sheet names as written), or -1 when it is not in the story.</summary>
    public int IndexOf(string sheetName, int rowNumber)
    {
        if (!sheetRanges.TryGetValue(sheetName, out var range)) return -1;
        // A sheet's rows are contiguous and in row order.
        int low = range.start, high = range.end - 1;
        while (low <= high)
        {
            var mid = (low + high) >>> 1;
            var number = storyRows[mid].rowNumber;
            if (number == rowNumber) return mid;
            if (number < rowNumber) low = mid + 1;
            else high = mid - 1;
        }
        return -1;
    }

    void AddLabel(ScenarioRow row, Log log)
    {
        var name = row.command.AsSpan(1).Trim().ToString();
        if (name.Length == 0)
        {
            log.Warning($"{row.sheetName} row {row.rowNumber}: a '*' without a label name");
            return;
        }
        if (labels.TryGetValue(name, out var first))
        {
            var firstRow = storyRows[first];
            log.Warning($"{row.sheetName} row {row.rowNumber}: label {Excerpt.Of(name)} is already defined at {firstRow.sheetName} row {firstRow.rowNumber}; jumps go to the first");
            return;
        }
        labels.Add(name, storyRows.Count);
    }
}
