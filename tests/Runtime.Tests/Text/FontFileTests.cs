/*
 * Checks the font parser against installed fonts, where present, and against small fonts that
 * SyntheticFont builds in memory. The built ones fix advances, character maps and kerning, which
 * are then read back through FontFile.Parse; glyphs are known by their index in Advances, and
 * index 0 means a missing character. Cut or damaged data may fail only with InvalidDataException.
 * For collections, a face read in place is compared with the one StandaloneFace.Extract copies
 * out.
 */
namespace Runtime.Tests.Text;

public sealed class FontFileTests
{
    [DejaVuFact]
    public void Reads_metrics_and_character_map_of_DejaVu_Sans()
    {
        var font = FontFile.Load(DejaVuFactAttribute.Path);

        Assert.Equal((2048, 1901, -483, 0), (font.UnitsPerEm, font.Ascender, font.Descender, font.LineGap));
        Assert.True(font.GetAdvance(font.GetGlyphIndex('W')) > font.GetAdvance(font.GetGlyphIndex('i')));
        Assert.True(font.HasGlyph('é'));
        Assert.NotEqual(font.GetGlyphIndex('e'), font.GetGlyphIndex('é'));
        Assert.True(font.HasGlyph(0x1D538), "double-struck A is only in the full-repertoire table");
        Assert.False(font.HasGlyph(0x1D53A), "a hole in the double-struck block");
        Assert.False(font.HasGlyph('日'), "DejaVu Sans has no CJK glyphs");
        // A missing character gives glyph 0 and no exception, in line with HasGlyph above.
        Assert.Equal(0, font.GetGlyphIndex('日'));
    }

    [DejaVuFact]
    public void Reads_kern_pairs_of_DejaVu_Sans()
    {
        var font = FontFile.Load(DejaVuFactAttribute.Path);
        int a = font.GetGlyphIndex('A'), v = font.GetGlyphIndex('V');

        // The pair is given left glyph first, and a negative value draws the two together. A pair
        // without an entry gives 0.
        Assert.True(font.GetKerning(a, v) < 0);
        Assert.Equal(0, font.GetKerning(font.GetGlyphIndex('H'), font.GetGlyphIndex('H')));
    }

    [DejaVuFact]
    public void Rejects_a_cut_DejaVu_Sans()
    {
        byte[] data = File.ReadAllBytes(DejaVuFactAttribute.Path);
        // Lengths 0 and 11 end before the 12-byte file header is complete; at half the length the
        // header is whole but later data is missing.
        foreach (int length in new[] { 0, 11, 200, data.Length / 2 })
            Assert.Throws<InvalidDataException>(() => FontFile.Parse(data[..length], "cut"));
    }

    /// <summary>
    /// With the (3, 1) map alone, 'A' is glyph 1 and the emoji, above 0xFFFF, is missing. Once the
    /// (3, 10) map is added, its answers 2 and 3 are used for both.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(true, 2, 3)]
    public void Prefers_the_full_repertoire_character_map(bool withFullTable, int expectedA, int expectedEmoji)
    {
        var builder = new SyntheticFont { Advances = [500, 500, 500, 500] }
            .WithCmap(3, 1, SyntheticFont.Format4(('A', [1], true)));
        // WithCmap changes the builder itself, so its return value can be dropped.
        if (withFullTable)
            builder.WithCmap(3, 10, SyntheticFont.Format12(('A', 'A', 2), (0x1F600, 0x1F600, 3)));

        var font = FontFile.Parse(builder.Build(), "test");

        Assert.Equal(expectedA, font.GetGlyphIndex('A'));
        Assert.Equal(expectedEmoji, font.GetGlyphIndex(0x1F600));
    }

    [Fact]
    public void Decodes_delta_and_glyph_array_segments_and_drops_glyphs_the_font_lacks()
    {
        // The font has glyphs 0 to 5. 'a' to 'c' map to 5, 3, 4, which no single delta can
        // express, so they need the glyph array; 'x' and 'y' map to 1 and 2; 'z' names glyph 9,
        // which does not exist, and reads as 0.
        var data = new SyntheticFont { Advances = [500, 500, 500, 500, 500, 500] }
            .WithCmap(3, 1, SyntheticFont.Format4(('a', [5, 3, 4], false), ('x', [1, 2], true), ('z', [9], true)))
            .Build();

        var font = FontFile.Parse(data, "test");

        Assert.Equal([5, 3, 4, 1, 2, 0], "abcxyz".Select(c => font.GetGlyphIndex(c)));
        // 'd' falls in the gap between two segments.
        Assert.Equal(0, font.GetGlyphIndex('d'));
    }

