namespace Runtime.Tests.Text;

/// <summary>A font source that offers the same files for every character, and notes what it was asked for.</summary>
internal sealed class ListedFontSource(params string[] paths) : IFontSource
{
    public List<int> Asked { get; } = [];

    public IEnumerable<FontLocation> FacesFor(int codepoint)
    {
        Asked.Add(codepoint);
        return paths.Select(path => new FontLocation(path));
    }
}
