using System.Numerics;

namespace Runtime.Raylib;

/// <summary>
/// Places glyph pictures on one atlas picture in rows ("shelves"), tallest first, each with a margin
/// of clear pixels so that bilinear sampling never bleeds a neighbour in. The atlas is a power of two
/// wide, about as wide as a square of the pictures' area (or the widest picture), and as tall as its rows.
/// </summary>
internal static class ShelfPacker
{
    /// <summary>Fills <paramref name="positions"/> with each picture's top-left corner; returns the atlas's size.</summary>
    public static (int Width, int Height) Pack(ReadOnlySpan<(int Width, int Height)> sizes, int margin, Span<(int X, int Y)> positions)
    {
        long area = 0;
        var widest = 1;
        var tallestFirst = new int[sizes.Length];
        var heights = new int[sizes.Length];
        for (var i = 0; i < sizes.Length; i++)
        {
            var (w, h) = (sizes[i].Width + 2 * margin, sizes[i].Height + 2 * margin);
            area += (long)w * h;
            widest = Math.Max(widest, w);
            tallestFirst[i] = i;
            heights[i] = -h;
        }
        Array.Sort(heights, tallestFirst);

        var width = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area))));
        int x = 0, y = 0, rowHeight = 0;
        foreach (var i in tallestFirst)
        {
            var (w, h) = (sizes[i].Width + 2 * margin, sizes[i].Height + 2 * margin);
            if (x + w > width)
            {
                (x, y, rowHeight) = (0, y + rowHeight, 0);
            }
            positions[i] = (x + margin, y + margin);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        return (width, Math.Max(1, y + rowHeight));
    }
}
