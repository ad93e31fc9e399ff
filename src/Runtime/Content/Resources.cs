namespace Runtime;

/// <summary>Built-in content addressed by path: templates, pictures, sounds, texts.</summary>
public sealed class Resources
{
    readonly World world;
    readonly Dictionary<string, GameObjectTemplate> templates = new(StringComparer.Ordinal);

    public Resources(World world) => this.world = world;

    public GameObjectTemplate RegisterTemplate(string path, Func<GameObject> builder)
    {
        var template = new GameObjectTemplate(path, builder);
        templates[path] = template;
        return template;
    }

    /// <summary>The template registered under the path, or null.</summary>
    public GameObjectTemplate? LoadTemplate(string path) => templates.GetValueOrDefault(path);
}
