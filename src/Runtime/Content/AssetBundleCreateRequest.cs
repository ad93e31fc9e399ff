namespace Runtime;

/// <summary>
/// A bundle being opened: the file is read and its pictures decoded by the platform on a worker thread;
/// the frame loop sees the read finish and completes the request in a later frame, right after
/// the resource loads. A routine polls <see cref="isDone"/> once per frame.
/// </summary>
public sealed class AssetBundleCreateRequest
{
    internal AssetBundleCreateRequest(string bundleName, Task<AssetBundleRead> read)
    {
        this.bundleName = bundleName;
        this.read = read;
    }

    public string bundleName { get; }
    public bool isDone { get; private set; }
    public float progress => isDone ? 1 : 0;

    /// <summary>The opened bundle once done; null when the file could not be opened or every bundle was unloaded meanwhile.</summary>
    public AssetBundle? assetBundle { get; private set; }

    internal Task<AssetBundleRead> read { get; }

    /// <summary>Set when every bundle is unloaded while this one is still opening: it then completes without a bundle.</summary>
    internal bool isDiscarded { get; set; }

    internal void Finish(AssetBundle? bundle)
    {
        assetBundle = bundle;
        isDone = true;
    }
}
