namespace Runtime.Raylib;

/// <summary>
/// Atlases per font file, made the first time a frame draws text in that font: one for ordinary
/// text sizes, and one rendered larger for headlines, which would blur if scaled up from the first.
/// </summary>
internal sealed class FontCache : IDisposable
{
    const int TextPixelSize = 64;
    const int HeadlinePixelSize = 160;

    /// <summary>Layout font sizes above this draw from the headline atlas.</summary>
    const float HeadlineFontSize = 80;

    readonly Dictionary<(string path, bool headline), FontAtlas> atlases = new();
    readonly Log log;
    FontAtlas? builtIn;

    public FontCache(Log log) => this.log = log;

    public FontAtlas Get(Font font, float fontSize)
    {
        if (font.IsBuiltIn || font.FilePath == null) return BuiltIn;
        (string path, bool headline) key = (font.FilePath, fontSize > HeadlineFontSize);
        if (atlases.TryGetValue(key, out var atlas)) return atlas;
        try
        {
            atlas = key.headline
                ? FontAtlas.Create(font, log, HeadlinePixelSize, withCommonGlyphs: false)
                : FontAtlas.Create(font, log, TextPixelSize, withCommonGlyphs: true);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            log.Error($"Font '{font.Name}' could not be read for the window ({e.Message}); its text uses the default font.");
            atlas = BuiltIn;
        }
        atlases[key] = atlas;
        return atlas;
    }

    FontAtlas BuiltIn => builtIn ??= FontAtlas.CreateBuiltIn(log);

    public void Dispose()
    {
        foreach (var atlas in atlases.Values) atlas.Dispose();
        builtIn?.Dispose();
        atlases.Clear();
    }
}
