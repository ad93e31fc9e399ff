namespace Adv;

/// <summary>The scenario workbook: its sheets in the order authors arranged them.</summary>
public sealed class Workbook(IReadOnlyList<Sheet> sheets)
{
    public static Workbook Empty { get; } = new([]);

    public IReadOnlyList<Sheet> sheets { get; } = sheets;

    /// <summary>The first sheet of that name in any letter case, or null.</summary>
    public Sheet? Find(string name)
    {
        foreach (var sheet in sheets)
            if (string.Equals(sheet.name, name, StringComparison.OrdinalIgnoreCase)) return sheet;
        return null;
    }
}
