namespace Runtime;

/// <summary>
/// A character drawn as stacked picture layers (body, then face) whose face changes with the
/// expression. The save/load screen turns every live one off before a save is loaded, since the
/// save brings its own.
/// </summary>
public sealed class CharacterModel : Component
{
    /// <summary>Drawn in order, the first at the back; the last shows the expression.</summary>
    public Image[] layers = [];
    public readonly Dictionary<string, Texture> expressions = new(StringComparer.Ordinal);

    public string expression { get; private set; } = "";

    /// <summary>Shows the named face; an unknown name is logged and the face stays as it was.</summary>
    public void SetExpression(string name)
    {
        if (layers.Length == 0 || !expressions.TryGetValue(name, out var face))
        {
            Log.Error($"Character '{this.name}' has no expression '{name}'");
            return;
        }
        layers[^1].texture = face;
        expression = name;
    }
}
