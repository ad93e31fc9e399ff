namespace Runtime;

/// <summary>
/// A font as layout sees it: metrics scaled to a font size in layout units, taken either from a
/// TrueType file or from the built-in fallback, whose fixed metrics keep headless and windowed
/// runs laying out identically when no font file is available.
/// </summary>
public sealed class Font
{
    private const float BuiltInAdvanceEm = 0.5f;
    private const float BuiltInAscenderEm = 0.8f;
    private const float BuiltInDescenderEm = -0.2f;

    private static readonly string[] PreferredSystemFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/Library/Fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/TTF/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        @"C:\Windows\Fonts\arial.ttf",
    ];

    private static readonly Dictionary<string, Font> LoadedFonts = new(StringComparer.Ordinal);
    private static readonly Lock LoadLock = new();

    private readonly FontFile? _file;
    private readonly int _missingGlyph;

    private Font(FontFile? file, string name, string? filePath)
    {
        _file = file;
        Name = name;
        FilePath = filePath;
        if (file is not null)
            _missingGlyph = file.HasGlyph('?') ? file.GetGlyphIndex('?') : 0;
    }

    public static Font BuiltIn { get; } = new(null, "Built-in", null);

    public string Name { get; }

    /// <summary>The TrueType file the metrics come from; null for <see cref="BuiltIn"/>.</summary>
    public string? FilePath { get; }

    public bool IsBuiltIn => _file is null;

    /// <summary>
    /// The font at <paramref name="path"/>, parsed once per full path and shared by every caller.
    /// A file that fails to load is not cached, so a fixed file is picked up on the next call.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a usable TrueType font.</exception>
    public static Font Load(string path)
    {
        string fullPath = Path.GetFullPath(path);
        lock (LoadLock)
        {
            if (!LoadedFonts.TryGetValue(fullPath, out var font))
            {
                var file = FontFile.Load(fullPath);
                font = new Font(file, Path.GetFileNameWithoutExtension(fullPath), fullPath);
                LoadedFonts.Add(fullPath, font);
            }
            return font;
        }
    }

    /// <summary>
    /// The configured font if it loads, else the first common system sans-serif found, else
    /// <see cref="BuiltIn"/>. A configured font that fails and a system font that exists but cannot
    /// be used are logged with the reason; falling back to the built-in font logs one line.
    /// </summary>
    public static Font FindSystemFont(string? configuredPath, Action<string> logInfo) =>
        Find(configuredPath, PreferredSystemFonts, logInfo);

    internal static Font Find(string? configuredPath, IEnumerable<string> candidates, Action<string> logInfo)
    {
        if (!string.IsNullOrWhiteSpace(configuredPath))
        {
            if (TryLoad(configuredPath, logInfo) is { } configured)
                return configured;
        }

        foreach (string candidate in candidates)
        {
            if (File.Exists(candidate) && TryLoad(candidate, logInfo) is { } system)
                return system;
        }

        logInfo("No TrueType font was found; text uses the built-in font.");
        return BuiltIn;
    }

    /// <summary>Distance between the baselines of consecutive lines.</summary>
    public float LineHeight(float size) => _file is null
        ? (BuiltInAscenderEm - BuiltInDescenderEm) * size
        : (_file.Ascender - _file.Descender + _file.LineGap) * size / _file.UnitsPerEm;

    /// <summary>Distance from the top of a line box down to its baseline.</summary>
    public float Ascent(float size) => _file is null
        ? BuiltInAscenderEm * size
        : _file.Ascender * size / _file.UnitsPerEm;

    public bool HasGlyph(int codepoint) => _file is null
        ? codepoint is >= 0x20 and <= 0x7E
        : _file.HasGlyph(codepoint);

    /// <summary>Horizontal advance; a code point the font lacks advances like '?' (or the missing-glyph box).</summary>
    public float Advance(int codepoint, float size) => _file is null
        ? BuiltInAdvanceEm * size
        : _file.GetAdvance(GlyphFor(_file, codepoint)) * size / _file.UnitsPerEm;

    /// <summary>Adjustment added to the advance of <paramref name="left"/> when <paramref name="right"/> follows it.</summary>
    public float Kerning(int left, int right, float size) => _file is null
        ? 0f
        : _file.GetKerning(GlyphFor(_file, left), GlyphFor(_file, right)) * size / _file.UnitsPerEm;

    private static Font? TryLoad(string path, Action<string> logInfo)
    {
        try
        {
            return Load(path);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            logInfo($"Font '{path}' could not be loaded: {e.Message}");
            return null;
        }
    }

    private int GlyphFor(FontFile file, int codepoint)
    {
        int glyph = file.GetGlyphIndex(codepoint);
        return glyph != 0 ? glyph : _missingGlyph;
    }
}
