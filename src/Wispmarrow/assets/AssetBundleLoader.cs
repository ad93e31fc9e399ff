using System.Collections;
using System.Runtime.CompilerServices;
using Adv;
using Runtime;
using Wispmarrow.Extras;
using static Wispmarrow.Assets.AssetManager;

namespace Wispmarrow.Assets;

/// <summary>
/// Drives the bundle registry over time: queued (unlock key, bundle) requests are served one at a
/// time, one step per fixed step, so at most one bundle is opened and searched at once. Also keeps
/// only an episode's bundles open, and loads or unloads the bundles of a background-gallery page.
/// </summary>
public sealed class AssetBundleLoader : Component
{
    const int EntriesPerPage = 6;

    // Pictures the gallery-page routine took out, per world (one world is one game process).
    static readonly ConditionalWeakTable<World, List<KeyValuePair<BundleUnlock, Texture[]>>> pageSprites = new();

    public readonly List<BundleUnlock> loadQueue = new();
    /// <summary>The request being served: empty when idle, never more than one.</summary>
    public readonly List<BundleUnlock> loadingBundles = new();

    // The served request whose registry routine ended without pictures (the bundle cannot be
    // opened, or holds none): it would never leave on its own and would hold up the queue behind it.
    BundleUnlock? givenUp;

    List<KeyValuePair<BundleUnlock, Texture[]>> unlockToSprite => pageSprites.GetValue(world, _ => new());

    protected override void FixedUpdate()
    {
        if (loadQueue.Count > 0 && loadingBundles.Count == 0)
        {
            var request = loadQueue[0];
            loadingBundles.Add(request);
            loadQueue.RemoveAt(0);
            StartCoroutine(LoadAssetBundleByName(request.bundleName));
            StartCoroutine(TakePictures(request));
        }
        if (loadingBundles.Count > 0)
            loadingBundles.RemoveAll(request => request == givenUp || AssetManager.GetSpriteListForUnlock(request.unlockKey) != null);
    }

    IEnumerator TakePictures(BundleUnlock request)
    {
        var routine = LoadAllSpritesForBundle(request.bundleName, request.unlockKey);
        while (routine.MoveNext()) yield return routine.Current;
        if (AssetManager.GetSpriteListForUnlock(request.unlockKey) != null) yield break;
        // The registry has logged why; the queue moves on to the next request.
        Log.Warning($"Bundle request for '{request.unlockKey}' from '{request.bundleName}' got no pictures; the next request is served");
        givenUp = request;
    }

    /// <summary>Reserved scenario command: reads nothing and does nothing.</summary>
    public void LoadAssetBundle(ScenarioRow? row) { }

    /// <summary>Reserved scenario command: reads nothing and does nothing.</summary>
    public void UnloadAssetBundle(ScenarioRow? row) { }

    /// <summary>Reserved for a scene binding; does nothing.</summary>
    public void UnloadAllAssetBundles() { }

    /// <summary>Reserved for a scene binding; does nothing.</summary>
    public void LoadGalleryBundlesForPage(int pageIndex) { }

    /// <summary>Keeps only the episode's bundles: unloads every background entry's bundle outside it, then opens the episode's.</summary>
    public void LoadBundlesForEpisode(string episode)
    {
        var episodeBundles = GetBundlesForEpisode(episode);
        var others = new List<string>();
        foreach (var entry in BackgroundEntries())
        {
            var bundleName = GetAssetBundleName(entry.unlockKey);
            if (!episodeBundles.Contains(bundleName)) others.Add(bundleName);
        }
        foreach (var bundleName in others) UnloadAssetBundleByName(bundleName);
        foreach (var bundleName in episodeBundles) StartCoroutine(LoadAssetBundleByName(bundleName));
    }

    /// <summary>Opens the bundles of one background-gallery page itself, takes their non-blur pictures out, and unloads every other entry's bundle.</summary>
    public IEnumerator LoadGalleryBundlesAsync(int pageIndex)
    {
        var endIndex = EntriesPerPage * pageIndex + EntriesPerPage;
        var bgs = BackgroundEntries().ConvertAll(entry => entry.unlockKey);
        var otherBgs = new List<string>(bgs);
        for (var i = EntriesPerPage * pageIndex; i < endIndex && i < bgs.Count; i++)
        {
            var currentBg = bgs[i];
            otherBgs.Remove(currentBg);
            var bundleName = GetAssetBundleName(currentBg);
            var request = AssetBundle.LoadFromFileAsync(world, bundleName);
            while (!request.isDone) yield return null;
            if (request.assetBundle is not { } bundle)
            {
                Log.Error($"Gallery page {pageIndex}: bundle '{bundleName}' of '{currentBg}' cannot be opened; the rest of the page is not loaded");
                yield break;
            }
            var pictures = new List<Texture>();
            foreach (var assetName in bundle.GetAllAssetNames())
                if (!assetName.Contains("blur") && bundle.LoadAsset<Texture>(assetName) is { } picture) pictures.Add(picture);
            unlockToSprite.Add(new(new BundleUnlock(currentBg, bundleName), pictures.ToArray()));
        }
        foreach (var key in otherBgs) UnloadAssetBundleByFilePath(key);
    }

    /// <summary>Unloads the registry's bundles of one background-gallery page.</summary>
    public void UnloadGalleryBundlesForPage(int pageIndex)
    {
        var entries = BackgroundEntries();
        for (var i = EntriesPerPage * pageIndex; i < EntriesPerPage * pageIndex + EntriesPerPage && i < entries.Count; i++)
            UnloadAssetBundleByFilePath(entries[i].unlockKey);
    }

    /// <summary>The pictures the gallery-page routine took out for the key, or null.</summary>
    public Texture[]? GetSpriteListForUnlock(string unlockKey)
    {
        foreach (var (unlock, pictures) in unlockToSprite)
            if (unlock.unlockKey == unlockKey) return pictures;
        return null;
    }

    List<GalleryUnlock> BackgroundEntries()
    {
        var gallery = FindObjectOfType<GalleryManager>();
        if (gallery == null) Log.Error("AssetBundleLoader: there is no GalleryManager in the scene, so no background entries");
        return gallery?.GetGalleryUnlocks(isCG: false) ?? new List<GalleryUnlock>();
    }
}
