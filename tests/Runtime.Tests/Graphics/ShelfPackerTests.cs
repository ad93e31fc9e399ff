using Runtime.Raylib;

namespace Runtime.Tests.Graphics;

public class ShelfPackerTests
{
    public static TheoryData<(int Width, int Height)[]> GlyphSets => new()
    {
        Enumerable.Repeat((64, 70), 5).ToArray(), // a few CJK glyphs, taller than the pixel size
        new[] { (30, 40), (0, 0), (55, 64), (12, 80), (64, 64), (3, 5) },
        Enumerable.Range(0, 300).Select(i => (10 + i * 7 % 50, 20 + i * 13 % 60)).ToArray(),
        new[] { (500, 20) }, // wider than a square of its area
    };

    [Theory]
    [MemberData(nameof(GlyphSets))]
    public void Every_glyph_fits_inside_the_atlas_with_its_margin_clear_of_the_others((int Width, int Height)[] sizes)
    {
        const int margin = 4;
        var positions = new (int X, int Y)[sizes.Length];

        var (width, height) = ShelfPacker.Pack(sizes, margin, positions);

        var boxes = sizes.Select((size, i) => (Left: positions[i].X - margin, Top: positions[i].Y - margin,
            Right: positions[i].X + size.Width + margin, Bottom: positions[i].Y + size.Height + margin)).ToArray();
        Assert.All(boxes, box => Assert.True(box.Left >= 0 && box.Top >= 0 && box.Right <= width && box.Bottom <= height, $"{box} in {width}x{height}"));
        for (var a = 0; a < boxes.Length; a++)
            for (var b = a + 1; b < boxes.Length; b++)
                Assert.False(boxes[a].Left < boxes[b].Right && boxes[b].Left < boxes[a].Right && boxes[a].Top < boxes[b].Bottom && boxes[b].Top < boxes[a].Bottom,
                    $"glyphs {a} and {b} overlap");
        Assert.True((width & (width - 1)) == 0, $"{width} is a power of two");
    }
}
