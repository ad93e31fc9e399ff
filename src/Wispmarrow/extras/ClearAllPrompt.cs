using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Extras;

/// <summary>
/// "Erase every unlock?", asked over the extras list before Clear All erases anything. The list
/// stays the menu beneath: while the prompt shows, the extras' return button (which Escape and the
/// pad's Back press) answers no, and the pad's cursor starts on No, also when it comes back after
/// the mouse. Closing gives both back and puts the cursor on Clear All again.
/// </summary>
public sealed class ClearAllPrompt : Component
{
    public ExtrasUI extras = null!;
    public GameObject? noButton;
    /// <summary>The list's Clear All, where the cursor goes back to.</summary>
    public GameObject? clearAllButton;
    /// <summary>Whose cursor the prompt takes while it shows; without one (no pad menus) it takes none.</summary>
    public EventSystemManager? menus;

    GameObject? listStart;

    bool isControllerMode => menus?.controllerInputManager is { isUsingMouse: false };

    public void Ask() => gameObject.SetActive(true);

    /// <summary>Erases every unlock (the two tracks heard from the start stay), and Unlock All shows again.</summary>
    public void ClickYes()
    {
        extras.ClearAllUnlocks();
        extras.unlockAllButton?.SetActive(true);
        gameObject.SetActive(false);
    }

    public void ClickNo() => gameObject.SetActive(false);

    protected override void OnEnable()
    {
        extras.SetReturnAction(ClickNo);
        if (menus == null) return;
        listStart = menus.extrasMainStartingButton;
        menus.extrasMainStartingButton = noButton;
        if (isControllerMode) menus.SetSelectedObject(noButton);
    }

    protected override void OnDisable()
    {
        extras.SetReturnAction(extras.CloseExtras);
        if (menus == null) return;
        menus.extrasMainStartingButton = listStart;
        if (isControllerMode) menus.SetSelectedObject(clearAllButton);
    }
}
