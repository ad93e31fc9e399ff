using System.Collections;
using System.Text;
using Runtime;

namespace Adv;

/// <summary>
/// Which scenario lines the player has read, by sheet name and row number: system data kept
/// across saves and runs in <c>read.dat</c>, not in any save. The file is the shared header
/// (magic "WMRF", version 1) around, per sheet, its name and a bit per row (bit n of byte n/8 is
/// row n). A damaged file, or anything else in its place, is set aside with one log line and
/// reading starts over from nothing.
/// </summary>
public sealed class ReadFlags
{
    public const string FileName = "read.dat";
    public const uint FormatVersion = 1;

    /// <summary>A bit per row: this is some thirty million rows, far beyond any story.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;
    static ReadOnlySpan<byte> Magic => "WMRF"u8;

    readonly Log log;
    readonly Dictionary<string, BitArray> sheets = new(StringComparer.Ordinal);

    /// <param name="isReadOnly">While another running game holds the data folder: lines are still marked, but the file is left to that game.</param>
    public ReadFlags(string dataFolder, Log log, bool isReadOnly = false)
    {
        filePath = Path.Combine(dataFolder, FileName);
        this.log = log;
        this.isReadOnly = isReadOnly;
    }

    public string filePath { get; }

    /// <summary>True when lines were marked since the last load or save.</summary>
    public bool hasUnsavedChanges { get; private set; }

    public bool isReadOnly { get; }

    public bool IsRead(ScenarioRow row) =>
        row.rowNumber >= 0 && sheets.TryGetValue(row.sheetName, out var rows) && row.rowNumber < rows.Length && rows[row.rowNumber];

    public void MarkRead(ScenarioRow row)
    {
        if (row.rowNumber < 0 || IsRead(row)) return;
        if (!sheets.TryGetValue(row.sheetName, out var rows)) sheets.Add(row.sheetName, rows = new BitArray(0));
        // Doubled when outgrown, so marking a sheet line by line reallocates rarely.
        if (row.rowNumber >= rows.Length) rows.Length = Math.Max(row.rowNumber + 1, rows.Length * 2);
        rows[row.rowNumber] = true;
        hasUnsavedChanges = true;
    }

    /// <summary>Replaces what is known with the file's contents; no file means nothing read yet.</summary>
    public void Load()
    {
        sheets.Clear();
        hasUnsavedChanges = false;
        switch (DataFile.TryRead(filePath, MaxFileBytes, out var file, out var problem))
        {
            case DataFileState.Missing:
                return;
            case DataFileState.Unreadable:
                log.Error($"Read lines could not be loaded from '{filePath}': {problem}; starting with none");
                return;
            case DataFileState.Read when TryDecode(file, out problem):
                return;
        }
        sheets.Clear();
        SafeFile.SetAside(filePath, "Read-lines file", problem, "starting with no line read", log);
    }

    /// <summary>Writes the file if anything was marked since the last load or save; false when it could not be written, or is left to another game.</summary>
    public bool Save()
    {
        if (!hasUnsavedChanges) return true;
        if (isReadOnly) return false;
        if (!SafeFile.TryWrite(filePath, Encode(), "the read lines", log)) return false;
        hasUnsavedChanges = false;
        return true;
    }

    byte[] Encode()
    {
        using var payload = new MemoryStream();
        using (var writer = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(sheets.Count);
            foreach (var (sheetName, rows) in sheets)
            {
                var bytes = new byte[(rows.Length + 7) / 8];
                rows.CopyTo(bytes, 0);
                writer.Write(sheetName);
                writer.Write(bytes.Length);
                writer.Write(bytes);
            }
        }
        return FileEnvelope.Wrap(Magic, FormatVersion, payload.GetBuffer().AsSpan(0, (int)payload.Length));
    }

    bool TryDecode(byte[] file, out string problem)
    {
        if (!FileEnvelope.TryUnwrap(file, Magic, FormatVersion, out var payload, out problem)) return false;
        try
        {
            using var reader = new BinaryReader(new MemoryStream(file, FileEnvelope.HeaderLength, payload.Length, writable: false), Encoding.UTF8);
            var count = reader.ReadInt32();
            for (var i = 0; i < count; i++)
            {
                var sheetName = reader.ReadString();
                var length = reader.ReadInt32();
                if (length < 0 || length > payload.Length) throw new InvalidDataException($"sheet '{sheetName}' claims {length} bytes");
                var bytes = reader.ReadBytes(length);
                if (bytes.Length != length) throw new EndOfStreamException();
                if (!sheets.TryAdd(sheetName, new BitArray(bytes))) throw new InvalidDataException($"sheet '{sheetName}' appears twice");
            }
            if (reader.BaseStream.Position != reader.BaseStream.Length) throw new InvalidDataException("bytes follow the last sheet");
            return true;
        }
        catch (Exception e)
        {
            problem = $"its contents do not decode: {e.Message}";
            return false;
        }
    }
}
