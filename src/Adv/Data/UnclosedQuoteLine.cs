using System.Text;

namespace Adv;

/// <summary>
/// Splits one line of a sheet into cells the way the CSV reader would, except that a quote
/// opening a cell that is not closed on the line is a plain character of that cell. Such a quote
/// is an authoring slip; read as CSV, it would take every row below it into its cell.
/// </summary>
static class UnclosedQuoteLine
{
    const char Quote = '"', Separator = ',';

    public static string[] Split(string line)
    {
        var cells = new List<string>();
        var cell = new StringBuilder();
        var at = 0;
        while (true)
        {
            if (at < line.Length && line[at] == Quote && ClosingQuote(line, at + 1) is var close and >= 0)
            {
                cell.Append(line, at + 1, close - at - 1).Replace("\"\"", "\"");
                at = close + 1;
            }
            // Unquoted text, text after a closing quote and an unclosed quote alike run to the next separator.
            var end = line.IndexOf(Separator, at);
            if (end < 0) end = line.Length;
            cells.Add(cell.Append(line, at, end - at).ToString());
            cell.Clear();
            if (end == line.Length) return cells.ToArray();
            at = end + 1;
        }
    }

    /// <summary>The quote that closes a quoted cell whose text starts at <paramref name="from"/> (doubled quotes are text), or -1.</summary>
    static int ClosingQuote(string line, int from)
    {
        for (var i = from; i < line.Length; i++)
        {
            if (line[i] != Quote) continue;
            if (i + 1 < line.Length && line[i + 1] == Quote) i++;
            else return i;
        }
        return -1;
    }
}
