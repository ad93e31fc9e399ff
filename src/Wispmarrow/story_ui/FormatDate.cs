using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>Shows a slot's "yyyy/MM/dd HH:mm" date as "MM.dd.yyyy - HH:mm"; a date it wrote is never rewritten.</summary>
public sealed class FormatDate : Component
{
    public Label dateText = null!;
    public string previousText = "";

    protected override void Update()
    {
        var text = dateText.text;
        if (text == previousText) return;
        if (text.Length > 0) dateText.text = text = Rewrite(text);
        previousText = text;
    }

    public static string Rewrite(string date) =>
        date.Length < 11 ? date : $"{date[5..7]}.{date[8..10]}.{date[..4]} - {date[11..]}";
}
