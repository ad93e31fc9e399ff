/*
 * Checks that AssetBundle.LoadFromFile turns away oversized zip bundles cheaply. Each case writes
 * an oversized archive and a small good one, measures what is allocated while the first is
 * refused, then loads the second to show that the world still works. ClaimingZip forges the size
 * fields of tiny entries, while ZerosZip builds an archive that really inflates to about the size
 * asked for.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Runtime.Tests.Content;

namespace Runtime.Tests.Robustness;

/// <summary>Bundles whose entries claim or inflate to more than any picture: refused from the declared sizes, before memory is reserved.</summary>
public sealed class BundleSizeTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly World world = new();

    public BundleSizeTests() => world.Resources.contentRoot = Path.Combine(folder.path, "content");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// 0x7FFF_FFF0 is 16 bytes short of 2 GiB and still fits a 32-bit size field. Nine entries of
    /// 60 MiB add up to 540 MiB.
    /// </summary>
    public static TheoryData<string, int, long, bool> Oversized => new()
    {
        // name, entries, bytes each (claimed, or truly inflated), whether the sizes are real
        { "one entry claiming 2 GiB", 1, 0x7FFF_FFF0, false },
        { "nine entries claiming 60 MiB each", 9, 60L << 20, false },
        { "a bomb: 65 MiB of zeros in a small file", 1, 65L << 20, true },
    };

    [Theory]
    [MemberData(nameof(Oversized))]
    public void An_oversized_bundle_is_refused_with_one_line_without_reserving_its_size(string what, int entries, long bytesEach, bool isReal)
    {
        var zip = isReal ? ZerosZip(bytesEach) : ClaimingZip(entries, (uint)bytesEach);
        folder.Write("content/StreamingAssets/bomb", zip);
        folder.Write("content/StreamingAssets/fine", ClaimingZip(1, claimedSize: null));

        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var bundle = AssetBundle.LoadFromFile(world, "bomb");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Assert.Null(bundle);
        Assert.Equal(1, world.Log.errorCount);
        // The limit is 16 MiB, well below even one 60 MiB entry, so reserving a claimed size would
        // fail here.
        Assert.True(allocated < 16 << 20, $"{what}: {allocated} bytes allocated to refuse it");
        Assert.NotNull(AssetBundle.LoadFromFile(world, "fine"));
    }

    /// <summary>Stored entries of 8 bytes whose size fields (local header and directory) are set to <paramref name="claimedSize"/>.</summary>
    static byte[] ClaimingZip(int entries, uint? claimedSize)
    {
        using var memory = new MemoryStream();
        // ZipArchive writes its central directory when disposed, so the bytes are complete only
        // after this block.
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
            for (var i = 0; i < entries; i++)
            {
                using var stream = zip.CreateEntry($"assets/entry{i}.png", CompressionLevel.NoCompression).Open();
                stream.Write("12345678"u8);
            }
        var bytes = memory.ToArray();
        if (claimedSize is not { } size) return bytes;
        // Looks for the header signatures at every offset instead of parsing. The uncompressed
        // size sits 22 bytes into a local header and 24 into a directory entry; the compressed
        // size is left as it was.
        for (var at = 0; at + 4 <= bytes.Length; at++)
        {
            var signature = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at));
            if (signature == 0x04034b50) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 22), size);
            else if (signature == 0x02014b50) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 24), size);
        }
        return bytes;
    }

    static byte[] ZerosZip(long length)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            using var stream = zip.CreateEntry("assets/bomb.png", CompressionLevel.Optimal).Open();
            var zeros = new byte[1 << 20];
            // Writes whole blocks of 1 MiB, so a length between two multiples is rounded up; 65
            // MiB takes 65 writes.
            for (var written = 0L; written < length; written += zeros.Length) stream.Write(zeros);
        }
        return memory.ToArray();
    }
}
