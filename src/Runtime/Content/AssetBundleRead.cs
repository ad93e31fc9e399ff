namespace Runtime;

/// <summary>What reading a bundle file gave: its entries, or why it could not be opened.</summary>
internal readonly record struct AssetBundleRead(AssetBundleEntry[]? entries, string? error)
{
    public static AssetBundleRead Of(AssetBundleEntry[] entries) => new(entries, null);
    public static AssetBundleRead Failed(string error) => new(null, error);
}
