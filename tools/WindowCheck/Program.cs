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
return ScreenshotCheck.Run(args[0], picture => new LetterboxRules(picture, width, height).Findings());
