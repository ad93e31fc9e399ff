namespace Runtime.Tests.Input;

/// <summary>A backend for tests: each frame's raw input comes from <see cref="poll"/>, sound goes to <see cref="Audio"/>.</summary>
public sealed class ScriptedPlatform : IPlatform
{
    public Action<InputState>? poll;
    public bool isWindowed { get; set; }
    public bool isCloseRequested => false;
    public IAudioOutput Audio { get; set; } = new SilentAudioOutput();

    public void Attach(World world) { }
    public void PollInput(InputState state) => poll?.Invoke(state);
    public void Present(DrawList drawList) { }
    public void SetCursorVisible(bool visible) { }
    public bool SaveScreenshot(string path) => false;
    public byte[]? CaptureThumbnail(int width, int height) => null;
    public void SetFullScreen(bool isFullScreen) { }
}
