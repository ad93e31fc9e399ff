using Runtime;

namespace Wispmarrow.Navigation;

/// <summary>
/// Stand-in gamepad routing until the per-menu routing lands: switching to the controller puts
/// focus on the current menu's starting control, directions follow the focused control's
/// navigation links, and the bottom face button clicks the focused control once.
/// </summary>
public sealed class InterimControllerRouting : Component
{
    public EventSystemManager manager = null!;

    protected override void Start()
    {
        EventManager.StartListening(nameof(ControllerButtonEvents.SwitchToController), FocusStartingObject);
        EventManager.StartListening(nameof(ControllerButtonEvents.Up), MoveUp);
        EventManager.StartListening(nameof(ControllerButtonEvents.Down), MoveDown);
        EventManager.StartListening(nameof(ControllerButtonEvents.Left), MoveLeft);
        EventManager.StartListening(nameof(ControllerButtonEvents.Right), MoveRight);
        EventManager.StartListening(nameof(ControllerButtonEvents.Confirm), Confirm);
    }

    void FocusStartingObject() => manager.SetSelectedObject(manager.GetStartingObject());

    void MoveUp() => Move(focused?.FindSelectableOnUp());
    void MoveDown() => Move(focused?.FindSelectableOnDown());
    void MoveLeft() => Move(focused?.FindSelectableOnLeft());
    void MoveRight() => Move(focused?.FindSelectableOnRight());

    /// <summary>The focused control while it shows; a hidden or lost focus counts as none.</summary>
    Selectable? focused =>
        manager.eventSystem?.currentSelectedGameObject is { activeInHierarchy: true } selected ? selected.GetComponent<Selectable>() : null;

    void Move(Selectable? next)
    {
        if (focused == null)
        {
            FocusStartingObject();
            return;
        }
        if (next == null || !next.IsInteractable()) return;
        manager.eventSystem!.SetSelectedGameObject(next.gameObject);
        manager.PlaySelectedSoundClip();
    }

    void Confirm()
    {
        if (manager.controllerInputManager is not { isUsingMouse: false } || focused == null) return;
        manager.eventSystem!.Submit();
    }
}
