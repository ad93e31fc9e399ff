using PanelCheck;

namespace WindowCheck;

/// <summary>
/// What a window screenshot must show: the window at the expected size, the 16:9 canvas scaled to
/// fit it and centred, black bars where the window's shape differs, and the picture reaching the
/// canvas's four edges (a canvas drawn smaller, or off centre, leaves black inside one of them).
/// </summary>
internal sealed class LetterboxRules(PngPixels picture, int expectedWidth, int expectedHeight)
{
    /// <summary>Bars are drawn pure black; the allowance is for the encoder, not for a picture.</summary>
    const int BlackestBar = 4;

    /// <summary>The game's darkest edge (the title's night sky) is far brighter than this on average.</summary>
    const int DarkestCanvasEdge = 12;

    public IEnumerable<string> Findings()
    {
        if (picture.width != expectedWidth || picture.height != expectedHeight)
        {
            yield return $"the window is {picture.width}x{picture.height}, expected {expectedWidth}x{expectedHeight}";
            yield break;
        }
        var scale = Math.Min(picture.width / 1920.0, picture.height / 1080.0);
        var width = (int)Math.Round(1920 * scale);
        var height = (int)Math.Round(1080 * scale);
        var left = (picture.width - width) / 2;
        var top = (picture.height - height) / 2;
        // One pixel in from each edge: the boundary pixel may blend with the bar.
        var right = left + width - 1;
        var bottom = top + height - 1;

        foreach (var (name, x0, y0, x1, y1) in new[]
                 {
                     ("left bar", 0, 0, left - 2, picture.height - 1), ("right bar", right + 2, 0, picture.width - 1, picture.height - 1),
                     ("top bar", 0, 0, picture.width - 1, top - 2), ("bottom bar", 0, bottom + 2, picture.width - 1, picture.height - 1),
                 })
            if (x1 >= x0 && y1 >= y0 && Brightest(x0, y0, x1, y1) is var brightest and > BlackestBar)
                yield return $"the {name} ({x0},{y0})-({x1},{y1}) is not black (brightness {brightest})";

        foreach (var (name, x0, y0, x1, y1) in new[]
                 {
                     ("left", left + 1, top + 1, left + 1, bottom - 1), ("right", right - 1, top + 1, right - 1, bottom - 1),
                     ("top", left + 1, top + 1, right - 1, top + 1), ("bottom", left + 1, bottom - 1, right - 1, bottom - 1),
                 })
            if (Mean(x0, y0, x1, y1) is var mean and < DarkestCanvasEdge)
                yield return $"the canvas ({width}x{height} at {left},{top}) is dark along its {name} edge (mean brightness {mean:0.0}): it does not fill its place";
    }

    int Brightest(int x0, int y0, int x1, int y1)
    {
        var brightest = 0;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                brightest = Math.Max(brightest, picture.Luma(x, y));
        return brightest;
    }

    double Mean(int x0, int y0, int x1, int y1)
    {
        long sum = 0;
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
                sum += picture.Luma(x, y);
        return (double)sum / ((x1 - x0 + 1) * (y1 - y0 + 1));
    }
}
