namespace Runtime;

/// <summary>Where the game's window stood on the desktop and how large it was, in screen pixels (its client area).</summary>
public sealed record WindowPlacement(int x, int y, int width, int height);
