namespace Runtime;

/// <summary>
/// A template: a registered builder that makes a fresh, detached object tree each time.
/// Instantiating attaches the tree, which is when its lifecycle starts.
/// </summary>
public sealed class GameObjectTemplate
{
    readonly Func<GameObject> builder;

    public GameObjectTemplate(string path, Func<GameObject> builder)
    {
        this.path = path;
        this.builder = builder;
    }

    public string path { get; }

    public GameObject Build()
    {
        var made = builder();
        if (made.world != null) throw new InvalidOperationException($"The builder of '{path}' returned an object that is already attached");
        return made;
    }
}
