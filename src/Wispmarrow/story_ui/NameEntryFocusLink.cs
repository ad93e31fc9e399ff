using System.Collections;
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.StoryUI;

/// <summary>
/// Joins name entry to the menu state machine: gives it the fields, the submit button, the
/// keyboard and the controls where focus starts, and opens the on-screen keyboard on a name field
/// when the gamepad confirms on it.
/// </summary>
public sealed class NameEntryFocusLink : Component
{
    public NameCharacter? nameEntry;
    public OnScreenKeyboard? keyboard;
    public Button? nameSubmit;

    EventSystemManager? manager;
    EventSystem? eventSystem;

    protected override void Start()
    {
        manager = FindObjectOfType<EventSystemManager>();
        eventSystem = FindObjectOfType<EventSystem>();
        if (manager == null || nameEntry == null || keyboard == null) return;
        manager.firstNameInput = nameEntry.firstNameField;
        manager.lastNameInput = nameEntry.lastNameField;
        manager.nameSubmit = nameSubmit;
        manager.nameEntryStartingOption = nameEntry.firstNameField?.gameObject;
        manager.onScreenKeyboard = keyboard;
        manager.onScreenKeyboardStartingButton = keyboard.mainKeyboardStartingButton;
        keyboard.menuStateMachine = manager;
        EventManager.StartListening(nameof(ControllerButtonEvents.Confirm), OnConfirm);
    }

    void OnConfirm()
    {
        if (manager is not { menuState: MenuState.NameEntry }) return;
        var field = eventSystem?.currentSelectedGameObject?.GetComponent<InputField>();
        if (field != null && (field == nameEntry!.firstNameField || field == nameEntry.lastNameField)) StartCoroutine(OpenAtEndOfFrame(field));
    }

    // The same Confirm also submits the focused control; opening after it keeps that submit on the field, not on the first key.
    IEnumerator OpenAtEndOfFrame(InputField field)
    {
        yield return new WaitForEndOfFrame();
        manager!.OpenOnScreenKeyboard(true, field);
        keyboard!.SetActiveFocus(field);
    }
}
