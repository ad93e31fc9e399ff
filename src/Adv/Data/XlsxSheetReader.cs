using System.Globalization;
using System.IO.Compression;
using System.Text;
using System.Xml;
using Runtime;

namespace Adv;

/// <summary>
/// Reads the sheets of an .xlsx workbook in the workbook's own order. Elements and attributes are
/// matched by local name, so both the transitional and the strict namespaces read the same.
/// Throws on a file that is not a workbook at all; <see cref="WorkbookLoader"/> turns that into a log line.
/// </summary>
static class XlsxSheetReader
{
    static readonly XmlReaderSettings Settings = new() { IgnoreComments = true, IgnoreProcessingInstructions = true };

    public static List<Sheet> Read(string path, Log log)
    {
        using var zip = ZipFile.OpenRead(path);
        var workbookPart = Relationships(zip, "").Find(r => r.type.EndsWith("/officeDocument", StringComparison.Ordinal))?.target
            ?? "xl/workbook.xml";
        var parts = Relationships(zip, workbookPart);
        var sharedStringsPart = parts.Find(r => r.type.EndsWith("/sharedStrings", StringComparison.Ordinal))?.target;
        var shared = sharedStringsPart != null && zip.GetEntry(sharedStringsPart) is { } entry ? SharedStrings(entry) : [];

        var sheets = new List<Sheet>();
        var text = new CellText();
        foreach (var (name, id) in SheetList(zip, workbookPart))
        {
            var part = parts.Find(r => r.id == id)?.target;
            if (part == null || zip.GetEntry(part) is not { } sheetEntry)
            {
                log.Error($"Scenario workbook {Path.GetFileName(path)}: sheet {name} has no contents; skipped");
                continue;
            }
            using var stream = sheetEntry.Open();
            sheets.Add(new Sheet(name, Worksheet(stream, shared, text), log));
        }
        return sheets;
    }

    sealed record Relationship(string id, string type, string target);

    /// <summary>The relationships of a part (of the package itself for ""), targets resolved to entry names.</summary>
    static List<Relationship> Relationships(ZipArchive zip, string part)
    {
        var folder = part.Contains('/') ? part[..(part.LastIndexOf('/') + 1)] : "";
        var relsEntry = zip.GetEntry($"{folder}_rels/{part[folder.Length..]}.rels");
        var list = new List<Relationship>();
        if (relsEntry == null) return list;
        using var stream = relsEntry.Open();
        using var xml = XmlReader.Create(stream, Settings);
        while (xml.Read())
        {
            if (xml.NodeType != XmlNodeType.Element || xml.LocalName != "Relationship") continue;
            if (xml.GetAttribute("TargetMode") == "External") continue;
            var target = xml.GetAttribute("Target");
            if (target == null) continue;
            list.Add(new Relationship(xml.GetAttribute("Id") ?? "", xml.GetAttribute("Type") ?? "", ResolvePart(folder, target)));
        }
        return list;
    }

    /// <summary>A relationship target as a zip entry name: absolute from the package root, or relative to the source's folder.</summary>
    static string ResolvePart(string folder, string target)
    {
        var joined = target.StartsWith('/') ? target[1..] : folder + target;
        if (!joined.Contains("..") && !joined.Contains("./")) return joined;
        var segments = new List<string>();
        foreach (var segment in joined.Split('/'))
        {
            if (segment == "..") { if (segments.Count > 0) segments.RemoveAt(segments.Count - 1); }
            else if (segment != "." && segment.Length > 0) segments.Add(segment);
        }
        return string.Join('/', segments);
    }

    static List<(string name, string id)> SheetList(ZipArchive zip, string workbookPart)
    {
        var entry = zip.GetEntry(workbookPart) ?? throw new InvalidDataException($"{workbookPart} is missing");
        using var stream = entry.Open();
        using var xml = XmlReader.Create(stream, Settings);
        var list = new List<(string, string)>();
        while (xml.Read())
        {
            if (xml.NodeType != XmlNodeType.Element || xml.LocalName != "sheet") continue;
            string? id = null;
            // r:id: the only attribute named "id" that sits in a namespace.
            for (var more = xml.MoveToFirstAttribute(); more; more = xml.MoveToNextAttribute())
                if (xml.LocalName == "id" && xml.NamespaceURI.Length > 0) id = xml.Value;
            xml.MoveToElement();
            var name = xml.GetAttribute("name");
            if (name != null && id != null) list.Add((name, id));
        }
        return list;
    }

