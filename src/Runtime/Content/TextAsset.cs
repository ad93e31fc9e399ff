namespace Runtime;

/// <summary>A text file from the content folder (scenario sheets, supporters list, and the like).</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string name { get; }
    public string text { get; }

    public override string ToString() => name;
}
