using System.IO.Compression;

namespace Runtime;

/// <summary>
/// Reads a bundle file: a zip whose entries are the assets, in the zip's order. Touches no world
/// state, so it can run on a worker thread.
/// </summary>
internal static class AssetBundleFile
{
    public static AssetBundleRead Read(string path)
    {
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.Length == 0) return AssetBundleRead.Failed($"'{path}' is empty");
            using var zip = new ZipArchive(stream, ZipArchiveMode.Read);
            var entries = new List<AssetBundleEntry>(zip.Entries.Count);
            foreach (var zipEntry in zip.Entries)
            {
                if (zipEntry.FullName.EndsWith('/')) continue; // a folder, not an asset
                var data = new byte[zipEntry.Length];
                using (var entryStream = zipEntry.Open()) entryStream.ReadExactly(data);
                entries.Add(AssetBundleEntry.FromBytes(zipEntry.FullName, data));
            }
            return AssetBundleRead.Of(entries.ToArray());
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return AssetBundleRead.Failed($"there is no file '{path}'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return AssetBundleRead.Failed($"'{path}' is not a readable zip file: {e.Message}");
        }
    }
}
