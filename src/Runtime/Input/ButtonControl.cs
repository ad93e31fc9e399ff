namespace Runtime;

/// <summary>One button as the game reads it: held now, and the edges of this frame.</summary>
public sealed class ButtonControl
{
    public bool isPressed { get; private set; }
    public bool wasPressedThisFrame { get; private set; }
    public bool wasReleasedThisFrame { get; private set; }

    internal void Set(bool held)
    {
        wasPressedThisFrame = held && !isPressed;
        wasReleasedThisFrame = !held && isPressed;
        isPressed = held;
    }
}
