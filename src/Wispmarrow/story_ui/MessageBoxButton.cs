using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>On the message window's other buttons: an underline while the pointer is over the button.</summary>
public sealed class MessageBoxButton : Component
{
    public Image buttonUnderline = null!;

    // Skip and Auto keep theirs while their mode is on (SkipAutoButton).
    protected override void OnEnable()
    {
        if (name != "Skip" && name != "Auto") buttonUnderline.enabled = false;
    }

    public void MouseHover() => buttonUnderline.enabled = true;

    public void MouseUnhover() => buttonUnderline.enabled = false;
}
