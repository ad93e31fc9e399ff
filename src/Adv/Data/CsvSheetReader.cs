using System.Text;
using CsvHelper;
using Runtime;

namespace Adv;

/// <summary>
/// Reads one CSV file (UTF-8, or another Unicode form by its byte-order mark) into a sheet named
/// after the file. Quoting slips are the author's, and cost no rows: a stray quote is kept as
/// written, and a quote that opens a cell and is never properly closed, which as CSV takes the
/// rows below it into that one cell, is read as a plain character, so the rows below stay rows.
/// Each slip is one warning naming the sheet and the row, with a short excerpt.
/// </summary>
static class CsvSheetReader
{
    static readonly CsvReaderOptions Options = CsvReaderOptions.Default with
    {
        // Not detected: a sheet whose first lines hold semicolons in their text must not change the separator.
        Separator = ',',
        HasHeader = false,
        // A blank line is a row in the spreadsheet too; keeping it keeps row numbers as authors see them.
        SkipEmptyLines = false,
        DetectSeparatorHint = false,
    };

    public static Sheet Read(string path, Log log)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var input = ReadAsUtf8(path);
        var table = new List<SheetRow>();
        // After an unclosed quote, reading starts again on the line below it.
        for (var start = 0; start >= 0;) start = ReadRows(input, start, name, table, log);
        return new Sheet(name, table, log);
    }

    /// <summary>Shared for writing too: the author may have the file open in a spreadsheet.</summary>
    static byte[] ReadAsUtf8(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var text = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        // One encoding without a byte-order mark, so the reader's byte offsets are offsets into this array.
        return Encoding.UTF8.GetBytes(text.ReadToEnd());
    }

    /// <summary>
    /// Adds the rows from <paramref name="start"/> on, numbered after those already read. Returns
    /// where the line after an unclosed quote begins, to read on from there, or -1 at the end.
    /// </summary>
    static int ReadRows(byte[] input, int start, string sheet, List<SheetRow> table, Log log)
    {
        // The reader reports slips as it scans, which may be ahead of the record it returns.
        var slips = new Queue<CsvMalformedRecord>();
        using var reader = CsvReader.Create(input.AsMemory(start), Options with { OnMalformedRecord = slips.Enqueue });
        while (reader.Read())
        {
            var rowNumber = table.Count + 1;
            var slip = SlipOf(slips, reader.RowNumber);
            var lineStart = start + (int)reader.ByteOffset;
            if (slip is { } unclosed && IsUnclosedQuote(unclosed, input, lineStart, start))
            {
                var lineEnd = EndOfLine(input, lineStart);
                var line = Encoding.UTF8.GetString(input, lineStart, lineEnd - lineStart);
                table.Add(new SheetRow(rowNumber, UnclosedQuoteLine.Split(line)));
                log.Warning(DescribeUnclosed(sheet, rowNumber, SwallowedLines(unclosed.RawRecord), line));
                return NextLine(input, lineEnd);
            }
            var cells = new string[reader.FieldCount];
            for (var i = 0; i < cells.Length; i++) cells[i] = reader.GetString(i);
            table.Add(new SheetRow(rowNumber, cells));
            if (slip is { } stray) log.Warning($"{sheet} row {rowNumber}: {Describe(stray.Reason)}; read as written: {Excerpt.Of(stray.RawRecord)}");
        }
        return -1;
    }

    static CsvMalformedRecord? SlipOf(Queue<CsvMalformedRecord> slips, long recordNumber)
    {
        while (slips.TryPeek(out var slip) && slip.RecordNumber < recordNumber) slips.Dequeue();
        return slips.TryPeek(out var next) && next.RecordNumber == recordNumber ? slips.Dequeue() : null;
    }

    /// <summary>A quote that never closes, or one whose record goes wrong only past its first line: it ran on into the rows below.</summary>
    static bool IsUnclosedQuote(CsvMalformedRecord slip, byte[] input, int lineStart, int start) =>
        slip.Reason == CsvMalformedReason.UnterminatedQuote
        || slip.Reason != CsvMalformedReason.FieldCountMismatch && start + slip.ByteOffset > EndOfLine(input, lineStart);

    static string DescribeUnclosed(string sheet, int rowNumber, int swallowed, string line)
    {
        var rows = swallowed switch { 0 => "", 1 => ", so the row after it stays a row", _ => $", so the {swallowed} rows after it stay rows" };
        return $"{sheet} row {rowNumber}: a quote opens a cell and is never closed; it is read as a plain character{rows}: {Excerpt.Of(line)}";
    }

    static string Describe(CsvMalformedReason reason) => reason switch
    {
        CsvMalformedReason.StrayQuote => "a quote inside a cell that does not start with one",
        CsvMalformedReason.TextAfterClosingQuote => "text after a cell's closing quote",
        _ => reason.ToString(),
    };

    /// <summary>The lines the quote took in after its own, a closing line break aside.</summary>
    static int SwallowedLines(string record)
    {
        var breaks = 0;
        for (var i = 0; i < record.Length; i++)
        {
            if (record[i] == '\r' && i + 1 < record.Length && record[i + 1] == '\n') i++;
            if (record[i] is '\r' or '\n' && i + 1 < record.Length) breaks++;
        }
        return breaks;
    }

    static int EndOfLine(byte[] input, int from)
    {
        var end = Array.FindIndex(input, from, b => b is (byte)'\r' or (byte)'\n');
        return end < 0 ? input.Length : end;
    }

    /// <summary>Past the line break at <paramref name="lineEnd"/>; -1 when the input ends there.</summary>
    static int NextLine(byte[] input, int lineEnd)
    {
        if (lineEnd >= input.Length) return -1;
        var next = lineEnd + (input[lineEnd] == '\r' && lineEnd + 1 < input.Length && input[lineEnd + 1] == '\n' ? 2 : 1);
        return next < input.Length ? next : -1;
    }
}
