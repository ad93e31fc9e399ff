namespace Runtime;

/// <summary>
/// Built-in content addressed by path: registered templates, and pictures (.png), sounds (.wav,
/// .ogg, .qoa), texts (.txt, .json, .csv, .tsv, .xml) and videos (a folder, see <see cref="VideoClip"/>)
/// from the content folder. Paths are
/// '/'-separated, without extension, case as given ("Portraits/Alia"). A missing asset is null
/// with no log line (callers decide), and so is a path that would leave the content folder: it
/// names no built-in asset, and the caller's one line about a missing asset is all the player's log needs.
/// Loaded assets are cached by type and path until <see cref="UnloadUnusedAssets"/>.
/// </summary>
public sealed class Resources
{
    static readonly string[] TextureExtensions = [".png"];
    static readonly string[] AudioClipExtensions = [".wav", ".ogg", ".qoa"];
    static readonly string[] TextAssetExtensions = [".txt", ".json", ".csv", ".tsv", ".xml"];

    readonly World world;
    readonly Dictionary<string, GameObjectTemplate> templates = new(StringComparer.Ordinal);
    readonly Dictionary<(Type type, string path), object> cache = new();
    readonly List<IPendingLoad> pendingLoads = new();
    readonly HashSet<(Type type, string path)> missingLogged = new();
    string? root;

    public Resources(World world) => this.world = world;

    /// <summary>
    /// The content folder. By default the <c>content</c> folder beside the executable, else the
    /// first <c>content</c> folder found walking up from the current directory.
    /// </summary>
    public string contentRoot
    {
        get => root ??= FindDefaultContentRoot();
        set => root = Path.GetFullPath(value);
    }

    /// <summary>Told when a cached picture is dropped, so the drawing backend can free its GPU copy.</summary>
    public Action<Texture>? releaseTexture { get; set; }

    public GameObjectTemplate RegisterTemplate(string path, Func<GameObject> builder)
    {
        var template = new GameObjectTemplate(path, builder);
        templates[path] = template;
        return template;
    }

    /// <summary>The template registered under the path, or null.</summary>
    public GameObjectTemplate? LoadTemplate(string path) => templates.GetValueOrDefault(path);

