using Adv;
using Runtime;

namespace Wispmarrow.Navigation;

/// <summary>
/// Turns the gamepad, and the keyboard's arrows and Enter/Space, into bus events and decides
/// whether the player is on the mouse (or touch) or on focus moves. Each frame, in this order: the
/// mode check (so "SwitchToController" can place focus before the first direction moves it), the
/// directions, then the buttons. An arrow key is a d-pad direction, Enter or Space the bottom button.
/// A new push of a direction always acts at once; held, it repeats every <see cref="RepeatSeconds"/>.
/// The first press of a button in mouse mode brings the focus cursor back on the menu's starting
/// control and does nothing else, so no press acts on a control the player cannot see; where no
/// control takes focus (a video), the press acts as well. Only the pointer returns to mouse mode.
/// </summary>
public sealed class ControllerInputManager : Component
{
    public const float RepeatSeconds = 0.15f;
    public const float PushThreshold = 0.2f;
    const string MouseX = "Mouse X", MouseY = "Mouse Y";

    /// <summary>Seconds since the directions were last read.</summary>
    public float directionalInputTimer;
    public bool isUsingMouse = true;
    public float previousMouseX;
    public float previousMouseY;
    /// <summary>A direction was held at the last reading.</summary>
    public bool isHoldingDown;

    public bool GetIsUsingMouse() => isUsingMouse;

    public void SwitchInputMode(bool isUsingMouse)
    {
        if (this.isUsingMouse && !isUsingMouse)
        {
            world.Platform.SetCursorVisible(false);
            EventManager.TriggerEvent(nameof(ControllerButtonEvents.SwitchToController));
        }
        else if (!this.isUsingMouse && isUsingMouse)
        {
            world.Platform.SetCursorVisible(true);
            EventManager.TriggerEvent(nameof(ControllerButtonEvents.SwitchToMouse));
        }
        this.isUsingMouse = isUsingMouse;
    }

    EventSystem? eventSystem;
    EventSystemManager? menus;
    int keysReadFrame = -1;
    bool areKeysOnMenusThisFrame;

    protected override void Start()
    {
        previousMouseX = Input.GetAxis(MouseX);
        previousMouseY = Input.GetAxis(MouseY);
        eventSystem = FindObjectOfType<EventSystem>();
        menus = FindObjectOfType<EventSystemManager>();
    }

