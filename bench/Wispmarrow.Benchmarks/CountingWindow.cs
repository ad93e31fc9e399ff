using Runtime;
using Runtime.Raylib;

namespace Wispmarrow.Benchmarks;

/// <summary>
/// The game's window, passed through, counting what it is given to draw: frames presented (drawn)
/// and frames presented unchanged (not drawn); the canvas pixels that the quads of the last drawn frame
/// cover (overlaps counted each time: the overdraw) and the glyph boxes of its texts (advance × size);
/// and the quads' pixels summed over every drawn frame.
/// </summary>
public sealed class CountingWindow(RaylibPlatform window) : IPlatform
{
    public long drawnFrames { get; private set; }
    public long unchangedFrames { get; private set; }
    public double quadPixelsDrawn { get; private set; }
    public double lastFrameQuadPixels { get; private set; }
    public double lastFrameGlyphPixels { get; private set; }

    /// <summary>Starts the counts afresh; the last frame's figures stay, as its picture stays on screen.</summary>
    public void Reset() => (drawnFrames, unchangedFrames, quadPixelsDrawn) = (0, 0, 0);

    public void Present(DrawList drawList)
    {
        drawnFrames++;
        double quadPixels = 0, glyphPixels = 0;
        var commands = drawList.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.kind == DrawCommandKind.Quad) quadPixels += command.rect.width * command.rect.height;
            else if (command.kind == DrawCommandKind.Text)
                for (var g = 0; g < command.glyphs!.Count; g++) glyphPixels += command.glyphs[g].Advance * command.fontSize;
        }
        (lastFrameQuadPixels, lastFrameGlyphPixels) = (quadPixels, glyphPixels);
        quadPixelsDrawn += quadPixels;
        window.Present(drawList);
    }

    public void PresentUnchanged()
    {
        unchangedFrames++;
        window.PresentUnchanged();
    }

    public bool isWindowed => window.isWindowed;
    public bool isCloseRequested => window.isCloseRequested;
    public IAudioOutput Audio => window.Audio;
    public void Attach(World world) => window.Attach(world);
    public void PollInput(InputState state) => window.PollInput(state);
    public void PrepareTexture(Texture texture) => window.PrepareTexture(texture);
    public void SetCursorVisible(bool visible) => window.SetCursorVisible(visible);
    public string clipboardText { get => window.clipboardText; set => window.clipboardText = value; }
    public void SetFullScreen(bool isFullScreen) => window.SetFullScreen(isFullScreen);
    public bool SaveScreenshot(string path) => window.SaveScreenshot(path);
    public byte[]? CaptureThumbnail(int width, int height) => window.CaptureThumbnail(width, height);
}