    /// <summary>A template, <see cref="Texture"/>, <see cref="AudioClip"/>, <see cref="TextAsset"/> or <see cref="VideoClip"/>; null when missing.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (typeof(T) == typeof(GameObjectTemplate)) return LoadTemplate(path) as T;
        if (typeof(T) == typeof(VideoClip)) return LoadVideoClip(path) as T;
        var extensions = ExtensionsOf(typeof(T));
        if (cache.TryGetValue((typeof(T), path), out var cached)) return (T)cached;
        var basePath = Resolve(path);
        // "" and "." are the folder itself, which no asset is; with an extension they would name a file beside it.
        if (basePath == null || IsContentRoot(basePath)) return null;
        foreach (var extension in extensions)
        {
            var file = basePath + extension;
            if (!File.Exists(file)) continue;
            var asset = LoadFile(typeof(T), file);
            if (asset != null) cache[(typeof(T), path)] = asset;
            return (T?)asset;
        }
        return null;
    }

    /// <summary>
    /// <see cref="Load{T}"/> for an asset the game means to use: a missing one is one warning naming
    /// it, however often it is asked for, so a folder gone from the content names each file once.
    /// </summary>
    /// <param name="what">What the asset is, to begin the warning: "Sound".</param>
    public T? LoadOrWarn<T>(string path, string what) where T : class
    {
        var asset = Load<T>(path);
        if (asset == null && missingLogged.Add((typeof(T), path)))
            world.Log.Warning($"{what} '{path}' is not in the content folder; the game goes on without it");
        return asset;
    }

    /// <summary>A video is a folder holding its description and frames, not a file with an extension.</summary>
    VideoClip? LoadVideoClip(string path)
    {
        if (cache.TryGetValue((typeof(VideoClip), path), out var cached)) return (VideoClip)cached;
        var folder = Resolve(path);
        if (folder == null || IsContentRoot(folder) || !File.Exists(Path.Combine(folder, VideoClip.DescriptionFileName))) return null;
        var clip = VideoClip.FromFolder(folder, path, world.Log);
        if (clip != null) cache[(typeof(VideoClip), path)] = clip;
        return clip;
    }

    /// <summary>Every asset of the type directly in the folder, sorted by name; empty when the folder is missing.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        var trimmed = folder.TrimEnd('/');
        var prefix = trimmed.Length == 0 ? "" : trimmed + "/";
        var names = new SortedSet<string>(StringComparer.Ordinal);
        if (typeof(T) == typeof(GameObjectTemplate))
        {
            foreach (var path in templates.Keys)
                if (path.StartsWith(prefix, StringComparison.Ordinal) && path.IndexOf('/', prefix.Length) < 0) names.Add(path[prefix.Length..]);
        }
        else
        {
            var extensions = ExtensionsOf(typeof(T));
            var directory = Resolve(trimmed);
            if (directory == null || !Directory.Exists(directory)) return [];
            foreach (var file in Directory.EnumerateFiles(directory))
                if (Array.IndexOf(extensions, Path.GetExtension(file)) >= 0) names.Add(Path.GetFileNameWithoutExtension(file));
        }
        var assets = new List<T>(names.Count);
        foreach (var name in names)
        {
            var asset = Load<T>(prefix + name);
            if (asset != null) assets.Add(asset);
        }
        return assets.ToArray();
    }

    /// <summary>Starts loading; the request completes in the next frame, before its updates.</summary>
    public ResourceRequest<T> LoadAsync<T>(string path) where T : class
    {
        var request = new ResourceRequest<T>(this, path);
        pendingLoads.Add(request);
        return request;
    }

    /// <summary>Called once per frame by the world, right after the fixed steps.</summary>
    internal void StepAsync()
    {
        if (pendingLoads.Count == 0) return;
        for (var i = 0; i < pendingLoads.Count; i++) pendingLoads[i].Complete();
        pendingLoads.Clear();
    }

    /// <summary>
    /// Drops cached assets that nothing in the world uses and frees their backend memory. "Used"
    /// means: the texture of an <see cref="Image"/>, or the clip of an <see cref="AudioSource"/>
    /// (assigned, playing or a running one-shot), on any object attached to the world, active or not.
    /// Anything else the game still holds keeps working as an object, but is loaded afresh by the
    /// next <see cref="Load{T}"/> and uploaded again by the backend. Returns how many were dropped.
    /// </summary>
    public int UnloadUnusedAssets()
    {
        var used = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var images = new List<Image>();
        var sources = new List<AudioSource>();
        foreach (var rootObject in world.Roots)
        {
            rootObject.GetComponentsInChildren(images, includeInactive: true);
            rootObject.GetComponentsInChildren(sources, includeInactive: true);
        }
        foreach (var image in images)
            if (image.texture != null) used.Add(image.texture);
        foreach (var source in sources) source.CollectClips(used);

        var dropped = new List<(Type, string)>();
        foreach (var (key, asset) in cache)
            if (!used.Contains(asset)) dropped.Add(key);
        foreach (var key in dropped)
        {
            var asset = cache[key];
            cache.Remove(key);
            if (asset is Texture texture) releaseTexture?.Invoke(texture);
            else if (asset is AudioClip clip) world.Platform.Audio.Release(clip);
        }
        return dropped.Count;
    }

    static string[] ExtensionsOf(Type type) =>
        type == typeof(Texture) ? TextureExtensions
        : type == typeof(AudioClip) ? AudioClipExtensions
        : type == typeof(TextAsset) ? TextAssetExtensions
        : throw new NotSupportedException($"Resources cannot load assets of type {type.Name}");

    /// <summary>
    /// Whether the text can name built-in content at all: a relative, '/'-separated path with no
    /// ".." step, drive, backslash or NUL (which would make the path functions throw rather than answer).
    /// </summary>
    public static bool IsContentPath(string path) =>
        !Path.IsPathRooted(path) && path.IndexOfAny(['\\', ':', '\0']) < 0 && Array.IndexOf(path.Split('/'), "..") < 0;

    /// <summary>The full path for a resource path, or null when it would leave the content folder.</summary>
    string? Resolve(string path)
    {
        if (!IsContentPath(path)) return null;
        var rootPath = Path.TrimEndingDirectorySeparator(contentRoot);
        var full = Path.GetFullPath(Path.Combine(rootPath, path));
        return full == rootPath || full.StartsWith(rootPath + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    bool IsContentRoot(string fullPath) => fullPath == Path.TrimEndingDirectorySeparator(contentRoot);

    object? LoadFile(Type type, string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        try
        {
            if (type == typeof(AudioClip)) return AudioClip.FromFile(file, world.Log, name);
            if (type == typeof(TextAsset)) return new TextAsset(name, File.ReadAllText(file));
            using var stream = File.OpenRead(file);
            if (PngHeader.TryReadSize(stream, out var width, out var height)) return new Texture(name, width, height, file);
            world.Log.Error($"Picture '{file}' is not a readable PNG");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Resource '{file}' cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The <c>content</c> folder beside the executable if there is one, else the first found walking up from the current folder (else the one beside the executable, missing).</summary>
    public static string FindDefaultContentRoot()
    {
        var besideExecutable = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(besideExecutable)) return besideExecutable;
        for (var directory = new DirectoryInfo(Directory.GetCurrentDirectory()); directory != null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return besideExecutable;
    }
}
