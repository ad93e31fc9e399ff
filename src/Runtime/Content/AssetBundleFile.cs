using System.IO.Compression;

namespace Runtime;

/// <summary>
/// Reads a bundle file: a zip whose entries are the assets, in the zip's order. Touches no world
/// state, so it can run on a worker thread.
/// </summary>
internal static class AssetBundleFile
{
    // Far above any picture the game ships, far below what a zip bomb or a lying size would make
    // us allocate: the declared size is checked before a byte is reserved for it.
    const long MaxEntryBytes = 64L * 1024 * 1024;
    const long MaxBundleBytes = 512L * 1024 * 1024;

    /// <summary>Reads the file; with a <paramref name="platform"/> (on a worker) its pictures are also prepared for drawing.</summary>
    public static AssetBundleRead Read(string path, IPlatform? platform = null)
    {
        var entries = new List<AssetBundleEntry>();
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.Length == 0) return AssetBundleRead.Failed($"'{path}' is empty");
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read);
            CheckSizes(zip);
            entries.Capacity = zip.Entries.Count;
            foreach (var zipEntry in zip.Entries)
            {
                if (zipEntry.FullName.EndsWith('/')) continue; // a folder, not an asset
                using var entryStream = zipEntry.Open();
                var entry = AssetBundleEntry.Read(zipEntry.FullName, entryStream, (int)zipEntry.Length);
                entries.Add(entry);
                if (platform != null) entry.Prepare(platform);
            }
            return AssetBundleRead.Of(new AssetBundleContents(entries.ToArray()));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return AssetBundleRead.Failed($"there is no file '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            foreach (var entry in entries) entry.ReturnBuffer();
            return AssetBundleRead.Failed($"'{path}' is not a readable zip file: {e.Message}");
        }
    }

    /// <summary>Refuses the whole bundle from its directory's sizes, before any entry is read.</summary>
    static void CheckSizes(ZipArchive zip)
    {
        var total = 0L;
        foreach (var zipEntry in zip.Entries)
        {
            if (zipEntry.Length > MaxEntryBytes) throw new InvalidDataException($"'{zipEntry.FullName}' claims {zipEntry.Length} bytes, more than an asset may hold");
            total += zipEntry.Length;
            if (total > MaxBundleBytes) throw new InvalidDataException($"its entries claim more than {MaxBundleBytes} bytes in all");
        }
    }
}
