namespace Runtime;

/// <summary>
/// The faces that draw what a text's own font lacks, found as text first needs them. A character
/// that none of the faces found so far has is looked up in the <see cref="IFontSource"/>; the first
/// candidate that loads, has outlines to draw and has the character joins the chain, and later
/// characters try the chain's faces, in the order they joined, before the source is asked again.
/// Each character's answer, "no face has it" included, is kept, so text seen before asks nothing.
/// </summary>
public sealed class FontFallback
{
    readonly IFontSource source;
    readonly Action<string> logInfo;
    readonly List<Font> faces = new();
    readonly Dictionary<int, Font?> answers = new();
    readonly HashSet<FontLocation> unusable = new();
    readonly Lock gate = new();

    public FontFallback(IFontSource source, Action<string> logInfo)
    {
        this.source = source;
        this.logInfo = logInfo;
    }

    /// <summary>The face that has the character, or null when no face the source knows has it.</summary>
    public Font? FaceFor(int codepoint)
    {
        lock (gate)
        {
            if (answers.TryGetValue(codepoint, out var known)) return known;
            var face = InChain(codepoint) ?? FromSource(codepoint);
            answers.Add(codepoint, face);
            return face;
        }
    }

    Font? InChain(int codepoint)
    {
        foreach (var face in faces)
            if (face.HasGlyph(codepoint)) return face;
        return null;
    }

    Font? FromSource(int codepoint)
    {
        foreach (var location in source.FacesFor(codepoint))
        {
            if (unusable.Contains(location)) continue;
            var face = Font.TryLoad(location.Path, location.FaceIndex, logInfo);
            if (face?.Metrics is not { HasOutlines: true })
            {
                if (face != null) logInfo($"Font '{location.Path}' has no outlines to draw (a bitmap font); text does not fall back to it.");
                unusable.Add(location);
                continue;
            }
            if (!face.HasGlyph(codepoint) || faces.Contains(face)) continue;
            faces.Add(face);
            logInfo($"Text falls back to font '{location.Path}' (face {location.FaceIndex}) for U+{codepoint:X4} and what else it has.");
            return face;
        }
        return null;
    }
}
