using System.Buffers.Binary;
using System.IO.Compression;
using Runtime;
using Wispmarrow.Assets;

namespace Wispmarrow.Tests.Assets;

/// <summary>A headless world with an AssetManager, over a temp content folder whose bundles a test writes.</summary>
public sealed class BundleScene : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("wispmarrow-bundles-").FullName;

    public readonly World world = new();
    public readonly AssetManager assets;

    public BundleScene()
    {
        world.Resources.contentRoot = folder;
        Directory.CreateDirectory(world.Application.streamingAssetsPath);
        assets = world.Add(new GameObject("AssetManager")).AddComponent<AssetManager>();
    }

    /// <summary>A zip of header-only PNGs under the given entry names, in that order.</summary>
    public void WriteBundle(string bundleName, params string[] entryNames)
    {
        using var zip = ZipFile.Open(Path.Combine(world.Application.streamingAssetsPath, bundleName), ZipArchiveMode.Create);
        foreach (var entryName in entryNames)
        {
            using var stream = zip.CreateEntry(entryName).Open();
            stream.Write(PngHeader(960, 540));
        }
    }

    public Coroutine Start(System.Collections.IEnumerator routine) => assets.StartCoroutine(routine)!;

    /// <summary>
    /// Bundles are read on a worker thread; opening one at once waits for that read, so a test
    /// finishes a pending load without depending on the thread's timing. The next frame sees it done.
    /// </summary>
    public void FinishReading(string bundleName)
    {
        AssetBundle.LoadFromFile(world, bundleName);
        world.Step(1 / 60f);
    }

    static byte[] PngHeader(int width, int height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
