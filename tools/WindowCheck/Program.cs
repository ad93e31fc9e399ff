using PanelCheck;
using WindowCheck;

// Checks a screenshot of the game's window (--window-screenshot): WindowCheck <window.png> <width> <height>,
// the size the window should have. Exit code 0: the canvas fills it, letterboxed; 1: a finding
// (each printed); 2: bad arguments or an unreadable picture.
if (args.Length != 3 || !int.TryParse(args[1], out var width) || !int.TryParse(args[2], out var height))
{
    Console.Error.WriteLine("usage: WindowCheck <window.png> <width> <height>");
    return 2;
}
PngPixels picture;
try
{
    picture = PngPixels.Read(args[0]);
}
catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"{args[0]}: {e.Message}");
    return 2;
}
var findings = new LetterboxRules(picture, width, height).Findings().ToList();
foreach (var finding in findings) Console.WriteLine($"{Path.GetFileName(args[0])}: {finding}");
return findings.Count == 0 ? 0 : 1;
