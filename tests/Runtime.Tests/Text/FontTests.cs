/*
 * Checks Font, which scales a font file's units to a text size, chooses a font and borrows missing
 * characters from other faces. WriteFont and WriteFace put small made-up fonts into a temporary
 * directory, and _log collects the messages, so a test can check both the choice and what was said
 * about it. Font.Load shares loaded fonts by path, so a new directory for each test also keeps
 * their fonts apart.
 */
namespace Runtime.Tests.Text;

public sealed class FontTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("font-tests-").FullName;
    private readonly List<string> _log = [];

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void Built_in_font_has_fixed_em_metrics()
    {
        var font = Font.BuiltIn;

        Assert.True(font.IsBuiltIn);
        Assert.Null(font.FilePath);
        // At size 20 the line is 20 high with its baseline at 16, and each character tried is half
        // the size wide, even '日', which no ASCII font holds.
        Assert.Equal((20f, 16f), (font.LineHeight(20), font.Ascent(20)));
        Assert.Equal([10f, 10f, 10f], new[] { 'W', 'i', '日' }.Select(c => font.Advance(c, 20)));
        Assert.Equal(0f, font.Kerning('A', 'V', 20));
        // Coverage runs from space to '~'; newline, U+007F and 'é' fall just outside or beyond it.
        Assert.Equal([true, true, true, false, false, false], new[] { ' ', 'a', '~', '\n', 'é', '\u007F' }.Select(c => font.HasGlyph(c)));
    }

    [Fact]
    public void File_font_scales_its_metrics_to_the_size()
    {
        var font = Font.Load(WriteFont("scaled.ttf"));

        Assert.False(font.IsBuiltIn);
        Assert.Equal("scaled", font.Name);
        // At size 10 with 1000 units per em, 100 units make 1. The line height of 11 is thus 1100
        // units with the line gap of 100 included, and the 'A' of 600 units is 6 wide.
        Assert.Equal(11f, font.LineHeight(10), 4);
        Assert.Equal(8f, font.Ascent(10), 4);
        Assert.Equal(6f, font.Advance('A', 10), 4);
        Assert.Equal(-1f, font.Kerning('A', 'V', 10), 4);
        // 'Z' is not in the font and takes the 300 units of '?', not the 900 of glyph 0.
        Assert.Equal(3f, font.Advance('Z', 10), 4);
    }

    [Fact]
    public void Missing_glyphs_advance_like_glyph_zero_without_a_question_mark()
    {
        string path = Path.Combine(_directory, "no-question-mark.ttf");
        // Without a '?' the missing 'Z' falls back to glyph 0, whose 900 units make 9 at size 10.
        File.WriteAllBytes(path, new SyntheticFont { Advances = [900, 600] }
            .WithCmap(3, 1, SyntheticFont.Format4(('A', [1], true)))
            .Build());

        Assert.Equal(9f, Font.Load(path).Advance('Z', 10), 4);
    }

    [Fact]
    public void Loading_a_path_parses_it_once_for_all_threads()
    {
        string path = WriteFont("shared.ttf");
        var fonts = new Font[16];

        // Sixteen loads race for one path, and all must end up with the same object.
        Parallel.For(0, fonts.Length, i => fonts[i] = Font.Load(path));

        Assert.All(fonts, font => Assert.Same(fonts[0], font));
        // The "." segment spells the path differently, so paths have to be normalised before they
        // are compared.
        Assert.Same(fonts[0], Font.Load(Path.Combine(_directory, ".", "shared.ttf")));
    }

    [Fact]
    public void A_failed_load_is_not_remembered()
    {
        string path = Path.Combine(_directory, "later.ttf");
        File.WriteAllBytes(path, [1, 2, 3]);
        Assert.Throws<InvalidDataException>(() => Font.Load(path));

        // Writes a good font to the same path, where a remembered failure would surface in the
        // next load.
        WriteFont("later.ttf");

        Assert.Equal(path, Font.Load(path).FilePath);
    }

    [Fact]
    public void Configured_font_wins_over_system_fonts()
    {
        string configured = WriteFont("configured.ttf");

        // The system font is usable as well, so only the order of preference decides.
        var font = Font.Find(configured, [WriteFont("system.ttf")], _log.Add);

        Assert.Equal(configured, font.FilePath);
        Assert.Empty(_log);
    }

    [Fact]
    public void Unusable_configured_font_falls_back_to_the_first_usable_system_font()
    {
        string broken = Path.Combine(_directory, "broken.ttf");
        File.WriteAllBytes(broken, new byte[100]);
        string system = WriteFont("system.ttf");

        // The absent candidate is passed over without a message; the single log entry is about the
        // configured file.
        var font = Font.Find(broken, [Path.Combine(_directory, "absent.ttf"), system], _log.Add);

        Assert.Equal(system, font.FilePath);
        Assert.Contains("broken.ttf", Assert.Single(_log));
    }

    [Fact]
    public void Without_any_font_file_the_built_in_font_is_used_and_logged_once()
    {
        var font = Font.Find(null, [Path.Combine(_directory, "absent.ttf")], _log.Add);

        Assert.Same(Font.BuiltIn, font);
        Assert.Contains("built-in", Assert.Single(_log));
    }

    [DejaVuFact]
    public void Finds_DejaVu_Sans_on_this_machine()
    {
        var font = Font.FindSystemFont(null, _log.Add);

        Assert.Equal(DejaVuFactAttribute.Path, font.FilePath);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_character_the_font_lacks_comes_from_the_first_candidate_that_can_draw_it()
    {
        // Of the candidates, bitmap.ttf has '美' but no outlines, latin.ttf lacks it, and han.ttf
        // is the first that can draw it. Its 1000 units make an advance of 10, where later.ttf
        // would give 8.
        string bitmapOnly = WriteFace("bitmap.ttf", outlines: false, ('美', 700));
        string latin = WriteFace("latin.ttf", outlines: true, ('B', 400));
        string han = WriteFace("han.ttf", outlines: true, ('A', 100), ('咲', 950), ('美', 1000));
        string later = WriteFace("later.ttf", outlines: true, ('美', 800));
        var source = new ListedFontSource(Path.Combine(_directory, "absent.ttf"), bitmapOnly, latin, han, later);
        var font = Font.Load(WriteFont("own.ttf")).WithFallback(new FontFallback(source, _log.Add));

        // This lookup has to come first: it brings han.ttf into the chain, which is why '咲' is
        // found further down without asking the source.
        Assert.Equal(han, font.FaceFor('美').FilePath);
        Assert.Equal(10f, font.Advance('美', 10), 4);
        Assert.True(font.HasGlyph('美'));
        Assert.Same(font.Face, font.FaceFor('A')); // its own face first, though the fallback has 'A' too
        Assert.Equal(6f, font.Advance('A', 10), 4);
        Assert.Equal(0f, font.Kerning('A', '美', 10)); // no kerning across faces
        Assert.Equal(9.5f, font.Advance('咲', 10), 4); // already in the chain: the source is not asked
        Assert.Same(font.Face, font.FaceFor('Z')); // no face has it: its own '?'
        Assert.Equal(3f, font.Advance('Z', 10), 4);
        Assert.False(font.HasGlyph('Z'));
        Assert.Equal(0f, font.Advance(0x200D, 10)); // a joiner takes no room and needs no face

        // The source is asked once for each character that no face in the chain holds. 'Z' is
        // looked up three times above but listed once, so a search without result is remembered
        // too.
        Assert.Equal(['美', 'Z'], source.Asked);
        Assert.Contains(_log, line => line.Contains("bitmap.ttf") && line.Contains("no outlines"));
        Assert.Contains(_log, line => line.Contains("han.ttf") && line.Contains("U+7F8E"));
    }

    [Theory]
    [SystemFontData("美咲")]
    [SystemFontData("김민지")]
    [SystemFontData("نور")]
    [SystemFontData("שרה")]
    [SystemFontData("देवी")]
    [SystemFontData("😀")]
    [SystemFontData("🦊")]
    public void The_system_fonts_measure_every_script_in_a_face_that_draws_it(string text)
    {
        var font = Font.FindSystemFont(null, _log.Add);

        // Goes by runes and not chars, because each emoji lies above U+FFFF and takes two chars.
        foreach (var rune in text.EnumerateRunes())
        {
            var face = font.FaceFor(rune.Value);
            // The pattern also fails when Metrics is null, so a face without font file metrics
            // does not pass.
            Assert.True(face.Metrics is { HasOutlines: true } metrics && metrics.HasGlyph(rune.Value), $"{face.Name} drew U+{rune.Value:X4}");
        }
    }

    /// <summary>
    /// Each pair gives a character and its advance in font units; outlines decides whether the face
    /// can serve as a fallback.
    /// </summary>
    private string WriteFace(string fileName, bool outlines, params (char Character, ushort Advance)[] glyphs)
    {
        string path = Path.Combine(_directory, fileName);
        File.WriteAllBytes(path, SyntheticFont.Covering(outlines, glyphs));
        return path;
    }

    // '?' advances 300 units, 'A' 600 and 'V' 650, with AV kerned by -100, at 1000 units per em.
    private string WriteFont(string fileName)
    {
        string path = Path.Combine(_directory, fileName);
        // Glyph 0 is 900 wide and '?' 300, so a test can tell which of them stood in for a missing
        // character. The kern pair names glyph indices: 2 is 'A' and 3 is 'V'.
        File.WriteAllBytes(path, new SyntheticFont { LineGap = 100, Advances = [900, 300, 600, 650] }
            .WithCmap(3, 1, SyntheticFont.Format4(('?', [1], true), ('A', [2], false), ('V', [3], true)))
            .WithKern(SyntheticFont.HorizontalCoverage, (2, 3, -100))
            .Build());
        return path;
    }
}
