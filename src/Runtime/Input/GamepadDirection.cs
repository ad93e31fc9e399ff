namespace Runtime;

/// <summary>The pad's direction split into four 0..1 parts: d-pad and left stick combined.</summary>
public readonly record struct GamepadDirection(float up, float down, float left, float right);
