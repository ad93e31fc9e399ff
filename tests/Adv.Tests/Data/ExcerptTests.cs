/*
 * Checks that Excerpt.Of makes a one-line preview, with a line break shown as ⏎ and a tab as a
 * space, and shortens long text without splitting a surrogate pair.
 */
namespace Adv.Tests.Data;

public class ExcerptTests
{
    [Theory]
    [InlineData("Audio/Voice/Alia_01", "Audio/Voice/Alia_01")]
    [InlineData("one\ntwo\r\nthree\rfour", "one⏎two⏎three⏎four")]
    [InlineData("tab\there", "tab here")]
    public void Short_text_stays_whole_on_one_line(string text, string excerpt) => Assert.Equal(excerpt, Excerpt.Of(text));

    [Theory]
    [InlineData(80, 0, false)]
    [InlineData(81, 0, true)]
    [InlineData(78, 1, true)] // a character outside the basic plane at the cut goes whole
    public void Long_text_is_cut_to_eighty_characters_ending_in_an_ellipsis(int letters, int emojis, bool cut)
    {
        var text = new string('a', letters) + string.Concat(Enumerable.Repeat("😀", emojis)) + (cut ? "bbbb" : "");
        var excerpt = Excerpt.Of(text);

        Assert.True(excerpt.Length <= Excerpt.MaxLength);
        Assert.Equal(cut, excerpt.EndsWith('…'));
        // Looks at the last character before any ellipsis. After 78 letters the emoji fills
        // indexes 78 and 79, so an ellipsis put at 79 would leave half of it.
        Assert.False(char.IsHighSurrogate(excerpt[^(cut ? 2 : 1)]));
        Assert.StartsWith(excerpt.TrimEnd('…'), text);
    }
}