    static string[] SharedStrings(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var xml = XmlReader.Create(stream, Settings);
        var strings = new List<string>();
        var text = new CellText();
        while (xml.Read())
        {
            if (xml.NodeType != XmlNodeType.Element || xml.LocalName != "si") continue;
            text.Clear();
            if (!xml.IsEmptyElement) text.ReadElement(xml);
            strings.Add(text.runs.ToString());
        }
        return strings.ToArray();
    }

    static List<SheetRow> Worksheet(Stream stream, string[] shared, CellText text)
    {
        using var xml = XmlReader.Create(stream, Settings);
        var table = new List<SheetRow>();
        var cells = new List<string>();
        var rowNumber = 0;
        while (xml.Read())
        {
            if (xml.NodeType != XmlNodeType.Element || xml.LocalName != "row") continue;
            rowNumber = PositiveInt(xml.GetAttribute("r")) ?? rowNumber + 1;
            if (xml.IsEmptyElement) continue;
            cells.Clear();
            var depth = xml.Depth;
            while (xml.Read() && xml.Depth > depth)
            {
                if (xml.NodeType != XmlNodeType.Element || xml.LocalName != "c") continue;
                var column = ColumnIndex(xml.GetAttribute("r")) ?? cells.Count;
                var type = xml.GetAttribute("t");
                text.Clear();
                if (!xml.IsEmptyElement) text.ReadElement(xml);
                while (cells.Count <= column) cells.Add("");
                cells[column] = CellValue(type, text, shared);
            }
            if (cells.Count > 0) table.Add(new SheetRow(rowNumber, cells.ToArray()));
        }
        return table;
    }

    static string CellValue(string? type, CellText text, string[] shared)
    {
        var value = text.value.ToString();
        switch (type)
        {
            case "s":
                return int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var i) && i < shared.Length ? shared[i] : "";
            case "inlineStr":
                return text.runs.Length > 0 ? text.runs.ToString() : value;
            case "b":
                return value switch { "1" => "true", "0" => "false", _ => value };
            case null or "n":
                return Number(value);
            default: // str (a formula's text), e (an error such as #N/A), d (an ISO date): as written
                return value;
        }
    }

    /// <summary>The number as invariant text: whole numbers without a fraction, others in their shortest exact form.</summary>
    static string Number(string value)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) || !double.IsFinite(d)) return value;
        if (d == Math.Floor(d) && Math.Abs(d) < 1e15) return ((long)d).ToString(CultureInfo.InvariantCulture);
        return d.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The zero-based column of a reference such as "C7", or null without one.</summary>
    static int? ColumnIndex(string? reference)
    {
        if (string.IsNullOrEmpty(reference)) return null;
        var column = 0;
        var letters = 0;
        foreach (var ch in reference)
        {
            var upper = (char)(ch & ~0x20);
            if (upper is < 'A' or > 'Z') break;
            column = column * 26 + (upper - 'A' + 1);
            if (++letters > 3) return null; // past the last column a spreadsheet has
        }
        return letters == 0 ? null : column - 1;
    }

    static int? PositiveInt(string? s) =>
        int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;

    /// <summary>
    /// Gathers an element's text: the &lt;v&gt; value and the &lt;t&gt; runs (plain or rich text),
    /// leaving out phonetic guides, which are reading aids and not part of the string.
    /// </summary>
    sealed class CellText
    {
        public readonly StringBuilder value = new();
        public readonly StringBuilder runs = new();

        public void Clear()
        {
            value.Clear();
            runs.Clear();
        }

        /// <summary>Reads from a non-empty element's start to its end.</summary>
        public void ReadElement(XmlReader xml)
        {
            var depth = xml.Depth;
            StringBuilder? target = null;
            var phonetic = 0;
            while (xml.Read() && xml.Depth > depth)
            {
                switch (xml.NodeType)
                {
                    case XmlNodeType.Element when !xml.IsEmptyElement:
                        if (xml.LocalName == "rPh") phonetic++;
                        else if (xml.LocalName == "v") target = value;
                        else if (xml.LocalName == "t") target = phonetic == 0 ? runs : null;
                        break;
                    case XmlNodeType.EndElement:
                        if (xml.LocalName == "rPh") phonetic--;
                        else if (xml.LocalName is "v" or "t") target = null;
                        break;
                    case XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.Whitespace or XmlNodeType.SignificantWhitespace:
                        target?.Append(xml.Value);
                        break;
                }
            }
        }
    }
}
