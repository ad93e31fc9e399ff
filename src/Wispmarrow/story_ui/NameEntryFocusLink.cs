using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.StoryUI;

/// <summary>
/// Joins name entry to the menu state machine: gives it the first field, the keyboard and the
/// controls where focus starts (the gamepad's Confirm on a field opens the keyboard through
/// <see cref="ControllerRouting"/>).
/// </summary>
public sealed class NameEntryFocusLink : Component
{
    public NameCharacter? nameEntry;
    public OnScreenKeyboard? keyboard;

    EventSystemManager? manager;

    protected override void Start()
    {
        manager = FindObjectOfType<EventSystemManager>();
        if (manager == null || nameEntry == null || keyboard == null) return;
        manager.firstNameInput = nameEntry.firstNameField;
        manager.nameEntryStartingOption = nameEntry.firstNameField?.gameObject;
        manager.onScreenKeyboard = keyboard;
        manager.onScreenKeyboardStartingButton = keyboard.mainKeyboardStartingButton;
        keyboard.menuStateMachine = manager;
    }
}
