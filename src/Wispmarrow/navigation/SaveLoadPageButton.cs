using System.Collections;
using Runtime;

namespace Wispmarrow.Navigation;

/// <summary>
/// A save/load page button: turning the page rebuilds the slots and may move focus, so focus is
/// put back on the button once the frame is over, ready for the next press.
/// </summary>
public sealed class SaveLoadPageButton : Component
{
    public void PageButtonClicked() => StartCoroutine(RefocusAtEndOfFrame());

    IEnumerator RefocusAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.instance;
        FindObjectOfType<EventSystem>()?.SetSelectedGameObject(gameObject);
    }
}
