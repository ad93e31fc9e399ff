using Runtime;
using Wispmarrow.Shell;

namespace Wispmarrow.Navigation;

/// <summary>
/// A control that shows a cursor while it has gamepad focus and knows what confirming it means:
/// clicking its button, or flipping and applying its two-choice toggle.
/// </summary>
public class ControllerOption : Component
{
    public Image? cursor;

    public virtual void OnOptionSelected()
    {
        if (cursor != null) cursor.enabled = true;
    }

    public virtual void OnOptionDeselected()
    {
        if (cursor != null) cursor.enabled = false;
    }

    public virtual void OnOptionConfirm()
    {
        GetComponent<Button>()?.onClick.Invoke();
        if (GetComponent<TwoButtonToggle>() is { } toggle)
        {
            toggle.ToggleOption();
            toggle.ClickCurrentSelected();
        }
    }
}
