using System.Collections;
using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>
/// Puts the typing cursor into its field one frame after the field shows, so a keyboard player can
/// type at once. It selects the field rather than only starting its edit, so that the edit ends
/// when another control takes the selection; and it takes nothing that was selected meanwhile
/// (the gamepad's keyboard, the other field).
/// </summary>
public sealed class TextEntryFocus : Component
{
    /// <summary>Set in the scene; the activation does not wait for it.</summary>
    public float fadeDelay;

    protected override void OnEnable()
    {
        var field = GetComponent<InputField>();
        var eventSystem = FindObjectOfType<EventSystem>();
        if (field != null && eventSystem != null) StartCoroutine(SelectNextFrame(field, eventSystem));
    }

    static IEnumerator SelectNextFrame(InputField field, EventSystem eventSystem)
    {
        var selectedAtShow = eventSystem.currentSelectedGameObject;
        yield return null;
        if (eventSystem.currentSelectedGameObject == selectedAtShow) eventSystem.SetSelectedGameObject(field.gameObject);
    }
}
