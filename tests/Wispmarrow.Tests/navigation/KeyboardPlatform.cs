/*
 * Feeds a world's keyboard from a set the test edits, while sound goes to a silent output and
 * drawing, the cursor, screenshots and thumbnails come to nothing.
 */
using Runtime;

namespace Wispmarrow.Tests.Navigation;

/// <summary>A headless platform whose keyboard holds the keys the test puts in <see cref="held"/>.</summary>
public sealed class KeyboardPlatform : IPlatform
{
    public readonly HashSet<KeyCode> held = new();

    public bool isWindowed => false;
    public bool isCloseRequested => false;
    public IAudioOutput Audio { get; } = new SilentAudioOutput();

    public void Attach(World world) { }

    public void PollInput(InputState state)
    {
        // The array is rebuilt from the set at each poll, so a key taken out of the set reads as
        // released from the next poll on.
        Array.Clear(state.keysHeld);
        foreach (var key in held) state.keysHeld[(int)key] = true;
    }

    public void Present(DrawList drawList) { }
    public void SetCursorVisible(bool visible) { }
    public bool SaveScreenshot(string path) => false;
    public byte[]? CaptureThumbnail(int width, int height) => null;
    public bool isFullScreen { get; private set; }
    public void SetFullScreen(bool isFullScreen) => this.isFullScreen = isFullScreen;
}
