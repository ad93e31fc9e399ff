/*
 * Checks how TextLayout breaks, aligns and measures text, and that it reuses earlier work without
 * allocating. Many tests use the built-in font, whose fixed advance lets positions be worked out
 * by hand; others load DejaVu or fonts that WriteFont builds in a temporary directory. The test
 * runner makes a new instance for each case, so _layout starts unused, and Dispose deletes that
 * case's directory. LineTexts turns glyph positions back into lines that can be compared as text.
 */
namespace Runtime.Tests.Text;

// The built-in font at size 20 makes every glyph 10 units wide and every line 20 units tall.
[Collection(Runtime.Tests.AllocationCollection.Name)]
public sealed class TextLayoutTests : IDisposable
{
    private const float Size = 20f;
    private const float Advance = 10f;
    private const float LineHeight = 20f;

    private readonly TextLayout _layout = new();
    private readonly string _directory = Directory.CreateTempSubdirectory("layout-tests-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    /// <summary>
    /// Bars in the expected text separate lines. A space that ends a wrapped line stays on it and
    /// may hang past the box: at width 50 'hello' fills the line, yet its space still belongs
    /// there. A word wider than the box is split, and a single glyph wider than the box is placed
    /// all the same. A final line break leaves an empty last line, and the tab becomes four spaces.
    /// </summary>
    [Theory]
    [InlineData("hello world", 1000, true, "hello world")]
    [InlineData("hello world", 60, true, "hello |world")]
    [InlineData("hello world", 50, true, "hello |world")]
    [InlineData("aa bb cc", 50, true, "aa bb |cc")]
    [InlineData("a  b", 25, true, "a  |b")]
    [InlineData("abcdefghij", 40, true, "abcd|efgh|ij")]
    [InlineData("ab abcdefgh", 40, true, "ab |abcd|efgh")]
    [InlineData("x", 5, true, "x")]
    [InlineData("hello world", 60, false, "hello world")]
    [InlineData("a\nb", 1000, false, "a|b")]
    [InlineData("a\r\nb\rc", 1000, false, "a|b|c")]
    [InlineData("a\n\nb\n", 1000, false, "a||b|")]
    [InlineData("ab\ncd ef", 30, true, "ab|cd |ef")]
    [InlineData("  ab  ", 1000, false, "  ab  ")]
    [InlineData("\tx", 1000, false, "    x")]
    public void Breaks_lines_and_measures_them_without_trailing_spaces(string text, float boxWidth, bool wrap, string expected)
    {
        _layout.Layout(text, Font.BuiltIn, Size, boxWidth, 500, wrap, TextAnchor.UpperLeft);

        string[] lines = expected.Split('|');
        Assert.Equal(lines, LineTexts());
        Assert.Equal(lines.Select(line => Advance * line.TrimEnd(' ').Length), _layout.LineWidths);
    }

    /// <summary>
    /// The lines are 40 and 20 wide and together 40 tall. In the 100 by 100 box, MiddleCenter
    /// therefore puts the first at (100 - 40) / 2 = 30 both ways, and the second at x = (100 - 20)
    /// / 2 = 40 and y = 30 + 20 = 50.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0, 0, 20)]
    [InlineData(TextAnchor.UpperCenter, 30, 0, 40, 20)]
    [InlineData(TextAnchor.UpperRight, 60, 0, 80, 20)]
    [InlineData(TextAnchor.MiddleLeft, 0, 30, 0, 50)]
    [InlineData(TextAnchor.MiddleCenter, 30, 30, 40, 50)]
    [InlineData(TextAnchor.MiddleRight, 60, 30, 80, 50)]
    [InlineData(TextAnchor.LowerLeft, 0, 60, 0, 80)]
    [InlineData(TextAnchor.LowerCenter, 30, 60, 40, 80)]
    [InlineData(TextAnchor.LowerRight, 60, 60, 80, 80)]
    public void Aligns_each_line_inside_the_box(TextAnchor anchor, float x1, float y1, float x2, float y2)
    {
        _layout.Layout("abcd\nab", Font.BuiltIn, Size, 100, 100, false, anchor);

        // The line break gets no glyph, so index 4 is the 'a' of the second line.
        var glyphs = _layout.Glyphs;
        Assert.Equal((x1, y1), (glyphs[0].X, glyphs[0].Y));
        Assert.Equal((x2, y2), (glyphs[4].X, glyphs[4].Y));
    }

    [Fact]
    public void Trailing_space_at_a_wrap_does_not_shift_right_aligned_text()
    {
        _layout.Layout("ab cd", Font.BuiltIn, Size, 30, 100, true, TextAnchor.UpperRight);

        var glyphs = _layout.Glyphs;
        // 'ab' is 20 wide in a box of 30, so it starts at 10; counting its space would put it at
        // 0. The space keeps its glyph, which makes 'c' index 3.
        Assert.Equal(10f, glyphs[0].X);
        Assert.Equal(10f, glyphs[3].X);
    }

    /// <summary>
    /// Empty text has no lines and no height. Spacing scales the last line too: three lines at 1.5
    /// give 3 * 20 * 1.5 = 90, with the last line's top at 60.
    /// </summary>
    [Theory]
    [InlineData("", 1000, 1f, 0)]
    [InlineData("a", 1000, 1f, 1)]
    [InlineData("a\nb", 1000, 1f, 2)]
    [InlineData("a\nb\nc", 1000, 1f, 3)]
    [InlineData("a\nb\nc", 1000, 1.5f, 3)]
    [InlineData("aaa bbb ccc", 30, 1f, 3)]
    public void Preferred_height_is_lines_times_spaced_line_height(string text, float boxWidth, float spacing, int lines)
    {
        _layout.Layout(text, Font.BuiltIn, Size, boxWidth, 500, true, TextAnchor.UpperLeft, spacing);

        Assert.Equal(lines, _layout.LineCount);
        Assert.Equal(lines * LineHeight * spacing, _layout.PreferredHeight);
        if (lines > 0)
            Assert.Equal((lines - 1) * LineHeight * spacing, _layout.Glyphs[^1].Y);
    }

    [Fact]
    public void Preferred_width_is_the_widest_unwrapped_line()
    {
        _layout.Layout("hello world\nhi", Font.BuiltIn, Size, 60, 500, true, TextAnchor.UpperLeft);

        // The box of 60 breaks the first line in two, yet the preferred width still counts all its
        // 11 characters.
        Assert.Equal(3, _layout.LineCount);
        Assert.Equal(110f, _layout.PreferredWidth);
    }

    [Fact]
    public void Lays_out_one_glyph_per_code_point()
    {
        // The emoji is a surrogate pair but one glyph, and the lone surrogate becomes U+FFFD. The
        // escape takes exactly four digits, so the 'b' after it is a letter of its own.
        _layout.Layout("a😀日\uD800b", Font.BuiltIn, Size, 1000, 500, false, TextAnchor.UpperLeft);

        Assert.Equal(['a', 0x1F600, '日', 0xFFFD, 'b'], _layout.Glyphs.Select(g => g.Codepoint));
        Assert.Equal([0f, 10f, 20f, 30f, 40f], _layout.Glyphs.Select(g => g.X));
    }

    [DejaVuFact]
    public void A_fixed_line_height_sets_the_pitch_exactly_in_any_font()
    {
        foreach (var font in new[] { Font.BuiltIn, Font.Load(DejaVuFactAttribute.Path) })
        {
            // A given lineHeight wins over both the font's own height and lineSpacing: two lines
            // take 2 * 28 = 56, not 84.
            _layout.Layout("one\ntwo", font, 26, 1000, 100, false, TextAnchor.UpperLeft, lineSpacing: 1.5f, lineHeight: 28);

            Assert.Equal(56f, _layout.PreferredHeight);
            Assert.Equal(28f, _layout.Glyphs[^1].Y);
        }
    }

    [DejaVuFact]
    public void Kerning_pulls_pairs_together_also_after_a_wrap()
    {
        var font = Font.Load(DejaVuFactAttribute.Path);
        _layout.Layout("AV", font, 40, 1000, 100, false, TextAnchor.UpperLeft);
        var wrapped = new TextLayout();
        // Measures 'x A' alone, so that the box below holds it but not the V, and 'AV' moves to
        // the second line as a whole word.
        wrapped.Layout("x A", font, 40, 1000, 100, false, TextAnchor.UpperLeft);

        wrapped.Layout("x AV", font, 40, wrapped.PreferredWidth + 1, 100, true, TextAnchor.UpperLeft);

        float kerned = _layout.Glyphs[1].X;
        Assert.Equal(font.Advance('A', 40) + font.Kerning('A', 'V', 40), kerned, 3);
        Assert.True(kerned < font.Advance('A', 40));
        Assert.Equal(2, wrapped.LineCount);
        Assert.Equal(kerned, wrapped.Glyphs[^1].X, 3);
    }

    [DejaVuFact]
    public void A_box_as_wide_as_the_preferred_width_keeps_the_text_on_one_line()
    {
        var font = Font.Load(DejaVuFactAttribute.Path);
        const string text = "Thé AVAtar, «Wispmarrow» — 日本";
        _layout.Layout(text, font, 37.3f, 10_000, 100, false, TextAnchor.UpperLeft);

        // The preferred width is read before the call replaces the layout. Wrapping must arrive at
        // the same sum as measuring did, or rounding at this fractional size could push the last
        // word onto a new line.
        _layout.Layout(text, font, 37.3f, _layout.PreferredWidth, 100, true, TextAnchor.UpperLeft);

        Assert.Equal(1, _layout.LineCount);
    }

    [Fact]
    public void Repeating_a_layout_reuses_it_without_allocating()
    {
        const string text = "Mira looked up.\tThe lanterns swayed, 日本語 and 😀 — and then silence.";
        _layout.Layout(text, Font.BuiltIn, 24, 300, 200, true, TextAnchor.MiddleCenter);
        // A separate string with the same characters, so the layout has to recognise it by content
        // and not by reference. It is created before the counter is read, which keeps it out of
        // the measurement.
        string sameText = new(text.AsSpan());

        long before = GC.GetAllocatedBytesForCurrentThread();
        bool laidOutAgain = _layout.Layout(sameText, Font.BuiltIn, 24, 300, 200, true, TextAnchor.MiddleCenter);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(laidOutAgain);
        Assert.Equal(0, allocated);
    }

    // The second font falls back to the system's fonts: once its characters were seen, they cost lookups only.
    [DejaVuFact]
    public void Laying_out_again_after_a_change_reuses_its_buffers()
    {
        foreach (var font in new[] { Font.Load(DejaVuFactAttribute.Path), Font.FindSystemFont(null, _ => { }) })
        {
            const string text = "AVAWAY to the harbour, Thé said — 日本 😀 김 देवी — while the bell rang twice.";
            // These two calls let the buffers grow for both widths. As the last one used 200, the
            // measured calls at 300 and then 200 each differ from the call before and must lay out
            // again.
            _layout.Layout(text, font, 24, 300, 200, true, TextAnchor.LowerRight);
            _layout.Layout(text, font, 24, 200, 200, true, TextAnchor.LowerRight);

            long before = GC.GetAllocatedBytesForCurrentThread();
            bool narrow = _layout.Layout(text, font, 24, 300, 200, true, TextAnchor.LowerRight);
            bool wide = _layout.Layout(text, font, 24, 200, 200, true, TextAnchor.LowerRight);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(narrow && wide);
            Assert.Equal(0, allocated);
        }
    }

    [Fact]
    public void Characters_the_font_lacks_are_measured_and_wrapped_in_the_face_that_draws_them()
    {
        string own = WriteFont("own.ttf", outlines: false, ('?', 300), ('A', 600));
        string han = WriteFont("han.ttf", outlines: true, ('美', 1000));
        var font = Font.Load(own).WithFallback(new FontFallback(new ListedFontSource(han), _ => { }));

        // Measured as its own '?', each ideograph would take 6 units and all three would fit.
        _layout.Layout("A美美", font, Size, 40, 100, true, TextAnchor.UpperLeft);

        // At size 20, 'A' takes 600 / 1000 * 20 = 12 units and each ideograph 20: the first two
        // glyphs make 32, and a third would make 52, past the box of 40.
        Assert.Equal(["A美", "美"], LineTexts());
        Assert.Equal([own, han, han], _layout.Glyphs.Select(g => g.Face.FilePath));
        Assert.Equal([0f, 12f, 0f], _layout.Glyphs.Select(g => g.X));
        Assert.Equal([32f, 20f], _layout.LineWidths);
    }

    private string WriteFont(string fileName, bool outlines, params (char Character, ushort Advance)[] glyphs)
    {
        string path = Path.Combine(_directory, fileName);
        File.WriteAllBytes(path, SyntheticFont.Covering(outlines, glyphs));
        return path;
    }

    // Lines as the characters placed on them, found from each glyph's line-box top.
    private string[] LineTexts()
    {
        var lines = new System.Text.StringBuilder[_layout.LineCount];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = new System.Text.StringBuilder();
        // The division finds the line only for upper-left text whose lines are 20 apart. A blank
        // line gets no glyph and stays an empty string.
        foreach (var glyph in _layout.Glyphs)
            lines[(int)(glyph.Y / LineHeight)].Append(char.ConvertFromUtf32(glyph.Codepoint));
        return lines.Select(line => line.ToString()).ToArray();
    }
}
