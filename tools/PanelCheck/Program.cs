using PanelCheck;

// Checks a prompt in a screenshot of the game: PanelCheck <screenshot.png> <x> <y> <width> <height>,
// the panel's rect in pixels of the 1920×1080 canvas. Exit code 0: framed, text clear of the edges;
// 1: a finding (each printed); 2: bad arguments or an unreadable picture.
if (args.Length != 5 || !int.TryParse(args[1], out var x) || !int.TryParse(args[2], out var y)
    || !int.TryParse(args[3], out var width) || !int.TryParse(args[4], out var height))
{
    Console.Error.WriteLine("usage: PanelCheck <screenshot.png> <x> <y> <width> <height>");
    return 2;
}
return ScreenshotCheck.Run(args[0], picture => new PromptPanelRules(picture, x, y, width, height).Findings());
