using Adv;
using Runtime;
using Wispmarrow.Minigames;
using Wispmarrow.Navigation;

namespace Wispmarrow.StoryUI;

/// <summary>
/// Steps the story back a line: Page Up, the pad's left shoulder, or the wheel turned up over the
/// scene when the wheel pages. Only while the story itself has the player: not under a menu, a
/// prompt or the log, not during name entry, a minigame (whose keys are its own) or a video, and
/// not while a text field has the keys. As with every pad button, the first press of the shoulder
/// after the mouse only brings the pad's cursor back.
/// </summary>
public sealed class RollbackInput : Component
{
    public AdvEngine engine = null!;
    public MinigameManager minigames = null!;

    /// <summary>A screen that covers the story when shown (the end video).</summary>
    public GameObject? coveringScreen;

    EventSystemManager? menus;
    EventSystem? eventSystem;
    ControllerInputManager? controller;
    // The controller's mode after its update of the last frame (it updates before this): a press that switched it is spent.
    bool wasUsingMouse = true;

    protected override void Start()
    {
        menus = FindObjectOfType<EventSystemManager>();
        eventSystem = FindObjectOfType<EventSystem>();
        controller = FindObjectOfType<ControllerInputManager>();
        if (engine.messageWindow != null) engine.messageWindow.rollbackRequested += TryRollBack;
    }

    protected override void OnDestroy()
    {
        if (engine.messageWindow != null) engine.messageWindow.rollbackRequested -= TryRollBack;
    }

    protected override void Update()
    {
        var isShoulderPressed = Input.gamepad is { leftShoulder.wasPressedThisFrame: true } && !wasUsingMouse;
        if (Input.GetKeyDown(KeyCode.PageUp) || isShoulderPressed) TryRollBack();
        wasUsingMouse = controller?.isUsingMouse ?? false;
    }

    void TryRollBack()
    {
        if (isStoryInFront) engine.RollBack();
    }

    bool isStoryInFront =>
        engine.messageWindow is { isShown: true }
        && !engine.player.isPaused && !engine.player.isMoviePlaying
        && minigames.OpenMinigame == null
        && coveringScreen is not { activeInHierarchy: true }
        && menus is { menuState: MenuState.MessageWindow or MenuState.MessageBoxMenu or MenuState.GameDecision }
        && eventSystem?.currentSelectedGameObject?.GetComponent<InputField>() is not { isFocused: true };
}
