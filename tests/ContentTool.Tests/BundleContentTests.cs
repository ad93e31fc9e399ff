/*
 * Checks the background bundles, which are zip archives of PNG pictures. The BundleContent fixture
 * generates them once into a temp folder, xUnit hands that one instance to each test of the class,
 * and the folder is deleted after the last. The tests only read from it: they open archives in
 * memory, decode the pictures and look at names, sizes and pixels, or compare the files with the
 * committed ones.
 */
using System.IO.Compression;
using StbImageSharp;

namespace ContentTool.Tests;

public sealed class BundleContent : IDisposable
{
    public GeneratedContent content { get; } = new("bundles");

    public void Dispose() => content.Dispose();
}

public class BundleContentTests(BundleContent bundles) : IClassFixture<BundleContent>
{
    [Fact]
    public void Every_bundle_holds_two_to_four_960_by_540_pictures_a_plain_one_first_and_a_blurred_one()
    {
        Assert.Equal(63, bundles.content.files.Count);
        foreach (var file in bundles.content.files)
        {
            using var zip = new ZipArchive(new MemoryStream(bundles.content.Read(file)), ZipArchiveMode.Read);
            var names = zip.Entries.Select(e => e.FullName).ToArray();
            Assert.InRange(names.Length, 2, 4);
            // Entry order within the archive matters here: the first entry must be a picture
            // without blur.
            Assert.DoesNotContain("blur", names[0]);
            Assert.Contains(names, name => name.Contains("_blur"));
            foreach (var entry in zip.Entries)
            {
                Assert.Matches("^assets/backgrounds/[a-z0-9_]+/[a-z0-9_]+\\.png$", entry.FullName);
                var image = ImageResult.FromMemory(Bytes(entry), ColorComponents.RedGreenBlue);
                Assert.Equal((960, 540), (image.Width, image.Height));
            }
        }
    }

    [Fact]
    public void A_blurred_copy_has_softer_edges_than_its_picture()
    {
        using var zip = new ZipArchive(new MemoryStream(bundles.content.Read("StreamingAssets/bridgewick")), ZipArchiveMode.Read);
        // Returns the largest grey difference between horizontal neighbours, a measure of the
        // sharpest edge in the picture.
        int Steepest(string name)
        {
            var image = ImageResult.FromMemory(Bytes(zip.GetEntry($"assets/backgrounds/bridgewick/{name}.png")!), ColorComponents.Grey);
            var steepest = 0;
            // Neighbours along each row; a row's first pixel is no neighbour of the row above's last.
            for (var i = 1; i < image.Data.Length; i++)
                if (i % image.Width != 0) steepest = Math.Max(steepest, Math.Abs(image.Data[i] - image.Data[i - 1]));
            return steepest;
        }
        // The blurred copy's sharpest step must be under a third of the original's: against 150,
        // 49 passes and 50 does not.
        Assert.True(Steepest("bridgewick_day_blur") * 3 < Steepest("bridgewick_day"));
    }

    [Fact]
    public void The_campfire_burns_above_the_message_window()
    {
        using var zip = new ZipArchive(new MemoryStream(bundles.content.Read("StreamingAssets/campfire")), ZipArchiveMode.Read);
        foreach (var variant in new[] { "night", "dusk" })
        {
            var image = ImageResult.FromMemory(Bytes(zip.GetEntry($"assets/backgrounds/campfire/campfire_{variant}.png")!), ColorComponents.RedGreenBlue);
            // Flame colours: far more red than blue. The window's top edge is at row 380 of the 540.
            var flameRows = new List<int>();
            // Each pixel takes three bytes, red first and blue third, and dividing the pixel index
            // by the width gives its row. In a picture 960 wide, pixel 1930 is in row 2.
            for (var i = 0; i < image.Width * image.Height; i++)
                if (image.Data[i * 3] - image.Data[i * 3 + 2] > 150) flameRows.Add(i / image.Width);
            // Must come before Max, which throws on an empty list; it also keeps a picture with no
            // flame at all from passing.
            Assert.NotEmpty(flameRows);
            // Rows count downwards, so the largest one is the lowest flame pixel.
            Assert.True(flameRows.Max() < 380, $"campfire_{variant}: flame down to row {flameRows.Max()}");
        }
    }

    [Fact]
    public void The_bundles_stay_small_and_are_committed_as_the_tool_makes_them()
    {
        // Adds up the sizes of the generated archives on disk, ten million bytes at most for all
        // of them together.
        Assert.InRange(bundles.content.files.Sum(file => new FileInfo(Path.Combine(bundles.content.folder, file)).Length), 1, 10_000_000);
        var committed = Path.Combine(DeterminismTests.RepositoryRoot(), "content");
        foreach (var file in bundles.content.files)
            Assert.True(File.ReadAllBytes(Path.Combine(committed, file)).AsSpan().SequenceEqual(bundles.content.Read(file)), $"content/{file} is not what the tool makes: run the content tool");
    }

    static byte[] Bytes(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        var bytes = new byte[entry.Length];
        // A decompressing stream may return fewer bytes than asked for in one read, so ReadExactly
        // goes on until the entry's uncompressed length is filled.
        stream.ReadExactly(bytes);
        return bytes;
    }
}