    [Fact]
    public void Clips_supplementary_groups_to_existing_glyphs()
    {
        // The group starts at 0xFFFE with glyph 0, so 0xFFFF is glyph 1 and 0x10000 glyph 2.
        // 0x10001 would be glyph 3, but the font has only three glyphs, so it and the rest of the
        // group give 0.
        var data = new SyntheticFont { Advances = [500, 500, 500] }
            .WithCmap(3, 10, SyntheticFont.Format12((0xFFFE, 0x10003, 0)))
            .Build();

        var font = FontFile.Parse(data, "test");

        Assert.Equal([0, 1, 2, 0, 0], new[] { 0xFFFE, 0xFFFF, 0x10000, 0x10001, 0x10003 }.Select(font.GetGlyphIndex));
        // Values above 0x10FFFF or below zero are no code points; the lookup answers 0 and does
        // not throw.
        Assert.Equal(0, font.GetGlyphIndex(0x110000));
        Assert.Equal(0, font.GetGlyphIndex(-1));
    }

    [Fact]
    public void Glyphs_past_the_horizontal_metrics_share_the_last_advance()
    {
        // Three metrics serve four glyphs, so glyph 3 has none of its own and takes the 300 of
        // glyph 2.
        var data = new SyntheticFont { Advances = [100, 200, 300, 300], HorizontalMetricCount = 3 }
            .WithCmap(3, 1, SyntheticFont.Format4())
            .Build();

        var font = FontFile.Parse(data, "test");

        Assert.Equal([100, 200, 300, 300], Enumerable.Range(0, 4).Select(font.GetAdvance));
    }

    [Fact]
    public void Adds_horizontal_kern_pairs_and_ignores_cross_stream_subtables()
    {
        // Pair (1, 2) has -40 in the first subtable and -10 in the last, which add up to -50. The
        // 300 between them shifts glyphs across the line, not along it, and must not count.
        var data = new SyntheticFont { Advances = [500, 500, 500] }
            .WithCmap(3, 1, SyntheticFont.Format4())
            .WithKern(SyntheticFont.HorizontalCoverage, (1, 2, -40), (2, 1, 15))
            .WithKern(SyntheticFont.CrossStreamCoverage, (1, 2, 300))
            .WithKern(SyntheticFont.HorizontalCoverage, (1, 2, -10))
            .Build();

        var font = FontFile.Parse(data, "test");

        Assert.Equal(-50, font.GetKerning(1, 2));
        Assert.Equal(15, font.GetKerning(2, 1));
        Assert.Equal(0, font.GetKerning(1, 1));
    }

    [Fact]
    public void Every_cut_of_a_font_is_rejected_as_invalid_data()
    {
        byte[] data = KernedFont();

        // The longest cut lacks a single byte, so declared extents have to be held against the
        // real length.
        for (int length = 0; length < data.Length; length++)
            Assert.Throws<InvalidDataException>(() => FontFile.Parse(data[..length], "cut"));
    }

    [Fact]
    public void Damaged_bytes_either_parse_or_are_rejected_as_invalid_data()
    {
        byte[] original = KernedFont();
        // A fixed seed gives the same damage on every run, so a failure can be repeated.
        var random = new Random(1234);
        for (int round = 0; round < 2000; round++)
        {
            byte[] data = (byte[])original.Clone();
            for (int i = 0; i < 3; i++)
                data[random.Next(data.Length)] = (byte)random.Next(256);

            // Both outcomes are accepted, so nothing is asserted; any other exception escapes and
            // fails the test.
            try
            {
                FontFile.Parse(data, "damaged");
            }
            catch (InvalidDataException)
            {
            }
        }
    }

