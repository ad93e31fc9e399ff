namespace Runtime;

/// <summary>
/// A font as layout sees it: metrics scaled to a font size in layout units, taken either from a
/// face of a TrueType/OpenType file or from the built-in fallback, whose fixed metrics keep
/// headless and windowed runs laying out identically when no font file is available. A font may
/// carry a <see cref="FontFallback"/>: a character its own face lacks is then measured (and drawn)
/// in the first fallback face that has it, so widths always match what is drawn.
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

    private static readonly Dictionary<(string Path, int FaceIndex), Font> LoadedFonts = new();
    private static readonly Lock LoadLock = new();

    private readonly FontFile? _file;
    private readonly Font _face;
    private readonly FontFallback? _fallback;
    private readonly int _missingGlyph;

    private Font(FontFile? file, string name, string? filePath, int faceIndex)
    {
        _file = file;
        _face = this;
        Name = name;
        FilePath = filePath;
        FaceIndex = faceIndex;
        if (file is not null)
            _missingGlyph = file.HasGlyph('?') ? file.GetGlyphIndex('?') : 0;
    }

    private Font(Font face, FontFallback fallback)
    {
        _file = face._file;
        _face = face;
        _fallback = fallback;
        _missingGlyph = face._missingGlyph;
        Name = face.Name;
        FilePath = face.FilePath;
        FaceIndex = face.FaceIndex;
    }

    public static Font BuiltIn { get; } = new(null, "Built-in", null, 0);

    public string Name { get; }

    /// <summary>The file the metrics come from; null for <see cref="BuiltIn"/>.</summary>
    public string? FilePath { get; }

    /// <summary>Which face of <see cref="FilePath"/>: 0 but in a collection.</summary>
    public int FaceIndex { get; }

    public bool IsBuiltIn => _file is null;

    /// <summary>The face this font draws its own characters with: itself, unless it is a face with a fallback added.</summary>
    public Font Face => _face;

    /// <summary>The face's metrics; null for <see cref="BuiltIn"/>.</summary>
    internal FontFile? Metrics => _file;

    /// <summary>
    /// The face at <paramref name="path"/>, parsed once per full path and face and shared by every
    /// caller. A file that fails to load is not cached, so a fixed file is picked up on the next call.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="InvalidDataException">The file is not a usable TrueType font.</exception>
    public static Font Load(string path, int faceIndex = 0)
    {
        string fullPath = Path.GetFullPath(path);
        lock (LoadLock)
        {
            if (!LoadedFonts.TryGetValue((fullPath, faceIndex), out var font))
            {
                var file = FontFile.Load(fullPath, faceIndex);
                font = new Font(file, Path.GetFileNameWithoutExtension(fullPath), fullPath, faceIndex);
                LoadedFonts.Add((fullPath, faceIndex), font);
            }
            return font;
        }
    }

    /// <summary>
    /// The configured font if it loads, else the first common system sans-serif found, else
    /// <see cref="BuiltIn"/>; with the system's fonts as its fallback for every character it lacks
    /// (found through fontconfig where the system has it, else in the system's font folders). A
    /// configured font that fails and a system font that exists but cannot be used are logged with
    /// the reason; falling back to the built-in font logs one line.
    /// </summary>
    public static Font FindSystemFont(string? configuredPath, Action<string> logInfo) =>
        Find(configuredPath, PreferredSystemFonts, logInfo).WithFallback(new FontFallback(SystemFontSource(logInfo), logInfo));

    internal static Font Find(string? configuredPath, IEnumerable<string> candidates, Action<string> logInfo)
    {
        if (!string.IsNullOrWhiteSpace(configuredPath))
        {
            if (TryLoad(configuredPath, 0, logInfo) is { } configured)
                return configured;
        }

        foreach (string candidate in candidates)
        {
            if (File.Exists(candidate) && TryLoad(candidate, 0, logInfo) is { } system)
                return system;
        }

        logInfo("No TrueType font was found; text uses the built-in font.");
        return BuiltIn;
    }

    /// <summary>This font's face with <paramref name="fallback"/> for the characters the face lacks.</summary>
    public Font WithFallback(FontFallback fallback) => new(_face, fallback);

    /// <summary>
    /// The face that measures and draws <paramref name="codepoint"/>: this font's own when it has the
    /// character (or no fallback has it either, so it draws its '?'), else the fallback's.
    /// </summary>
    public Font FaceFor(int codepoint)
    {
        if (_fallback is null || _face.HasOwnGlyph(codepoint) || IsDefaultIgnorable(codepoint))
            return _face;
        return _fallback.FaceFor(codepoint) ?? _face;
    }

    /// <summary>
    /// Unicode's default-ignorable code points (joiners, variation selectors, direction marks, tags…):
    /// they take no room and draw nothing, whatever a font says, so an emoji sequence shows no box.
    /// </summary>
    public static bool IsDefaultIgnorable(int codepoint) => codepoint switch
    {
        0x00AD or 0x034F or 0x061C or 0x115F or 0x1160 or 0x17B4 or 0x17B5 or 0x3164 or 0xFEFF or 0xFFA0 => true,
        >= 0x180B and <= 0x180F => true,
        >= 0x200B and <= 0x200F => true,
        >= 0x202A and <= 0x202E => true,
        >= 0x2060 and <= 0x206F => true,
        >= 0xFE00 and <= 0xFE0F => true,
        >= 0xFFF0 and <= 0xFFF8 => true,
        >= 0x1BCA0 and <= 0x1BCA3 => true,
        >= 0x1D173 and <= 0x1D17A => true,
        >= 0xE0000 and <= 0xE0FFF => true,
        _ => false,
    };

    /// <summary>Distance between the baselines of consecutive lines.</summary>
    public float LineHeight(float size) => _file is null
        ? (BuiltInAscenderEm - BuiltInDescenderEm) * size
        : (_file.Ascender - _file.Descender + _file.LineGap) * size / _file.UnitsPerEm;

    /// <summary>Distance from the top of a line box down to its baseline.</summary>
    public float Ascent(float size) => _file is null
        ? BuiltInAscenderEm * size
        : _file.Ascender * size / _file.UnitsPerEm;

    /// <summary>Whether the face or its fallback has the character.</summary>
    public bool HasGlyph(int codepoint) => FaceFor(codepoint).HasOwnGlyph(codepoint);

    /// <summary>
    /// Horizontal advance, in the face that draws the character; one no face has advances like '?'
    /// (or the missing-glyph box), and a default-ignorable one not at all.
    /// </summary>
    public float Advance(int codepoint, float size)
    {
        if (IsDefaultIgnorable(codepoint))
            return 0f;
        var face = FaceFor(codepoint);
        var file = face._file;
        return file is null
            ? BuiltInAdvanceEm * size
            : file.GetAdvance(face.GlyphFor(file, codepoint)) * size / file.UnitsPerEm;
    }

    /// <summary>
    /// Adjustment added to the advance of <paramref name="left"/> when <paramref name="right"/> follows
    /// it; only characters drawn in the same face kern.
    /// </summary>
    public float Kerning(int left, int right, float size)
    {
        var face = FaceFor(left);
        var file = face._file;
        if (file is null || FaceFor(right) != face)
            return 0f;
        return file.GetKerning(face.GlyphFor(file, left), face.GlyphFor(file, right)) * size / file.UnitsPerEm;
    }

    private bool HasOwnGlyph(int codepoint) => _file is null
        ? codepoint is >= 0x20 and <= 0x7E
        : _file.HasGlyph(codepoint);

    private static IFontSource SystemFontSource(Action<string> logInfo) =>
        FontConfigSource.IsInstalled() ? new FontConfigSource(logInfo) : KnownFontFiles.ForThisSystem();

    /// <summary>The face, or null after logging why it cannot be used.</summary>
    internal static Font? TryLoad(string path, int faceIndex, Action<string> logInfo)
    {
        try
        {
            return Load(path, faceIndex);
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
