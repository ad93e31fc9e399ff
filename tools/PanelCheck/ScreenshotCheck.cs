namespace PanelCheck;

/// <summary>
/// The run of a screenshot check: reads the PNG, prints each finding after the file's name, and
/// gives the exit code: 0 for none, 1 for findings, 2 for a picture that cannot be read.
/// </summary>
internal static class ScreenshotCheck
{
    public static int Run(string path, Func<PngPixels, IEnumerable<string>> findingsOf)
    {
        PngPixels picture;
        try
        {
            picture = PngPixels.Read(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{path}: {e.Message}");
            return 2;
        }
        var findings = findingsOf(picture).ToList();
        foreach (var finding in findings) Console.WriteLine($"{Path.GetFileName(path)}: {finding}");
        return findings.Count == 0 ? 0 : 1;
    }
}
