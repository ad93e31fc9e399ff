namespace Runtime;

/// <summary>The reference canvas the game lays out on; the backend scales and letterboxes it into the window.</summary>
public sealed class Screen
{
    public int width => (int)Camera.ReferenceWidth;
    public int height => (int)Camera.ReferenceHeight;
}
