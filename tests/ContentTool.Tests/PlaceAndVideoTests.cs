/*
 * Generates the backgrounds and videos once for the class and inspects the decoded pixels instead
 * of comparing against stored pictures. The fixture owns the generated content and disposes it
 * after the tests. Two tests read known places in the pictures: the brightness of the shrine's
 * lantern, and the row of the warmest pixel in the ending's frames. The third needs no generated
 * content and samples a dithered gradient directly.
 */
using StbImageSharp;

namespace ContentTool.Tests;

public sealed class PlacesAndVideos : IDisposable
{
    public GeneratedContent content { get; } = new("backgrounds", "video");

    /// <summary>
    /// Asking for RGB gives three bytes per pixel whatever the file stores, and the index
    /// arithmetic in the tests relies on that stride.
    /// </summary>
    public ImageResult Load(string path) => ImageResult.FromMemory(content.Read(path), ColorComponents.RedGreenBlue);

    public void Dispose() => content.Dispose();
}

public class PlaceAndVideoTests(PlacesAndVideos generated) : IClassFixture<PlacesAndVideos>
{
    [Fact]
    public void The_great_lantern_is_dark_at_the_shrine_until_it_is_lit()
    {
        // The lantern hangs over the altar in the middle of the arch.
        double Brightness(string path) => MeanLuminance(generated.Load(path), 460, 200, 40, 60);
        var unlit = Brightness("Backgrounds/Shrine.png");
        var lit = Brightness("Backgrounds/ShrineLit.png");
        Assert.True(unlit < 90, $"the unlit lantern reads {unlit:0}");
        // The lit picture must be brighter by a margin, not just bright: an unlit reading of 60
        // needs more than 160 here.
        Assert.True(lit > unlit + 100, $"the lit lantern reads {lit:0}, the unlit {unlit:0}");
    }

    [Fact]
    public void The_end_video_is_a_clip_of_its_own_as_long_as_the_opening()
    {
        string[] Frames(string folder) => generated.content.files.Where(f => f.StartsWith(folder + "/") && f.EndsWith(".png")).ToArray();
        var opening = Frames("Movies/Opening");
        var ending = Frames("Movies/Ending");
        Assert.Equal(48, opening.Length);
        Assert.Equal(opening.Length, ending.Length);
        // Identical metadata with frames that differ pair by pair shows that the ending is a
        // separate clip with the opening's settings.
        Assert.Equal(generated.content.Read("Movies/Opening/video.json"), generated.content.Read("Movies/Ending/video.json"));
        Assert.All(opening.Zip(ending), pair => Assert.False(generated.content.Read(pair.First).AsSpan().SequenceEqual(generated.content.Read(pair.Second))));

        // The lantern, the warmest light in the picture, rises from the hill into the sky.
        int WarmestRow(string frame)
        {
            var image = generated.Load(frame);
            var (row, warmth) = (0, int.MinValue);
            for (var i = 0; i < image.Width * image.Height; i++)
            {
                // Red minus blue measures warmth, from -255 to 255. The strict comparison below
                // keeps the first, topmost pixel on a tie.
                var w = image.Data[i * 3] - image.Data[i * 3 + 2];
                if (w > warmth) (row, warmth) = (i / image.Width, w);
            }
            return row;
        }
        // Row 0 is the top, so rising means a smaller row: from row 400, the last frame must be
        // above row 300.
        Assert.True(WarmestRow(ending[^1]) + 100 < WarmestRow(ending[0]));
    }

    [Fact]
    public void A_dithered_gradient_settles_on_whole_bytes_that_average_to_the_smooth_one()
    {
        // The ends are one byte step apart, so no whole value lies between them and only a mix of
        // 100s and 101s can follow the slope.
        var from = new Rgba(100 / 255f, 100 / 255f, 100 / 255f);
        var to = new Rgba(101 / 255f, 101 / 255f, 101 / 255f);
        var paint = Paint.VerticalDithered(0, from, 64, to);
        for (var blockTop = 0; blockTop < 64; blockTop += 4)
        {
            var sum = 0.0;
            for (var y = blockTop; y < blockTop + 4; y++)
            for (var x = 0; x < 4; x++)
            {
                var level = paint(x + 0.5f, y + 0.5f).r * 255;
                Assert.True(Math.Abs(level - Math.Round(level)) < 1e-3, $"{level} at ({x}, {y}) is no whole byte");
                sum += level;
            }
            // The smooth value at the block's middle: the first block expects 100 + 2/64, about
            // 100.03. One pixel of the sixteen shifts the mean by 0.0625, within the tolerance of
            // 0.1.
            var smooth = 100 + (blockTop + 2) / 64.0;
            Assert.InRange(sum / 16, smooth - 0.1, smooth + 0.1);
        }
    }

    static double MeanLuminance(ImageResult image, int left, int top, int width, int height)
    {
        var sum = 0.0;
        for (var y = top; y < top + height; y++)
        for (var x = left; x < left + width; x++)
        {
            // The weights add up to 1, so the mean stays on the 0 to 255 scale of the bytes.
            var i = (y * image.Width + x) * 3;
            sum += 0.3 * image.Data[i] + 0.59 * image.Data[i + 1] + 0.11 * image.Data[i + 2];
        }
        return sum / (width * height);
    }
}
