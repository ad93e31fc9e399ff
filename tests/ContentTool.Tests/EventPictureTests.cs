/*
 * Checks the event pictures and the picture placing operation. The EventPictureFiles fixture
 * writes the pictures once into a temp folder, and two tests compare them with the committed
 * folder and inspect their names, format and content. The last test needs no files: it places a
 * tiny picture in memory and reads the pixels back through a PNG.
 */
using StbImageSharp;

namespace ContentTool.Tests;

public sealed class EventPictureFiles : IDisposable
{
    public EventPictureFiles()
    {
        folder = Directory.CreateTempSubdirectory("contenttool-events-").FullName;
        var writer = new ContentWriter(folder);
        EventPictures.Write(writer);
        // Paths relative to the folder, in the order they were written; the naming test relies on
        // that order.
        files = writer.writtenFiles;
    }

    public string folder { get; }
    public IReadOnlyList<string> files { get; }

    public byte[] Read(string relativePath) => File.ReadAllBytes(Path.Combine(folder, relativePath));

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

public class EventPictureTests(EventPictureFiles generated) : IClassFixture<EventPictureFiles>
{
    const string EventFolder = "SampleAssets/Texture/Event";

    /// <summary>The gallery shows whatever lies in a key's folder, so a picture the tool no longer makes must not linger there either.</summary>
    [Fact]
    public void The_committed_event_folder_holds_exactly_what_the_tool_makes()
    {
        var content = Path.Combine(DeterminismTests.RepositoryRoot(), "content");
        // Relative paths with forward slashes match the form the writer reports on any system, and
        // sorting both sides takes away the file system's own order.
        var committed = Directory.GetFiles(Path.Combine(content, EventFolder), "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(content, path).Replace('\\', '/')).Order().ToArray();
        Assert.Equal(generated.files.Order().ToArray(), committed);
        foreach (var file in generated.files)
            Assert.True(File.ReadAllBytes(Path.Combine(content, file)).AsSpan().SequenceEqual(generated.Read(file)), $"content/{file} is not what the tool makes: run the content tool");
    }

    [Fact]
    public void Every_moment_has_two_or_three_pictures_of_its_own()
    {
        foreach (var (key, variants) in EventPictures.Events)
        {
            Assert.InRange(variants, 2, 3);
            var expected = Enumerable.Range(1, variants).Select(n => $"{EventFolder}/{key}/{key}_{n}.png");
            // The slash after the key keeps a key that begins with another key's name out of its
            // group. The comparison is ordered, so variant 1 must be written before variant 2.
            Assert.Equal(expected, generated.files.Where(f => f.StartsWith($"{EventFolder}/{key}/")));
        }
        foreach (var file in generated.files)
        {
            var image = ImageResult.FromMemory(generated.Read(file), ColorComponents.RedGreenBlueAlpha);
            // Decoding asks for four channels, but SourceComp tells what the file itself holds:
            // three, so no alpha.
            Assert.Equal((960, 540, ColorComponents.RedGreenBlue), (image.Width, image.Height, image.SourceComp));
        }
        // No placeholder copies: every variant of every moment is a picture of its own.
        var distinct = generated.files.Select(f => Convert.ToBase64String(generated.Read(f))).Distinct().Count();
        // The bytes were turned into Base64 text because arrays compare by reference, and Distinct
        // would have counted each as different.
        Assert.Equal(generated.files.Count, distinct);
    }

    /// <summary>Four columns (red, green, blue, white) four rows tall, placed at the top left of a clear picture as wide.</summary>
    [Theory]
    [InlineData(1f, false, new[] { "FF0000FF", "00FF00FF", "0000FFFF", "FFFFFFFF" })]
    [InlineData(1f, true, new[] { "FFFFFFFF", "0000FFFF", "00FF00FF", "FF0000FF" })]
    [InlineData(0.5f, false, new[] { "808000FF", "8080FFFF", "00000000", "00000000" })]
    [InlineData(0.5f, true, new[] { "8080FFFF", "808000FF", "00000000", "00000000" })]
    [InlineData(0.25f, false, new[] { "808080FF", "00000000", "00000000", "00000000" })]
    public void A_placed_picture_is_scaled_by_averaging_and_mirrored_without_a_shift(float scale, bool mirrored, string[] topRow)
    {
        var source = new Picture(4, 4);
        Rgba[] columns = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1), Rgba.White];
        // The tiny feather keeps the column edges hard, so each source pixel is one pure colour
        // and the averages come out exact.
        for (var x = 0; x < 4; x++) source.Fill(Shape.Box(x, 0, 1, 4), columns[x], feather: 0.001f);
        var target = new Picture(4, 4);
        // At half scale, red and green average to 808000 and blue and white to 8080FF. Mirroring
        // swaps these two but leaves them in the left two columns, with the rest clear.
        target.Place(source, 0, 0, scale, mirrored);

        var image = ImageResult.FromMemory(target.ToPng(), ColorComponents.RedGreenBlueAlpha);
        for (var x = 0; x < 4; x++)
        {
            var expected = Convert.FromHexString(topRow[x]);
            // Only the top row is read, four bytes a pixel, and each channel may be off by one for
            // rounding.
            for (var channel = 0; channel < 4; channel++)
                Assert.InRange(image.Data[x * 4 + channel], Math.Max(0, expected[channel] - 1), expected[channel] + 1);
        }
    }
}
