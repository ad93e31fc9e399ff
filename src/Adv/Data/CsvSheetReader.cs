using CsvHelper;
using Runtime;

namespace Adv;

/// <summary>Reads one CSV file (UTF-8, with or without a byte-order mark) into a sheet named after the file.</summary>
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
        // A stray quote is an authoring slip, not a reason to lose the sheet: the reader keeps the text as written.
        var options = Options with { OnMalformedRecord = bad => log.Warning($"{name} row {bad.RecordNumber}: {bad.Reason}; read as written") };

        // Shared for writing too: the author may have the file open in a spreadsheet.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = CsvReader.Create(stream, options, leaveOpen: false);
        var table = new List<SheetRow>();
        while (reader.Read())
        {
            var cells = new string[reader.FieldCount];
            for (var i = 0; i < cells.Length; i++) cells[i] = reader.GetString(i);
            table.Add(new SheetRow((int)reader.RowNumber, cells));
        }
        return new Sheet(name, table, log);
    }
}
