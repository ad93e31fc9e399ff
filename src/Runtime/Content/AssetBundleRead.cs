namespace Runtime;

/// <summary>What reading a bundle file gave: its contents (this read is one of their users), or why it could not be opened.</summary>
internal readonly record struct AssetBundleRead(AssetBundleContents? contents, string? error)
{
    public static AssetBundleRead Of(AssetBundleContents contents) => new(contents, null);
    public static AssetBundleRead Failed(string error) => new(null, error);
}