    protected override void Update()
    {
        var pad = Input.gamepad;
        // Escape in the same frame wins: backing out and pressing at once would leave two screens half-opened.
        // Enter with Alt held switches full screen and presses nothing.
        var isConfirmKeyPressed = AreConfirmKeysOnMenus() && !Input.GetKeyDown(KeyCode.Escape) && !FullScreenKeys.IsAltHeld(Input)
            && (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter) || Input.GetKeyDown(KeyCode.Space));
        var direction = WithArrowKeys(pad?.direction ?? default);
        CheckMode(direction);
        ReadDirections(direction);
        if (WasTakenByModeSwitch(pad, isConfirmKeyPressed)) return;
        if (pad != null) RaiseButtons(pad);
        if (isConfirmKeyPressed) Raise(nameof(ControllerButtonEvents.Confirm));
    }

    /// <summary>
    /// Whether Enter and Space go to the menus this frame. Not while a text field takes the keys,
    /// nor while the story's window is simply being read (the pointer's turn, or the cursor on the
    /// window itself): there the window's own Enter/Space goes on with the text. The same answer
    /// all frame long, whichever of this and the window asks first.
    /// </summary>
    public bool AreConfirmKeysOnMenus()
    {
        if (keysReadFrame == Time.frameCount) return areKeysOnMenusThisFrame;
        keysReadFrame = Time.frameCount;
        var selected = eventSystem?.currentSelectedGameObject;
        var isReading = menus is { menuState: MenuState.MessageWindow }
            && (isUsingMouse || selected is not { activeInHierarchy: true } || selected == menus.messageWindowStartingButton);
        return areKeysOnMenusThisFrame = !IsTyping() && !isReading;
    }

    bool IsTyping() => eventSystem?.currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };

    GamepadDirection WithArrowKeys(GamepadDirection pad)
    {
        // A text field moves its caret with them, and the log scrolls with them, held, by itself.
        if (IsTyping() || menus is { menuState: MenuState.Log }) return pad;
        static float Held(bool isHeld) => isHeld ? 1 : 0;
        return new GamepadDirection(
            up: Math.Max(pad.up, Held(Input.GetKey(KeyCode.UpArrow))),
            down: Math.Max(pad.down, Held(Input.GetKey(KeyCode.DownArrow))),
            left: Math.Max(pad.left, Held(Input.GetKey(KeyCode.LeftArrow))),
            right: Math.Max(pad.right, Held(Input.GetKey(KeyCode.RightArrow))));
    }

    void CheckMode(GamepadDirection direction)
    {
        var mouseX = Input.GetAxis(MouseX);
        var mouseY = Input.GetAxis(MouseY);
        // Kept in both modes: a pointer last moved long ago must not read as moving now.
        var hasPointerMoved = mouseX != previousMouseX || mouseY != previousMouseY;
        previousMouseX = mouseX;
        previousMouseY = mouseY;
        if (isUsingMouse)
        {
            if (direction.up != 0 || direction.down != 0 || direction.left != 0 || direction.right != 0) SwitchInputMode(false);
            return;
        }
        if (hasPointerMoved || IsPointerPressed()) SwitchInputMode(true);
    }

    /// <summary>In mouse mode a button switches to focus moves; the press is spent on showing the cursor if it landed on a control.</summary>
    bool WasTakenByModeSwitch(Gamepad? pad, bool isConfirmKeyPressed)
    {
        if (!isUsingMouse || !(isConfirmKeyPressed || pad != null && WasAnyButtonPressed(pad))) return false;
        SwitchInputMode(false);
        return eventSystem?.currentSelectedGameObject is { activeInHierarchy: true };
    }

    static bool WasAnyButtonPressed(Gamepad pad) =>
        pad.buttonSouth.wasPressedThisFrame || pad.buttonEast.wasPressedThisFrame || pad.buttonNorth.wasPressedThisFrame
        || pad.buttonWest.wasPressedThisFrame || pad.leftShoulder.wasPressedThisFrame || pad.rightShoulder.wasPressedThisFrame;

    // A click or a touch without movement is the pointer coming back too.
    bool IsPointerPressed() =>
        Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2) || Input.touchCount > 0;

    void ReadDirections(GamepadDirection direction)
    {
        directionalInputTimer += Time.deltaTime;
        var isPushedNow = direction.up >= PushThreshold || direction.down >= PushThreshold
            || direction.left >= PushThreshold || direction.right >= PushThreshold;
        // Let go, the next push is a new one and acts at once, however soon it comes.
        if (!isPushedNow) isHoldingDown = false;
        if (directionalInputTimer < RepeatSeconds && isHoldingDown) return;
        var isPushed = false;
        if (direction.up >= PushThreshold) isPushed = Raise(nameof(ControllerButtonEvents.Up));
        else if (direction.down >= PushThreshold) isPushed = Raise(nameof(ControllerButtonEvents.Down));
        if (direction.left >= PushThreshold) isPushed = Raise(nameof(ControllerButtonEvents.Left));
        else if (direction.right >= PushThreshold) isPushed = Raise(nameof(ControllerButtonEvents.Right));
        isHoldingDown = isPushed;
        directionalInputTimer = 0;
    }

    static void RaiseButtons(Gamepad pad)
    {
        if (pad.buttonSouth.wasPressedThisFrame) Raise(nameof(ControllerButtonEvents.Confirm));
        if (pad.buttonEast.wasPressedThisFrame) Raise(nameof(ControllerButtonEvents.Back));
        if (pad.buttonNorth.wasPressedThisFrame) Raise(nameof(ControllerButtonEvents.TopButton));
        if (pad.buttonWest.wasPressedThisFrame) Raise(nameof(ControllerButtonEvents.LeftButton));
    }

    static bool Raise(string eventName)
    {
        EventManager.TriggerEvent(eventName);
        return true;
    }
}
