using Runtime;

namespace Wispmarrow.UI;

/// <summary>Forwards a click to its own button's click actions.</summary>
public sealed class SoundButton : Component
{
    public RectTransform? nameRect;
    public float charWidth;

    public void ClickSoundButton() => GetComponent<Button>()?.onClick.Invoke();
}
