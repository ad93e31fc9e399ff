namespace Runtime;

/// <summary>Where a <see cref="FontFallback"/> looks for a face that has a character: the system's fonts, or a test's.</summary>
public interface IFontSource
{
    /// <summary>Faces likely to have the character, best first; each is checked before it is used.</summary>
    IEnumerable<FontLocation> FacesFor(int codepoint);
}
