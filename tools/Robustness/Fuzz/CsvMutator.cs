/*
 * Damages a scenario sheet at the level of its rows and cells. Mutate splits the text into lines,
 * picks one, applies one of eleven kinds of damage and joins the lines again. The last kind skips
 * that path and hands the untouched bytes to ByteMutator. Choices come from the caller's Random,
 * and the descriptions count lines from 1 while the index counts from 0.
 */
using System.Text;

namespace Robustness.Fuzz;

/// <summary>Authoring slips and worse in a scenario sheet, one per call, on its lines and cells.</summary>
public static class CsvMutator
{
    /// <summary>
    /// Put into rows without quotes, so "1,5" spreads over two cells and shifts the rest of its
    /// row.
    /// </summary>
    static readonly string[] BadNumbers = ["abc", "1e999", "NaN", "-", "99999999999", "0x10", "1,5", "--1", "∞", ""];
    static readonly string[] HostilePaths = ["../../../../etc/passwd", "/etc/passwd", "..\\..\\secret", "C:\\Windows\\win.ini", "C:secret", "Backgrounds/../../x", "%2e%2e/%2e%2e/etc/passwd", "", ".", "\0"];
    static readonly string[] ResourceCommands = ["Bg", "Character", "Bgm", "Se", "Ambience", "Voice", "Movie"];

    public static byte[] Mutate(Random random, byte[] sheet, out string description)
    {
        // Splitting on the line feed alone leaves any carriage return at the end of its line. An
        // empty sheet still gives one empty line, so there is always a line to pick.
        var lines = Encoding.UTF8.GetString(sheet).Split('\n').ToList();
        // Spares the header when there are other lines: 5 lines give an index from 1 to 4. The Max
        // keeps the range valid for a single line, where 1 is drawn and the next step brings it
        // back to 0.
        var at = random.Next(1, Math.Max(2, lines.Count));
        at = Math.Min(at, lines.Count - 1);
        switch (random.Next(11))
        {
            case 0:
                var line = lines[at];
                var quoteAt = random.Next(line.Length + 1);
                lines[at] = line.Insert(quoteAt, "\"");
                description = $"a stray quote in line {at + 1}";
                break;
            case 1:
                var size = random.Next(2) == 0 ? 100_000 : 1_000_000;
                lines[at] = $",Alia,,,,,,\"{new string('w', size)}\",";
                description = $"a {size}-character text cell at line {at + 1}";
                break;
            case 2:
                lines.RemoveAt(0);
                description = "header removed";
                break;
            case 3:
                // The split ignores quotes, but joining with the same comma restores everything
                // except the first piece. An empty line still yields one cell to replace.
                var cells = lines[at].Split(',');
                cells[0] = "Frobnicate" + random.Next(100);
                lines[at] = string.Join(',', cells);
                description = $"unknown command at line {at + 1}";
                break;
            case 4:
                var bad = BadNumbers[random.Next(BadNumbers.Length)];
                // The new row goes in before the picked line and takes its number, so the
                // description points at the inserted row.
                lines.Insert(at, random.Next(3) switch
                {
                    0 => $"Wait,{bad},,,,,,,",
                    1 => $"Bg,Backgrounds/Forest,{bad},,,,,,",
                    _ => $"Param,lanternsLit,{bad},,,,,,",
                });
                description = $"the number '{bad}' at line {at + 1}";
                break;
            case 5:
                lines.Insert(at, random.Next(2) == 0 ? $"Jump,nowhere{random.Next(100)},,,,,,," : $"If,lanternsLit,==,0,nowhere{random.Next(100)},,,,");
                description = $"a jump to a missing label at line {at + 1}";
                break;
            case 6:
                var label = "loop" + random.Next(100);
                // The jump leads straight back to the label above it, so following it never
                // reaches the rows after it.
                lines.InsertRange(at, [$"*{label},,,,,,,,", $"Jump,{label},,,,,,,"]);
                description = $"a jump to itself with no line between at line {at + 1}";
                break;
            case 7:
                var hostile = HostilePaths[random.Next(HostilePaths.Length)];
                var command = ResourceCommands[random.Next(ResourceCommands.Length)];
                // A Character row carries the hostile text in its third cell as well; for the
                // other commands that cell stays empty.
                lines.Insert(at, $"{command},\"{hostile}\",{(command == "Character" ? "\"" + hostile + "\"" : "")},,,,,,");
                description = $"{command} row naming '{hostile}' at line {at + 1}";
                break;
            case 8:
                lines[at] = lines[at] + new string(',', random.Next(1, 2000)) + "\0\r\r";
                description = $"extra columns, a NUL and stray carriage returns at line {at + 1}";
                break;
            case 9:
                description = "one line per row removed from line " + (at + 1);
                // Removes 1 to 19 lines, clipped to those left: from index 5 of 8, at most 3. A
                // sheet of one line ends up empty.
                lines.RemoveRange(at, Math.Min(lines.Count - at, random.Next(1, 20)));
                break;
            default:
                // Returned directly, because a trip through text would replace the invalid UTF-8
                // that this damage can create.
                var bytes = ByteMutator.Mutate(random, sheet, out var change);
                description = "bytes: " + change;
                return bytes;
        }
        return Encoding.UTF8.GetBytes(string.Join('\n', lines));
    }
}
