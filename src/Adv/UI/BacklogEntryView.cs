using Runtime;

namespace Adv;

/// <summary>
/// One line in the backlog: the speaker's name (child "name") over the text (child "text") in a
/// column ("TextScale"), and a "sound" button beside them that plays the line's voice again.
/// It sizes itself to its text once it is shown; the game's backlog sizer may resize it after.
/// </summary>
public sealed class BacklogEntryView : Component
{
    const float NameHeight = 40;
    const float NameGap = 4;
    const float BottomPadding = 20;

    public Label nameLabel = null!;
    public Label textLabel = null!;
    public RectTransform textColumn = null!;
    public Button soundButton = null!;

    /// <summary>A line under the entry, off in the template; the game's sizer shows and places it.</summary>
    public Image? divider;

    float? designedNameSize, designedTextSize;

    public string speaker => nameLabel.text;
    public string voicePath { get; private set; } = "";

    protected override void Awake() => soundButton.onClick.AddPersistentListener(PlayVoice);

    /// <summary>
    /// Fills and sizes the entry at the given text size (from the template's, once); call it once
    /// the entry is attached, so the text is measured in the font it is drawn in.
    /// </summary>
    public void Show(BacklogEntry entry, StoryTextLook look)
    {
        designedNameSize ??= nameLabel.fontSize;
        designedTextSize ??= textLabel.fontSize;
        look.Apply(nameLabel, designedNameSize.Value);
        look.Apply(textLabel, designedTextSize.Value);
        nameLabel.text = entry.speaker;
        textLabel.text = entry.text;
        voicePath = entry.voicePath;
        soundButton.gameObject.SetActive(entry.voicePath.Length > 0);

        var hasName = entry.speaker.Length > 0;
        var nameHeight = hasName ? Math.Max(NameHeight * look.boxScale, nameLabel.preferredHeight) : NameHeight;
        nameLabel.rectTransform.height = nameHeight;
        var textTop = hasName ? nameHeight + NameGap : 0;
        var textHeight = textLabel.preferredHeight;
        var height = textTop + textHeight + BottomPadding;
        var root = gameObject.rectTransform;
        root.height = height;
        textColumn.height = height;
        textColumn.SetTopLeftInParent(root.width - textColumn.width, 0);
        nameLabel.rectTransform.SetTopLeftInParent(0, 0);
        textLabel.rectTransform.height = textHeight;
        textLabel.rectTransform.SetTopLeftInParent(0, textTop);
        soundButton.gameObject.rectTransform.SetTopLeftInParent(0, 0);
    }

    void PlayVoice()
    {
        if (voicePath.Length > 0) FindObjectOfType<SoundManager>()?.PlayVoice(voicePath);
    }
}
