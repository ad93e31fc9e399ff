namespace Runtime.Raylib;

/// <summary>
/// Atlases per face, made the first time a frame draws text in that face: one for ordinary text
/// sizes, and one rendered larger for headlines, which would blur if scaled up from the first.
/// A face's file is read once for both.
/// </summary>
internal sealed class FontCache : IDisposable
{
    const int TextPixelSize = 64;
    const int HeadlinePixelSize = 160;

    /// <summary>Layout font sizes above this draw from the headline atlas.</summary>
    const float HeadlineFontSize = 80;

    readonly Dictionary<(Font face, bool headline), FontAtlas> atlases = new();
    readonly Dictionary<Font, byte[]> faceData = new();
    readonly Log log;
    FontAtlas? builtIn;
    bool hasGrown;

    public FontCache(Log log) => this.log = log;

    /// <param name="isTextsOwnFace">A text's own face starts with the common glyphs; a face it falls back to, empty.</param>
    public FontAtlas Get(Font face, float fontSize, bool isTextsOwnFace)
    {
        if (face.IsBuiltIn || face.FilePath == null) return BuiltIn;
        (Font face, bool headline) key = (face, fontSize > HeadlineFontSize);
        if (atlases.TryGetValue(key, out var atlas)) return atlas;
        try
        {
            var data = DataOf(face);
            atlas = key.headline
                ? FontAtlas.Create(face, data, log, HeadlinePixelSize, withCommonGlyphs: false)
                : FontAtlas.Create(face, data, log, TextPixelSize, withCommonGlyphs: isTextsOwnFace);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Error($"Font '{face.Name}' could not be read for the window ({e.Message}); its text uses the default font.");
            atlas = BuiltIn;
        }
        atlases[key] = atlas;
        return atlas;
    }

    /// <summary>Notes a code point a frame is about to draw from the atlas; <see cref="RefreshGrown"/> renders it.</summary>
    public void Want(FontAtlas atlas, int codepoint) => hasGrown |= atlas.Want(codepoint);

    /// <summary>Re-renders the atlases that frames wanted new code points from; call outside of drawing. True when it did.</summary>
    public bool RefreshGrown()
    {
        if (!hasGrown) return false;
        hasGrown = false;
        foreach (var atlas in atlases.Values) atlas.Refresh();
        return true;
    }

    byte[] DataOf(Font face)
    {
        if (!faceData.TryGetValue(face, out var data))
        {
            data = StandaloneFace.Extract(File.ReadAllBytes(face.FilePath!), face.FaceIndex, face.Name);
            faceData.Add(face, data);
        }
        return data;
    }

    FontAtlas BuiltIn => builtIn ??= FontAtlas.CreateBuiltIn(log);

    public void Dispose()
    {
        foreach (var atlas in atlases.Values) atlas.Dispose();
        builtIn?.Dispose();
        atlases.Clear();
        faceData.Clear();
    }
}
