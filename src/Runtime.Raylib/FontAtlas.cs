using System.Numerics;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlFont = Raylib_cs.Font;
using RlGlyphInfo = Raylib_cs.GlyphInfo;
using RlRectangle = Raylib_cs.Rectangle;

namespace Runtime.Raylib;

/// <summary>
/// One face's glyphs rendered once, at one pixel size, into a GPU atlas, and drawn scaled to any
/// size with bilinear filtering. A text's own face starts with the common Latin, punctuation and
/// kana the file has; anything else the file has (CJK ideographs, far too many to render up front)
/// is added the first time a frame wants it. Headline atlases, and the faces text falls back to,
/// start empty and hold only what is drawn in them. The face's bytes (a collection's face copied
/// out as a file of its own) are kept for the re-renders.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    // Clear pixels around each glyph, as the library's own atlases have.
    const int GlyphPadding = 4;

    static readonly (int first, int last)[] StartingRanges =
    {
        (0x20, 0x7E),     // ASCII
        (0xA0, 0x17F),    // Latin-1 and Latin Extended-A
        (0x2000, 0x206F), // general punctuation
        (0x3000, 0x30FF), // CJK punctuation, hiragana, katakana
        (0xFF01, 0xFF5E), // full-width forms
    };

    readonly Font font;
    readonly byte[] fileData;
    readonly Log log;
    readonly int pixelSize;
    readonly HashSet<int> codepoints = new();
    readonly Dictionary<int, int> glyphIndex = new();
    readonly float fileSizePerEm;
    RlFont atlas;
    float atlasSizePerEm;
    int fallbackGlyph;
    bool isStale;
    bool ownsAtlas;
    bool hasFailed;

    /// <param name="fileSizePerEm">
    /// The atlas library sizes a font by its ascender-to-descender height, layout by the em; this converts.
    /// </param>
    FontAtlas(Font font, byte[] fileData, Log log, int pixelSize, float fileSizePerEm)
    {
        this.font = font;
        this.fileData = fileData;
        this.log = log;
        this.pixelSize = pixelSize;
        this.fileSizePerEm = fileSizePerEm;
    }

    public static FontAtlas CreateBuiltIn(Log log)
    {
        var builtIn = new FontAtlas(Font.BuiltIn, [], log, 0, 1f);
        builtIn.Adopt(Rl.GetFontDefault(), ownsAtlas: false, sizePerEm: 1f);
        return builtIn;
    }

    /// <param name="fileData">The face as a single-face font file (<see cref="StandaloneFace"/>).</param>
    public static FontAtlas Create(Font font, byte[] fileData, Log log, int pixelSize, bool withCommonGlyphs)
    {
        var metrics = font.Metrics!;
        var atlas = new FontAtlas(font, fileData, log, pixelSize, (metrics.Ascender - metrics.Descender) / (float)metrics.UnitsPerEm);
        if (withCommonGlyphs)
            foreach (var (first, last) in StartingRanges)
                for (var c = first; c <= last; c++)
                    if (font.HasGlyph(c)) atlas.codepoints.Add(c);
        atlas.Rebuild();
        return atlas;
    }

    /// <summary>Notes a code point a frame is about to draw; true when the atlas has to grow for it.</summary>
    public bool Want(int codepoint)
    {
        if (font.IsBuiltIn || hasFailed || codepoints.Contains(codepoint) || !font.HasGlyph(codepoint)) return false;
        codepoints.Add(codepoint);
        isStale = true;
        return true;
    }

    /// <summary>Re-renders the atlas when code points were added; call outside of drawing.</summary>
    public void Refresh()
    {
        if (!isStale) return;
        isStale = false;
        Rebuild();
    }

    /// <summary>Draws a glyph with the top of its line box at <paramref name="lineTop"/>, at a layout font size.</summary>
    public void Draw(int codepoint, Vector2 lineTop, float fontSize, RlColor color)
    {
        if (TryPlace(codepoint, lineTop, fontSize, out var source, out var target))
            Rl.DrawTexturePro(atlas.Texture, source, target, Vector2.Zero, 0, color);
    }

    public Raylib_cs.Texture2D texture => atlas.Texture;

    /// <summary>Where <see cref="Draw"/> takes the glyph from in the atlas and puts it; false for a glyph it draws nothing for.</summary>
    public bool TryPlace(int codepoint, Vector2 lineTop, float fontSize, out RlRectangle source, out RlRectangle target)
    {
        if (!glyphIndex.TryGetValue(codepoint, out var index)) index = fallbackGlyph;
        if (index < 0)
        {
            (source, target) = (default, default);
            return false;
        }
        var scale = fontSize * atlasSizePerEm / atlas.BaseSize;
        var padding = atlas.GlyphPadding;
        var rec = atlas.Recs[index];
        var glyph = atlas.Glyphs[index];
        source = new RlRectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
        target = new RlRectangle(
            lineTop.X + (glyph.OffsetX - padding) * scale,
            lineTop.Y + (glyph.OffsetY - padding) * scale,
            source.Width * scale,
            source.Height * scale);
        return true;
    }

    void Rebuild()
    {
        ReleaseAtlas();
        // An empty list would make the library render its own default set instead.
        if (codepoints.Count == 0) codepoints.Add(font.HasGlyph('?') ? '?' : ' ');
        var wanted = codepoints.ToArray();
        Array.Sort(wanted);
        if (Render(wanted) is not { } loaded)
        {
            log.Error($"Font '{font.Name}' could not be rendered for the window; its text uses the default font.");
            hasFailed = true;
            Adopt(Rl.GetFontDefault(), ownsAtlas: false, sizePerEm: 1f);
            return;
        }
        Rl.SetTextureFilter(loaded.Texture, Raylib_cs.TextureFilter.Bilinear);
        Adopt(loaded, ownsAtlas: true, fileSizePerEm);
    }

    // The library renders the glyphs (TrueType and OpenType outlines alike), and they are packed
    // here: its own atlas guesses a size from the glyphs' widths alone and leaves out glyphs that
    // do not fit, which a handful of wide CJK glyphs is enough for. Unloading the font frees what
    // this allocates, as it would the library's own.
    RlFont? Render(int[] wanted)
    {
        RlGlyphInfo* glyphs;
        fixed (byte* data = fileData)
        fixed (int* codes = wanted)
            glyphs = Rl.LoadFontData(data, fileData.Length, pixelSize, codes, wanted.Length, Raylib_cs.FontType.Default);
        if (glyphs == null) return null;

        var sizes = new (int Width, int Height)[wanted.Length];
        for (var i = 0; i < sizes.Length; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var positions = new (int X, int Y)[wanted.Length];
        var (width, height) = ShelfPacker.Pack(sizes, GlyphPadding, positions);

        // Grey and alpha per pixel: white everywhere, the glyphs' coverage as alpha.
        var pixels = new byte[width * height * 2];
        for (var p = 0; p < pixels.Length; p += 2) pixels[p] = 255;
        var recs = (RlRectangle*)Rl.MemAlloc((uint)(wanted.Length * sizeof(RlRectangle)));
        for (var i = 0; i < wanted.Length; i++)
        {
            var image = glyphs[i].Image;
            var (x, y) = positions[i];
            recs[i] = new RlRectangle(x, y, image.Width, image.Height);
            if (image.Format != Raylib_cs.PixelFormat.UncompressedGrayscale || image.Data == null) continue;
            var coverage = (byte*)image.Data;
            for (var row = 0; row < image.Height; row++)
                for (var column = 0; column < image.Width; column++)
                    pixels[((y + row) * width + x + column) * 2 + 1] = coverage[row * image.Width + column];
        }

        Raylib_cs.Texture2D texture;
        fixed (byte* data = pixels)
            texture = Rl.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = data, Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedGrayAlpha,
            });
        var loaded = new RlFont
        {
            BaseSize = pixelSize, GlyphCount = wanted.Length, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs,
        };
        if (texture.Id != 0) return loaded;
        Rl.UnloadFont(loaded);
        return null;
    }

    void Adopt(RlFont loaded, bool ownsAtlas, float sizePerEm)
    {
        atlas = loaded;
        this.ownsAtlas = ownsAtlas;
        atlasSizePerEm = sizePerEm;
        glyphIndex.Clear();
        fallbackGlyph = -1;
        for (var i = 0; i < loaded.GlyphCount; i++)
        {
            var value = loaded.Glyphs[i].Value;
            glyphIndex.TryAdd(value, i);
            if (value == '?') fallbackGlyph = i;
        }
    }

    void ReleaseAtlas()
    {
        if (ownsAtlas) Rl.UnloadFont(atlas);
        ownsAtlas = false;
    }

    public void Dispose() => ReleaseAtlas();
}
