using Runtime;

namespace Wispmarrow.Navigation;

/// <summary>
/// Turns the gamepad into bus events and decides whether the player is on the mouse (or touch) or
/// the controller. Each frame, in this order: the mode check (so "SwitchToController" can place
/// focus before the first direction moves it), the directions, then the face buttons.
/// A direction acts at once and then repeats every <see cref="RepeatSeconds"/> while held.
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

    protected override void Start()
    {
        previousMouseX = Input.GetAxis(MouseX);
        previousMouseY = Input.GetAxis(MouseY);
    }

    protected override void Update()
    {
        var pad = Input.gamepad;
        var direction = pad?.direction ?? default;
        CheckMode(direction);
        ReadDirections(direction);
        if (pad != null) RaiseButtons(pad);
    }

    void CheckMode(GamepadDirection direction)
    {
        if (isUsingMouse)
        {
            if (direction.up != 0 || direction.down != 0 || direction.left != 0 || direction.right != 0) SwitchInputMode(false);
            return;
        }
        var mouseX = Input.GetAxis(MouseX);
        var mouseY = Input.GetAxis(MouseY);
        if (mouseX != previousMouseX || mouseY != previousMouseY || Input.anyKey || IsPointerPressed()) SwitchInputMode(true);
        previousMouseX = mouseX;
        previousMouseY = mouseY;
    }

    // A click or a touch without movement is the pointer coming back too.
    bool IsPointerPressed() =>
        Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1) || Input.GetMouseButtonDown(2) || Input.touchCount > 0;

    void ReadDirections(GamepadDirection direction)
    {
        directionalInputTimer += Time.deltaTime;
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
