/*
 * Builds small .xlsx files for the workbook tests by writing the XML parts into a zip. Write links
 * them as a reader follows them: the root relationships lead to the workbook, its sheet ids to the
 * workbook relationships, and those to the sheet parts. The strings go into the XML unescaped, so
 * callers must pass well-formed content.
 */
using System.IO.Compression;

namespace Adv.Tests.Data;

/// <summary>Writes a minimal .xlsx package from the XML the test spells out, so no binary file is committed.</summary>
static class XlsxFixture
{
    const string Main = "http://schemas.openxmlformats.org/spreadsheetml/2006/main";
    const string RelationshipNs = "http://schemas.openxmlformats.org/officeDocument/2006/relationships";
    const string PackageNs = "http://schemas.openxmlformats.org/package/2006/relationships";

    /// <param name="sheets">In workbook order: the name, the target as the workbook's relationships write it, and the rows.</param>
    public static void Write(string path, string? sharedStrings, params (string name, string target, string rows)[] sheets)
    {
        // Create mode throws if the file exists, and the archive is complete once zip is disposed
        // at the end of the method.
        using var zip = ZipFile.Open(path, ZipArchiveMode.Create);
        Entry(zip, "_rels/.rels",
            $"""<Relationships xmlns="{PackageNs}"><Relationship Id="rId1" Type="{RelationshipNs}/officeDocument" Target="xl/workbook.xml"/></Relationships>""");

        // The r:id values here and the relationship Ids below count from the same index, which is
        // what ties a sheet name to its target. They must change together.
        var sheetList = string.Concat(sheets.Select((s, i) => $"""<sheet name="{s.name}" sheetId="{i + 1}" r:id="rId{i + 1}"/>"""));
        Entry(zip, "xl/workbook.xml", $"""<workbook xmlns="{Main}" xmlns:r="{RelationshipNs}"><sheets>{sheetList}</sheets></workbook>""");

        var rels = string.Concat(sheets.Select((s, i) => $"""<Relationship Id="rId{i + 1}" Type="{RelationshipNs}/worksheet" Target="{s.target}"/>"""));
        // With null, neither the part nor its relationship is written, so the workbook has no
        // shared strings.
        if (sharedStrings != null)
        {
            rels += $"""<Relationship Id="rIdStrings" Type="{RelationshipNs}/sharedStrings" Target="sharedStrings.xml"/>""";
            Entry(zip, "xl/sharedStrings.xml", $"""<sst xmlns="{Main}">{sharedStrings}</sst>""");
        }
        Entry(zip, "xl/_rels/workbook.xml.rels", $"""<Relationships xmlns="{PackageNs}">{rels}</Relationships>""");

        foreach (var sheet in sheets)
        {
            // Resolves the target against the xl folder to get the entry name. Both
            // worksheets/sheet3.xml and /xl/worksheets/sheet3.xml give xl/worksheets/sheet3.xml,
            // and a .. segment is folded away.
            var entry = new Uri(new Uri("file:///xl/"), sheet.target).AbsolutePath.TrimStart('/');
            Entry(zip, entry, $"""<worksheet xmlns="{Main}"><sheetData>{sheet.rows}</sheetData></worksheet>""");
        }
    }

    static void Entry(ZipArchive zip, string name, string xml)
    {
        // Disposing the writer closes the entry before the next is made, since an archive in
        // Create mode allows one open entry at a time.
        using var writer = new StreamWriter(zip.CreateEntry(name).Open());
        writer.Write("""<?xml version="1.0" encoding="UTF-8" standalone="yes"?>""");
        writer.Write(xml);
    }
}
