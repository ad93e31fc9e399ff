using Runtime;

namespace Wispmarrow.Navigation;

/// <summary>A press on this control acts as a tap on <see cref="targetObject"/> (the message window advancing its text).</summary>
public sealed class ControllerMessageWindow : Component
{
    public GameObject? targetObject;

    public void OnClick()
    {
        if (targetObject != null) FindObjectOfType<EventSystem>()?.SendPointerDown(targetObject);
    }
}
