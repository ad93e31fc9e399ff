namespace Runtime;

/// <summary>
/// An asset loading in the background of the frame loop: it completes in a later frame, before
/// that frame's updates. A routine can simply <c>yield return</c> it: it resumes in the next
/// frame, when the request is done.
/// </summary>
public sealed class ResourceRequest<T> : IPendingLoad where T : class
{
    readonly Resources resources;

    internal ResourceRequest(Resources resources, string path)
    {
        this.resources = resources;
        this.path = path;
    }

    public string path { get; }
    public bool isDone { get; private set; }
    public float progress => isDone ? 1 : 0;

    /// <summary>The loaded asset once done; null when it does not exist.</summary>
    public T? asset { get; private set; }

    void IPendingLoad.Complete()
    {
        asset = resources.Load<T>(path);
        isDone = true;
    }
}
