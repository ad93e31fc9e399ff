namespace Runtime;

/// <summary>No window and no sound card: input comes only from replays and tests, frames are not drawn.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public bool isWindowed => false;
    public bool isCloseRequested => false;
    public IAudioOutput Audio { get; } = new SilentAudioOutput();
    public bool isCursorVisible { get; private set; } = true;

    /// <summary>An in-memory clipboard, so copy and paste work in tests and automation.</summary>
    public string clipboardText { get; set; } = "";

    public void Attach(World world) { }
    public void PollInput(InputState state) { }
    public void Present(DrawList drawList) { }
    public void SetCursorVisible(bool visible) => isCursorVisible = visible;
    public bool SaveScreenshot(string path) => false;
    public byte[]? CaptureThumbnail(int width, int height) => null;
    public void SetFullScreen(bool isFullScreen) { }
}
