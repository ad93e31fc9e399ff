namespace Runtime;

/// <summary>
/// A world's bundles: those open, those being opened, and the entries of every bundle opened
/// before (so reopening one after an unload reads no file). Main thread only; the worker
/// threads only read files and prepare their pictures (<see cref="IPlatform.PrepareTexture"/>). Every read's contents are given back (<see cref="AssetBundleContents.RemoveUser"/>)
/// once the request or open that made it is done with them.
/// </summary>
internal sealed class AssetBundleSystem
{
    readonly World world;
    readonly List<AssetBundle> loaded = new();
    readonly List<AssetBundleCreateRequest> pending = new();
    readonly Dictionary<string, AssetBundleContents> cache = new(StringComparer.Ordinal);

    public AssetBundleSystem(World world) => this.world = world;

    /// <summary>Opens at once; a bundle already opening is waited for, so both callers get the same one.</summary>
    public AssetBundle? Open(string bundleName)
    {
        var open = FindLoaded(bundleName);
        if (open != null) return open;
        var request = FindPending(bundleName);
        if (request != null)
        {
            // A failed read is logged by Complete, like any other.
            ((Task)request.read).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
            pending.Remove(request);
            Complete(request);
            return request.assetBundle;
        }
        var read = ReadNow(bundleName);
        var bundle = Register(bundleName, read);
        read.contents?.RemoveUser();
        return bundle;
    }

    /// <summary>Starts opening; a bundle already opening gives the same request, one already open completes with itself.</summary>
    public AssetBundleCreateRequest OpenAsync(string bundleName)
    {
        var request = FindPending(bundleName);
        if (request != null) return request;
        var open = FindLoaded(bundleName);
        Task<AssetBundleRead> read;
        if (open != null)
        {
            open.contents.AddUser();
            read = Task.FromResult(AssetBundleRead.Of(open.contents));
        }
        else if (cache.ContainsKey(bundleName) || !IsFileName(bundleName)) read = Task.FromResult(ReadNow(bundleName));
        else
        {
            var path = PathOf(bundleName); // resolved here: the content root is main-thread state
            var platform = world.Platform;
            read = Task.Run(() => AssetBundleFile.Read(path, platform));
        }
        request = new AssetBundleCreateRequest(bundleName, read);
        pending.Add(request);
        return request;
    }

    /// <summary>Called once per frame by the world, right after the resource loads.</summary>
    public void StepAsync()
    {
        if (pending.Count == 0) return;
        var write = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            var request = pending[i];
            if (request.read.IsCompleted) Complete(request);
            else pending[write++] = request;
        }
        pending.RemoveRange(write, pending.Count - write);
    }

    public AssetBundle[] LoadedBundles() => loaded.ToArray();

    public void UnloadAll(bool unloadAllLoadedObjects)
    {
        foreach (var request in pending) request.isDiscarded = true;
        foreach (var bundle in loaded.ToArray()) bundle.Unload(unloadAllLoadedObjects);
    }

    public void ClearCache()
    {
        foreach (var contents in cache.Values) contents.RemoveUser();
        cache.Clear();
    }

    internal void Forget(AssetBundle bundle) => loaded.Remove(bundle);

    void Complete(AssetBundleCreateRequest request)
    {
        var read = request.read.IsFaulted ? AssetBundleRead.Failed(request.read.Exception!.GetBaseException().Message) : request.read.Result;
        if (request.isDiscarded) request.Finish(null);
        else request.Finish(FindLoaded(request.bundleName) ?? Register(request.bundleName, read));
        read.contents?.RemoveUser();
    }

    AssetBundle? Register(string bundleName, AssetBundleRead read)
    {
        if (read.contents == null)
        {
            world.Log.Error($"Asset bundle '{bundleName}' cannot be opened: {read.error}");
            return null;
        }
        var contents = read.contents;
        if (!cache.TryGetValue(bundleName, out var cached) || cached != contents)
        {
            cached?.RemoveUser();
            contents.AddUser();
            cache[bundleName] = contents;
        }
        var bundle = new AssetBundle(world, bundleName, contents);
        loaded.Add(bundle);
        return bundle;
    }

    AssetBundleRead ReadNow(string bundleName)
    {
        if (cache.TryGetValue(bundleName, out var contents))
        {
            contents.AddUser();
            return AssetBundleRead.Of(contents);
        }
        return !IsFileName(bundleName) ? AssetBundleRead.Failed("a bundle name is a file name in the streaming-assets folder")
            : AssetBundleFile.Read(PathOf(bundleName));
    }

    // A name with a folder in it could reach outside the streaming-assets folder.
    static bool IsFileName(string bundleName) =>
        bundleName.Length > 0 && bundleName != "." && bundleName != ".." && bundleName.IndexOfAny(['/', '\\', ':', '\0']) < 0;

    string PathOf(string bundleName) => Path.Combine(world.Application.streamingAssetsPath, bundleName);

    AssetBundle? FindLoaded(string bundleName)
    {
        foreach (var bundle in loaded)
            if (bundle.name == bundleName) return bundle;
        return null;
    }

    AssetBundleCreateRequest? FindPending(string bundleName)
    {
        foreach (var request in pending)
            if (!request.isDiscarded && request.bundleName == bundleName) return request;
        return null;
    }
}
