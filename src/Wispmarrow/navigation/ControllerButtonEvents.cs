namespace Wispmarrow.Navigation;

/// <summary>What <see cref="ControllerInputManager"/> raises on the bus, each under its member name.</summary>
public enum ControllerButtonEvents
{
    Up,
    Down,
    Left,
    Right,
    Confirm,
    Back,
    SwitchToMouse,
    SwitchToController,
    TopButton,
    LeftButton,
}
