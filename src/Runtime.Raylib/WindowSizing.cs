using System.Drawing;

namespace Runtime.Raylib;

/// <summary>
/// Where the window opens: on a first start the largest 16:9 size within 80 % of the monitor,
/// centred on it; later, the placement the last run left, as long as it still lies on a monitor.
/// Rectangles are in desktop pixels, each monitor at its place on the desktop.
/// </summary>
public static class WindowSizing
{
    const float ShareOfMonitor = 0.8f;

    /// <summary>A kept window must show at least this much of itself on one monitor to be found there again.</summary>
    const int LeastVisible = 64;

    /// <summary>Smaller than this, a kept window (a hand-edited file) is not worth keeping: the text would not read.</summary>
    const int SmallestWidth = 480, SmallestHeight = 270;

    public static WindowPlacement FirstPlacement(Rectangle monitor)
    {
        var widthRoom = (int)(monitor.Width * ShareOfMonitor);
        var heightRoom = (int)(monitor.Height * ShareOfMonitor);
        var width = Math.Max(1, Math.Min(widthRoom, heightRoom * 16 / 9));
        var height = Math.Max(1, width * 9 / 16);
        return Centred(monitor, width, height);
    }

    /// <summary>
    /// The kept placement where it lies on a monitor now; else, with its position ignored, its size
    /// centred on the main monitor if it fits there, or the first start's placement. A kept window
    /// too small to read opens as on a first start.
    /// </summary>
    public static WindowPlacement Restored(WindowPlacement kept, IReadOnlyList<Rectangle> monitors)
    {
        var main = monitors[0];
        if (kept.width < SmallestWidth || kept.height < SmallestHeight) return FirstPlacement(main);
        var window = new Rectangle(kept.x, kept.y, kept.width, kept.height);
        foreach (var monitor in monitors)
        {
            var shown = Rectangle.Intersect(window, monitor);
            if (shown.Width >= LeastVisible && shown.Height >= LeastVisible) return kept;
        }
        return kept.width <= main.Width && kept.height <= main.Height ? Centred(main, kept.width, kept.height) : FirstPlacement(main);
    }

    static WindowPlacement Centred(Rectangle monitor, int width, int height) =>
        new(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
}
