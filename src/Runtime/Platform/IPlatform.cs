namespace Runtime;

/// <summary>
/// What a backend supplies to the world: raw input, drawing, sound and the window. The Raylib
/// backend is one; <see cref="HeadlessPlatform"/> (no window, no sound card) serves tests,
/// benchmarks and automation.
/// </summary>
public interface IPlatform
{
    /// <summary>True when frames are shown in a window.</summary>
    bool isWindowed { get; }

    /// <summary>True once the player asked to close the window.</summary>
    bool isCloseRequested { get; }

    IAudioOutput Audio { get; }

    void Attach(World world);

    /// <summary>Fills this frame's raw input; positions in canvas layout units (origin top-left, y down).</summary>
    void PollInput(InputState state);

    /// <summary>Draws one frame.</summary>
    void Present(DrawList drawList);

    /// <summary>
    /// Ends a frame that would draw exactly what was last presented: nothing is drawn, but a window
    /// still reads its events, keeps its frame pace and shows the last frame (also after a resize).
    /// </summary>
    void PresentUnchanged() { }

    /// <summary>
    /// Readies a bundle's picture for its first draw, off the main thread: called from the worker
    /// that reads the bundle (several workers may call it at once), before the picture reaches the
    /// main thread. A backend decodes the PNG here, so the first draw only uploads.
    /// </summary>
    void PrepareTexture(Texture texture) { }

    void SetCursorVisible(bool visible);

    /// <summary>The text on the system clipboard ("" when it holds none); a backend without one keeps nothing.</summary>
    string clipboardText { get => ""; set { } }

    /// <summary>Shows the game full screen or in its window; nothing happens without a window.</summary>
    void SetFullScreen(bool isFullScreen);

    /// <summary>The window's place and size, or the window's from before full screen while full screen; null without a window.</summary>
    WindowPlacement? windowPlacement => null;

    /// <summary>Writes the last drawn frame as PNG; false when there is nothing to capture.</summary>
    bool SaveScreenshot(string path);

    /// <summary>The last drawn frame scaled to the size, as PNG bytes (save thumbnails); null when there is none.</summary>
    byte[]? CaptureThumbnail(int width, int height);
}
