namespace Runtime;

/// <summary>Gamepad buttons by position, whatever their labels on a given pad.</summary>
public enum GamepadButton
{
    FaceDown, FaceRight, FaceLeft, FaceUp,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder, Select, Start,
    Max,
}
