using CsvHelper;
using System.Xml;
using Runtime;

namespace Adv;

/// <summary>
/// Loads the scenario workbook from a folder of CSV files (one sheet a file) or from an .xlsx file.
/// Nothing here throws: a workbook that cannot be read is one log line and an empty workbook.
/// </summary>
public static class WorkbookLoader
{
    public static Workbook Load(string path, Log log)
    {
        if (Directory.Exists(path)) return LoadFolder(path, log);
        if (path.EndsWith(".xlsx", StringComparison.OrdinalIgnoreCase)) return LoadXlsx(path, log);
        log.Error(File.Exists(path)
            ? $"Scenario workbook {path}: neither a folder of CSV files nor an .xlsx file"
            : $"Scenario workbook {path}: not found");
        return Workbook.Empty;
    }

    /// <summary>Every *.csv file of the folder is a sheet named after the file, in ordinal order of file names.</summary>
    public static Workbook LoadFolder(string directory, Log log)
    {
        if (!Directory.Exists(directory))
        {
            log.Error($"Scenario workbook {directory}: folder not found");
            return Workbook.Empty;
        }
        List<string> files;
        try
        {
            // Filtered here rather than by a search pattern, whose letter case differs between platforms.
            files = Directory.EnumerateFiles(directory)
                .Where(f => Path.GetExtension(f).Equals(".csv", StringComparison.OrdinalIgnoreCase))
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Scenario workbook {directory}: cannot be listed ({e.Message})");
            return Workbook.Empty;
        }
        files.Sort((a, b) => string.CompareOrdinal(Path.GetFileName(a), Path.GetFileName(b)));

        var sheets = new List<Sheet>(files.Count);
        foreach (var file in files)
        {
            try { sheets.Add(CsvSheetReader.Read(file, log)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or CsvFormatException)
            {
                log.Error($"Scenario sheet {file}: cannot be read ({e.Message}); skipped");
            }
        }
        return new Workbook(sheets);
    }

    public static Workbook LoadXlsx(string path, Log log)
    {
        if (!File.Exists(path))
        {
            log.Error($"Scenario workbook {path}: not found");
            return Workbook.Empty;
        }
        try { return new Workbook(XlsxSheetReader.Read(path, log)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException or XmlException)
        {
            log.Error($"Scenario workbook {path}: cannot be read ({e.Message})");
            return Workbook.Empty;
        }
    }
}
