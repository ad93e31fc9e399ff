using System.Collections;
using System.Runtime.CompilerServices;
using Runtime;

namespace Wispmarrow.Assets;

/// <summary>
/// The registry over the background bundles: which bundle holds a file, which bundles an episode
/// needs, which are open or opening (each is opened once and shared by every caller, no reference
/// count), and the pictures taken out for gallery unlock keys. The operations are static; the
/// state belongs to the AssetManager of the world whose frame runs, which lives as long as the
/// game (tests run worlds side by side, each with its own registry). Main thread only.
/// </summary>
public sealed class AssetManager : Component
{
    /// <summary>Pictures taken out of a bundle for an unlock key. No value equality: two alike are two entries.</summary>
    public sealed class BundleUnlock(string unlockKey, string bundleName)
    {
        public readonly string unlockKey = unlockKey;
        public readonly string bundleName = bundleName;
    }

    static readonly ConditionalWeakTable<World, AssetManager> registries = new();

    /// <summary>Opened bundles; null where the file could not be opened.</summary>
    readonly Dictionary<string, AssetBundle?> activeBundles = new(StringComparer.Ordinal);
    readonly Dictionary<string, AssetBundleCreateRequest> loadingBundles = new(StringComparer.Ordinal);
    readonly List<KeyValuePair<BundleUnlock, Texture[]>> unlockToSprite = new();

    protected override void Awake()
    {
        if (!registries.TryAdd(world, this)) Log.Error($"'{name}': the scene already has an AssetManager; this one holds no bundles");
    }

    protected override void OnDestroy()
    {
        if (registries.TryGetValue(world, out var registered) && registered == this) registries.Remove(world);
    }

    internal static bool IsActive(string bundleName) => Current()?.activeBundles.ContainsKey(bundleName) ?? false;

    internal static bool IsLoading(string bundleName) => Current()?.loadingBundles.ContainsKey(bundleName) ?? false;

    /// <summary>The bundle that holds the file, from its path alone; empty text when no rule matches.</summary>
    public static string GetAssetBundleName(string filePath) => BundlePathRules.BundleFor(filePath);

    /// <summary>The bundles the episode needs, in order; empty when the text holds no episode key.</summary>
    public static List<string> GetBundlesForEpisode(string episode) => EpisodeBundles.For(episode);

    /// <summary>
    /// The open bundle that holds the file, opening it at once (blocking this frame) when it is not
    /// open yet; a bundle still opening is finished now. Null when no rule matches the path or the
    /// bundle file cannot be opened, and for a path that could not name built-in content (with "..",
    /// a drive or a backslash): the rules look only at place names, which such a path may still hold.
    /// </summary>
    public static AssetBundle? GetAssetBundleForFile(string filePath)
    {
        if (!Resources.IsContentPath(filePath)) return null;
        var bundleName = GetAssetBundleName(filePath);
        if (bundleName.Length == 0) return null;
        var registry = Required(bundleName);
        if (registry == null) return null;
        if (registry.activeBundles.TryGetValue(bundleName, out var active)) return active;
        // A bundle still opening stays listed as loading: its routine moves it when it sees it done.
        if (registry.loadingBundles.ContainsKey(bundleName)) return AssetBundle.LoadFromFile(registry.world, bundleName);
        var opened = AssetBundle.LoadFromFile(registry.world, bundleName);
        registry.activeBundles[bundleName] = opened;
        return opened;
    }

    /// <summary>Opens the bundle in the background and registers it once open; does nothing when it is open or opening.</summary>
    public static IEnumerator LoadAssetBundleByName(string bundleName)
    {
        var registry = Required(bundleName);
        if (registry == null || registry.activeBundles.ContainsKey(bundleName) || registry.loadingBundles.ContainsKey(bundleName)) yield break;
        var request = AssetBundle.LoadFromFileAsync(registry.world, bundleName);
        registry.loadingBundles[bundleName] = request;
        while (!request.isDone) yield return null;
        registry.loadingBundles.Remove(bundleName);
        registry.activeBundles[bundleName] = request.assetBundle;
    }

    /// <summary>Unloads an open bundle with every picture taken from it, and forgets its unlock entries. A bundle still opening is left alone.</summary>
    public static void UnloadAssetBundleByName(string bundleName)
    {
        var registry = Current();
        if (registry == null || !registry.activeBundles.Remove(bundleName, out var bundle)) return;
        bundle?.Unload(true);
        registry.unlockToSprite.RemoveAll(entry => entry.Key.bundleName == bundleName);
    }

    public static void UnloadAssetBundleByFilePath(string filePath) => UnloadAssetBundleByName(GetAssetBundleName(filePath));

    /// <summary>Waits until the bundle is open, then records its first picture for the unlock key (once per key).</summary>
    public static IEnumerator LoadAllSpritesForBundle(string bundleName, string unlockName)
    {
        var registry = Required(bundleName);
        if (registry == null) yield break;
        while (!registry.activeBundles.ContainsKey(bundleName)) yield return null;
        if (registry.FindUnlock(unlockName) != null) yield break;
        var log = registry.Log;
        var bundle = registry.activeBundles[bundleName];
        if (bundle == null)
        {
            log.Error($"Asset bundle '{bundleName}' could not be opened; unlock '{unlockName}' gets no pictures");
            yield break;
        }
        var names = bundle.GetAllAssetNames();
        foreach (var assetName in names) log.Info("BUNDLE FILE = " + assetName);
        var picture = names.Length == 0 ? null : bundle.LoadAsset<Texture>(names[0]);
        if (picture == null)
        {
            log.Error($"Asset bundle '{bundleName}' has no picture to show first; unlock '{unlockName}' gets no pictures");
            yield break;
        }
        registry.unlockToSprite.Add(new(new BundleUnlock(unlockName, bundleName), [picture]));
    }

    /// <summary>The pictures of the first entry with exactly this unlock key, or null.</summary>
    public static Texture[]? GetSpriteListForUnlock(string unlockKey) => Current()?.FindUnlock(unlockKey);

    Texture[]? FindUnlock(string unlockKey)
    {
        foreach (var (unlock, pictures) in unlockToSprite)
            if (unlock.unlockKey == unlockKey) return pictures;
        return null;
    }

    static AssetManager? Current() => World.Current is { } world && registries.TryGetValue(world, out var registry) ? registry : null;

    static AssetManager? Required(string bundleName)
    {
        var registry = Current();
        if (registry == null) (World.Current?.Log ?? Log.Fallback).Error($"There is no AssetManager in the scene; bundle '{bundleName}' is not opened");
        return registry;
    }
}