    [Theory]
    [InlineData("ttcf", "0 faces")]
    [InlineData("wOFF", "signature")]
    public void Names_the_reason_a_file_is_not_usable(string signature, string reason)
    {
        byte[] data = KernedFont();
        // Overwrites just the four signature bytes. After "ttcf" the rest of the single font is
        // read as a collection header, which yields 0 faces.
        signature.Select(c => (byte)c).ToArray().CopyTo(data, 0);

        var error = Assert.Throws<InvalidDataException>(() => FontFile.Parse(data, "menu.ttf"));

        Assert.Contains("menu.ttf", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Reads_each_face_of_a_collection_and_copies_one_out_as_a_file_of_its_own()
    {
        byte[] latin = KernedFont();
        // Units, ascender and character map all differ from the first face, so reading the wrong
        // face would show. The few bytes under "CFF " are enough for HasOutlines, and KernedFont
        // adds no such table.
        byte[] han = new SyntheticFont { UnitsPerEm = 2048, Ascender = 1800, Advances = [1024, 2048, 1900] }
            .WithCmap(3, 1, SyntheticFont.Format4(('咲', [2], true), ('美', [1], true)))
            .WithTable("CFF ", [1, 0, 4, 2])
            .Build();
        byte[] collection = SyntheticFont.Collection(latin, han);

        var second = FontFile.Parse(collection, "pair.ttc", faceIndex: 1);
        // Table offsets in a collection count from the start of the whole file, so a face copied
        // out needs new ones; parsing the copy puts them to the test.
        var copied = FontFile.Parse(StandaloneFace.Extract(collection, 1, "pair.ttc"), "copy");

        foreach (var face in new[] { second, copied })
        {
            Assert.Equal((2048, 1800), (face.UnitsPerEm, face.Ascender));
            Assert.Equal((1, 2), (face.GetGlyphIndex('美'), face.GetGlyphIndex('咲')));
            Assert.Equal(1900, face.GetAdvance(2));
            Assert.True(face.HasOutlines);
        }
        var first = FontFile.Parse(collection, "pair.ttc");
        Assert.Equal(-40, first.GetKerning(1, 2));
        Assert.False(first.HasOutlines);
        // A file with a single font comes back as the same array, so changing the result would
        // change the input.
        Assert.Same(latin, StandaloneFace.Extract(latin, 0, "single.ttf"));
        // Faces count from 0, so 2 is the first index past a pair.
        Assert.Contains("2 faces", Assert.Throws<InvalidDataException>(() => FontFile.Parse(collection, "pair.ttc", faceIndex: 2)).Message);
        Assert.Contains("not a collection", Assert.Throws<InvalidDataException>(() => FontFile.Parse(latin, "single.ttf", faceIndex: 1)).Message);
    }

    [Fact]
    public void Every_cut_of_a_collection_is_rejected_when_its_last_face_is_copied_out()
    {
        byte[] collection = SyntheticFont.Collection(KernedFont(), KernedFont());

        for (int length = 0; length < collection.Length; length++)
            Assert.Throws<InvalidDataException>(() => StandaloneFace.Extract(collection[..length], 1, "cut.ttc"));
    }

    [NotoCjkFact]
    public void Reads_a_face_of_the_installed_Noto_CJK_collection_and_its_copy_alike()
    {
        byte[] data = File.ReadAllBytes(NotoCjkFactAttribute.Path);
        var simplified = FontFile.Parse(data, "cjk", faceIndex: 2);
        var copy = FontFile.Parse(StandaloneFace.Extract(data, 2, "cjk"), "copy");

        Assert.True(simplified.HasOutlines && simplified.HasGlyph('美') && simplified.HasGlyph('김'));
        // Comparing the copy with its source, and not with fixed numbers, keeps the test free of
        // the installed font's version.
        Assert.Equal((simplified.UnitsPerEm, simplified.Ascender, simplified.GlyphCount), (copy.UnitsPerEm, copy.Ascender, copy.GlyphCount));
        Assert.Equal(simplified.GetGlyphIndex('咲'), copy.GetGlyphIndex('咲'));
    }

    /// <summary>
    /// Three glyphs, with 'A' and 'B' at 1 and 2 in both map formats, the emoji sharing glyph 2,
    /// and one kerned pair. The cut and damage tests thus run over both kinds of map and a kern
    /// table.
    /// </summary>
    private static byte[] KernedFont() =>
        new SyntheticFont { Advances = [500, 600, 700] }
            .WithCmap(3, 1, SyntheticFont.Format4(('A', [1, 2], true)))
            .WithCmap(3, 10, SyntheticFont.Format12(('A', 'B', 1), (0x1F600, 0x1F600, 2)))
            .WithKern(SyntheticFont.HorizontalCoverage, (1, 2, -40))
            .Build();
}
