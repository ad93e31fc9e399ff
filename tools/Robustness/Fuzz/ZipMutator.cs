/*
 * Turns a valid zip into one of several kinds of broken or hostile archive and says in the
 * description which one. Mutate picks the kind. Header damage is patched straight into a clone at
 * fixed offsets from signatures that Offsets and LastIndexOf find, because ZipArchive would not
 * write such lies. Damage to names and contents goes through Rebuild, Bomb or ManyEntries instead,
 * which write a new, well-formed archive, so that a reader gets past the structure to the entries
 * themselves.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Robustness.Fuzz;

/// <summary>
/// Damage to a bundle's zip: its directory broken, its sizes lying, entries that are no pictures
/// or whose names climb out of any folder, and bombs (an entry that inflates far past its size,
/// kept to a size this machine can make quickly).
/// </summary>
public static class ZipMutator
{
    const uint EndOfDirectorySignature = 0x06054b50;
    const uint DirectoryEntrySignature = 0x02014b50;
    const uint LocalHeaderSignature = 0x04034b50;
    static readonly string[] EscapingNames = ["../../outside.png", "/etc/passwd", "..\\..\\outside.png", "C:/outside.png", "assets/../../../x.png", "./", "a/../b.png"];

    public static byte[] Mutate(Random random, byte[] zip, out string description)
    {
        switch (random.Next(9))
        {
            case 0:
                // Field offsets count from the start of this record; a zip without one makes
                // LastIndexOf throw.
                var end = LastIndexOf(zip, EndOfDirectorySignature);
                var broken = (byte[])zip.Clone();
                // Entry counts (8, 10), directory size (12) or offset (16) of the end record.
                var field = new[] { 8, 10, 12, 16 }[random.Next(4)];
                // This value serves the two-byte count fields only. The fields at 12 and 16 are
                // four bytes wide and draw their own number below.
                var value = random.Next(2) == 0 ? 0xFFFF : random.Next(1, 0xFFFF);
                if (field >= 12) BinaryPrimitives.WriteUInt32LittleEndian(broken.AsSpan(end + field), (uint)random.Next());
                else BinaryPrimitives.WriteUInt16LittleEndian(broken.AsSpan(end + field), (ushort)value);
                description = $"end-of-directory field at +{field} broken";
                return broken;
            case 1:
                var lying = (byte[])zip.Clone();
                // Either the largest value the field can hold, which in the zip format points to a
                // Zip64 size, or a plain lie of at least 256 MiB.
                var size = random.Next(2) == 0 ? 0xFFFFFFFFu : (uint)random.Next(0x10000000, int.MaxValue);
                // The uncompressed size sits at +24 in a directory entry and at +22 in a local
                // header. Both get the same number, so the two agree with each other and only the
                // data contradicts them.
                foreach (var at in Offsets(lying, DirectoryEntrySignature)) BinaryPrimitives.WriteUInt32LittleEndian(lying.AsSpan(at + 24), size);
                foreach (var at in Offsets(lying, LocalHeaderSignature)) BinaryPrimitives.WriteUInt32LittleEndian(lying.AsSpan(at + 22), size);
                description = $"every entry claims {size} bytes";
                return lying;
            case 2:
                var method = (ushort)(random.Next(2) == 0 ? 99 : 14);
                var odd = (byte[])zip.Clone();
                // Only the method field changes, at +10 here and +8 in the local header; the data
                // stays packed as it was.
                foreach (var at in Offsets(odd, DirectoryEntrySignature)) BinaryPrimitives.WriteUInt16LittleEndian(odd.AsSpan(at + 10), method);
                foreach (var at in Offsets(odd, LocalHeaderSignature)) BinaryPrimitives.WriteUInt16LittleEndian(odd.AsSpan(at + 8), method);
                description = $"every entry in compression method {method}";
                return odd;
            case 3:
                description = "entries that are not PNG";
                // Each entry draws for itself: up to 199 random bytes, or its own first 8 to 39
                // bytes. Eight bytes are the length of a PNG signature, so a picture cut this way
                // still begins like one. Math.Min keeps the range valid for shorter entries.
                return Rebuild(zip, (name, bytes) => (name, random.Next(2) == 0 ? ByteMutator.RandomBytes(random, random.Next(200)) : bytes[..Math.Min(bytes.Length, random.Next(8, 40))]));
            case 4:
                var escaping = EscapingNames[random.Next(EscapingNames.Length)];
                description = $"an entry named '{escaping}'";
                // The lambda captures this flag and clears it on its first call, so one entry gets
                // the escaping name and the rest keep theirs.
                var first = true;
                return Rebuild(zip, (name, bytes) =>
                {
                    var renamed = first ? escaping : name;
                    first = false;
                    return (renamed, bytes);
                });
            case 5:
                var megabytes = random.Next(16, 129);
                description = $"a bomb: an entry of {megabytes} MiB of zeros";
                return Bomb(zip, megabytes);
            case 6:
                description = "a folder of thousands of empty entries";
                return ManyEntries(random.Next(1000, 5000));
            default:
                // Reached by rolls 7 and 8, two cases in nine.
                var bytes = ByteMutator.Mutate(random, zip, out var change);
                description = "bytes: " + change;
                return bytes;
        }
    }

    /// <summary>
    /// Passes each entry's name and unpacked bytes through change, once per entry and in archive
    /// order, then packs the results anew. Sizes and checksums are computed afresh, so they match
    /// the changed bytes.
    /// </summary>
    static byte[] Rebuild(byte[] zip, Func<string, byte[], (string name, byte[] bytes)> change)
    {
        var entries = new List<(string, byte[])>();
        using (var source = new ZipArchive(new MemoryStream(zip), ZipArchiveMode.Read))
        {
            foreach (var entry in source.Entries)
            {
                using var stream = entry.Open();
                using var copy = new MemoryStream();
                stream.CopyTo(copy);
                entries.Add(change(entry.FullName, copy.ToArray()));
            }
        }
        return Write(entries, CompressionLevel.NoCompression);
    }

    static byte[] Bomb(byte[] zip, int megabytes)
    {
        using var output = new MemoryStream();
        // The directory is written when the archive is disposed, so this block must end before the
        // output is copied out.
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            using (var source = new ZipArchive(new MemoryStream(zip), ZipArchiveMode.Read))
            {
                foreach (var entry in source.Entries)
                {
                    using var from = entry.Open();
                    // An archive in Create mode allows one open entry at a time; this stream
                    // closes at the end of each pass, before the next entry or the bomb is
                    // created.
                    using var to = archive.CreateEntry(entry.FullName, CompressionLevel.NoCompression).Open();
                    from.CopyTo(to);
                }
            }
            using var bomb = archive.CreateEntry("assets/backgrounds/bomb.png", CompressionLevel.SmallestSize).Open();
            // One buffer of 1 MiB is written again and again, so a 128 MiB entry never exists in
            // memory unpacked. Zeros deflate at about a thousand to one, which leaves some 128 KiB
            // in the zip.
            var zeros = new byte[1024 * 1024];
            for (var i = 0; i < megabytes; i++) bomb.Write(zeros);
        }
        return output.ToArray();
    }

    static byte[] ManyEntries(int count)
    {
        var entries = new List<(string, byte[])>(count);
        for (var i = 0; i < count; i++) entries.Add(($"assets/empty{i}.png", []));
        return Write(entries, CompressionLevel.NoCompression);
    }

    static byte[] Write(List<(string name, byte[] bytes)> entries, CompressionLevel level)
    {
        using var output = new MemoryStream();
        using (var archive = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                using var stream = archive.CreateEntry(name, level).Open();
                stream.Write(bytes);
            }
        }
        return output.ToArray();
    }

    /// <summary>
    /// Tries every byte position, since headers in a zip need not be aligned. The search is lazy
    /// and runs over the array the caller is patching, but the patches land ahead of the position
    /// just returned. Fewer than four bytes yield nothing.
    /// </summary>
    static IEnumerable<int> Offsets(byte[] bytes, uint signature)
    {
        for (var i = 0; i + 4 <= bytes.Length; i++)
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i)) == signature) yield return i;
    }

    static int LastIndexOf(byte[] bytes, uint signature)
    {
        // Searches backwards because the end record closes the archive, followed at most by a
        // comment.
        for (var i = bytes.Length - 4; i >= 0; i--)
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i)) == signature) return i;
        throw new InvalidDataException("no end-of-directory record");
    }
}
