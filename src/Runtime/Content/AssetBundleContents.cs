namespace Runtime;

/// <summary>
/// The entries of one read of a bundle file. Their bytes sit in buffers rented from the shared
/// pool, so opening bundle after bundle leaves no large arrays behind: collecting those stalls
/// every thread, the frame loop too. Each holder (the read that made it, the world's cache, an
/// open bundle) is one user; the buffers go back to the pool when the last user lets go.
/// Main thread only, once the read has handed it over.
/// </summary>
internal sealed class AssetBundleContents
{
    int users = 1; // the read that made it

    public AssetBundleContents(AssetBundleEntry[] entries) => this.entries = entries;

    public AssetBundleEntry[] entries { get; }

    public void AddUser() => users++;

    public void RemoveUser()
    {
        if (--users > 0) return;
        foreach (var entry in entries) entry.ReturnBuffer();
    }
}
