namespace Runtime;

/// <summary>
/// A zip file in the streaming-assets folder, named by the bundle name without extension, whose
/// entries are assets named by lower-case project path ("assets/backgrounds/village/village_day.png").
/// A world opens each bundle once: opening a name that is open gives the same bundle.
/// </summary>
public sealed class AssetBundle
{
    readonly World world;
    readonly Texture?[] textures;

    internal AssetBundle(World world, string name, AssetBundleContents contents)
    {
        this.world = world;
        this.name = name;
        this.contents = contents;
        contents.AddUser();
        entries = contents.entries;
        textures = new Texture?[entries.Length];
    }

    public string name { get; }
    public bool isLoaded { get; private set; } = true;
    internal AssetBundleContents contents { get; }
    AssetBundleEntry[] entries;

    /// <summary>Opens the bundle at once, reading the file on this thread; null (with a log line) when it cannot be opened.</summary>
    public static AssetBundle? LoadFromFile(World world, string bundleName) => world.AssetBundles.Open(bundleName);

    /// <summary>Starts opening the bundle without blocking the frame; it completes in a later frame.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(World world, string bundleName) => world.AssetBundles.OpenAsync(bundleName);

    public static AssetBundle[] GetAllLoadedAssetBundles(World world) => world.AssetBundles.LoadedBundles();

    /// <summary>Unloads every open bundle; bundles still opening complete without a bundle.</summary>
    public static void UnloadAllAssetBundles(World world, bool unloadAllObjects) => world.AssetBundles.UnloadAll(unloadAllObjects);

    /// <summary>
    /// Our bundles are local files, so there is no download cache to clear; this drops the
    /// world's kept entries of bundles opened before, so the next open reads the file again.
    /// Open bundles keep working.
    /// </summary>
    public static void ClearCache(World world) => world.AssetBundles.ClearCache();

    /// <summary>The entry names in the zip's order; empty once unloaded.</summary>
    public string[] GetAllAssetNames() => Array.ConvertAll(entries, entry => entry.name);

    /// <summary>
    /// A picture by its entry name, its file name, or its file name without extension (any letter
    /// case); the first match in that order wins. Null when there is none; null with a log line
    /// when the entry is not a picture or the bundle is unloaded. The same name gives the same texture.
    /// </summary>
    public T? LoadAsset<T>(string assetName) where T : class
    {
        RequireTexture<T>();
        if (!isLoaded)
        {
            world.Log.Error($"Asset bundle '{name}' is unloaded; '{assetName}' cannot be loaded from it");
            return null;
        }
        var index = IndexOf(assetName);
        if (index < 0) return null;
        if (!entries[index].isPicture)
        {
            world.Log.Error($"Asset '{entries[index].name}' in bundle '{name}' is not a readable PNG");
            return null;
        }
        return (T)(object)TextureAt(index);
    }

    /// <summary>Every picture of the bundle, in the zip's order.</summary>
    public T[] LoadAllAssets<T>() where T : class
    {
        RequireTexture<T>();
        var assets = new List<T>(entries.Length);
        for (var i = 0; i < entries.Length; i++)
            if (entries[i].isPicture) assets.Add((T)(object)TextureAt(i));
        return assets.ToArray();
    }

    /// <summary>
    /// Closes the bundle. With <paramref name="unloadAllLoadedObjects"/> the pictures taken from
    /// it are released through <see cref="Resources.releaseTexture"/> and stop being valid (they
    /// lose their PNG data); without it they keep working.
    /// </summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!isLoaded) return;
        isLoaded = false;
        world.AssetBundles.Forget(this);
        for (var i = 0; i < textures.Length; i++)
        {
            entries[i].DropPreparedTexture(); // the cache keeps the bytes, not decoded pixels
            var texture = textures[i];
            if (texture == null) continue;
            if (!unloadAllLoadedObjects) entries[i].isKeptByPicture = true;
            else
            {
                world.Resources.releaseTexture?.Invoke(texture);
                texture.DropPngData(); // its bytes go back to the pool for other pictures
            }
        }
        Array.Clear(textures);
        entries = [];
        contents.RemoveUser();
    }

    public override string ToString() => name;

    Texture TextureAt(int index) => textures[index] ??= entries[index].TakeTexture();

    int IndexOf(string assetName)
    {
        for (var i = 0; i < entries.Length; i++)
            if (entries[i].name.Equals(assetName, StringComparison.OrdinalIgnoreCase)) return i;
        for (var i = 0; i < entries.Length; i++)
            if (entries[i].fileName.Equals(assetName, StringComparison.OrdinalIgnoreCase)) return i;
        for (var i = 0; i < entries.Length; i++)
            if (Path.GetFileNameWithoutExtension(entries[i].fileName).Equals(assetName, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    static void RequireTexture<T>()
    {
        if (typeof(T) != typeof(Texture)) throw new NotSupportedException($"Asset bundles hold pictures, not {typeof(T).Name}");
    }
}
