/*
 * Turns the non-blank rows below a sheet's header into calls on the story's parameter set. Declare
 * finds its columns by header text, then checks each row's name, type, default and repetition in
 * that order, so a bad row is logged once, for the first check it fails.
 */
using Runtime;

namespace Adv;

/// <summary>
/// Declares the story's parameters from the parameter sheet: columns Name, Type (int, float, bool
/// or string) and Default (empty: the type's own default). A row that cannot be declared is
/// logged with its sheet and row and left out; the others still count.
/// </summary>
public static class ParameterSheet
{
    public const string SheetName = "Param";

    public static void Declare(Sheet sheet, AdvParameters parameters, Log log)
    {
        var nameColumn = sheet.ColumnOf("Name");
        var typeColumn = sheet.ColumnOf("Type");
        // Optional, unlike the other two: when the header lacks it the index is -1, Cell returns
        // "" and each parameter gets its type's default.
        var defaultColumn = sheet.ColumnOf("Default");
        if (nameColumn < 0 || typeColumn < 0)
        {
            log.Error($"{sheet.name}: a parameter sheet needs the columns Name and Type; no parameters declared");
            return;
        }

        // Names compare by exact letter case, so "Gold" and "gold" do not count as a repeat here.
        var declaredHere = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in sheet.rawRows)
        {
            if (row.isBlank) continue;
            var where = $"{sheet.name} row {row.rowNumber}";
            var name = row.Cell(nameColumn).Trim();
            var shownName = Excerpt.Of(name);
            var typeText = row.Cell(typeColumn).Trim();
            var defaultText = row.Cell(defaultColumn).Trim();

            if (name.Length == 0)
            {
                log.Error($"{where}: a parameter without a name; skipped");
                continue;
            }
            if (TypeNamed(typeText) is not { } type)
            {
                log.Error($"{where}: {shownName} has the type '{Excerpt.Of(typeText)}', not int, float, bool or string; skipped");
                continue;
            }
            object? value = null;
            if (defaultText.Length > 0)
            {
                value = AdvParameters.Convert(type, defaultText);
                // Null means the text did not convert; a float must also be finite, so NaN or
                // infinity is refused.
                if (value == null || value is float f && !float.IsFinite(f))
                {
                    log.Error($"{where}: the default '{Excerpt.Of(defaultText)}' of {shownName} is not a {typeText}; skipped");
                    continue;
                }
            }
            // Recorded only after the other checks pass, so a rejected row does not claim its
            // name: after gold/int/abc fails, a later gold/int/5 is still declared.
            if (!declaredHere.Add(name))
            {
                log.Error($"{where}: {shownName} is declared twice; the first declaration stands");
                continue;
            }
            parameters.Declare(name, type, value);
        }
    }

    /// <summary>
    /// Lower-casing lets "Int" or "BOOL" match; an empty or unknown type gives null, which makes
    /// the caller skip the row.
    /// </summary>
    static ParameterType? TypeNamed(string text) => text.ToLowerInvariant() switch
    {
        "int" => ParameterType.Int,
        "float" => ParameterType.Float,
        "bool" => ParameterType.Bool,
        "string" => ParameterType.String,
        _ => null,
    };
}
