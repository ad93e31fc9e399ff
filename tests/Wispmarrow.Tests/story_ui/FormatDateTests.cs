/*
 * Puts a date on a label, lets the formatter run for a while beside it, and checks the text that
 * results.
 */
using Runtime;
using Wispmarrow.StoryUI;
using Wispmarrow.Tests.UI;

namespace Wispmarrow.Tests.StoryUI;

public sealed class FormatDateTests
{
    [Theory]
    [InlineData("2019/05/14 12:34", "05.14.2019 - 12:34")]
    [InlineData("2019/05/14", "2019/05/14")] // shorter than 11: left alone
    [InlineData("", "")]
    public void Dates_are_rewritten_once_and_stay_so_in_later_frames(string written, string shown)
    {
        var scene = new UiScene();
        var label = scene.Attach(UiScene.Element("Date"), e => e.AddComponent<Label>());
        var format = label.gameObject.AddComponent<FormatDate>();
        format.dateText = label;

        label.text = written;
        // Runs for several frames because the rewritten text is itself longer than 11 characters,
        // and must not be rearranged again.
        scene.Run(0.2f);
        Assert.Equal(shown, label.text);

        // The next save's date is new text, so it is rewritten too.
        label.text = "2024/12/01 08:05";
        scene.Run(0.2f);
        Assert.Equal("12.01.2024 - 08:05", label.text);
    }
}
