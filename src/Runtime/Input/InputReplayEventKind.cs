namespace Runtime;

/// <summary>The primitive replay events; presses and clicks are stored as a down and a later up.</summary>
public enum InputReplayEventKind
{
    KeyDown, KeyUp, Type,
    MouseMove, MouseDown, MouseUp, Scroll,
    PadDown, PadUp, PadStick,
    TouchDown, TouchUp,
    Quit,
}
