namespace Runtime.Tests.Graphics;

/// <summary>A headless backend that notes which frames were drawn and which were skipped as unchanged.</summary>
public sealed class PresentRecorder : IPlatform
{
    World? world;

    // Room enough that noting a frame never allocates during an allocation check.
    public readonly List<int> presentedFrames = new(64);
    public readonly List<int> skippedFrames = new(64);
    public int inputReads;

    public bool isWindowed => false;
    public bool isCloseRequested => false;
    public IAudioOutput Audio { get; } = new SilentAudioOutput();

    public void Attach(World world) => this.world = world;
    public void PollInput(InputState state) => inputReads++;
    public void Present(DrawList drawList) => presentedFrames.Add(world!.Time.frameCount);
    public void PresentUnchanged() => skippedFrames.Add(world!.Time.frameCount);
    public void SetCursorVisible(bool visible) { }
    public void SetFullScreen(bool isFullScreen) { }
    public bool SaveScreenshot(string path) => false;
    public byte[]? CaptureThumbnail(int width, int height) => null;
}
