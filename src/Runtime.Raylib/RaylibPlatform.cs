using System.Diagnostics;
using Rl = Raylib_cs.Raylib;

namespace Runtime.Raylib;

/// <summary>
/// The desktop backend: a resizable window titled "Wispmarrow" with the 1920×1080 canvas
/// letterboxed into it, keyboard, mouse, touch, up to four gamepads and the sound device.
/// </summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    const int StartWidth = 1280, StartHeight = 720;

    /// <summary>The least of raylib's own log lines that it prints.</summary>
    internal const Raylib_cs.TraceLogLevel TraceLevel = Raylib_cs.TraceLogLevel.Warning;

    // A still screen is shown again this often anyway, so a window uncovered without a desktop that
    // keeps its contents does not stay blank until something moves.
    const double ReshowSeconds = 1.0;

    readonly FramePacer pacer = new();
    CanvasRenderer? renderer;
    RaylibAudioOutput? audio;
    GamepadReader? gamepads;
    long lastShownAt;
    bool wasFocused = true;
    bool isCursorShown = true;
    bool isClosed;

    RaylibPlatform() { }

    /// <summary>
    /// Opens the window, or returns null with the reason when this machine cannot show one. A failure
    /// that raylib cannot come back from ends the process (<see cref="WindowStartGuard"/>).
    /// </summary>
    public static RaylibPlatform? TryOpen(out string? failure)
    {
        // Held until the window has its own connection, so that the display server does not reset in between.
        using var probe = DisplayProbe.Open(out failure);
        if (probe == null) return null;

        Rl.SetTraceLogLevel(TraceLevel);
        Rl.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
        WindowStartGuard.InitWindow(StartWidth, StartHeight, "Wispmarrow");
        if (!Rl.IsWindowReady())
        {
            failure = "the window could not be opened";
            return null;
        }
        // Escape belongs to the game's menus, not to closing the window.
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        return new RaylibPlatform();
    }

    public bool isWindowed => true;
    public bool isCloseRequested => Rl.WindowShouldClose();
    public IAudioOutput Audio { get; private set; } = new SilentAudioOutput();

    /// <summary>How long the last frame took, drawn or not.</summary>
    public float frameSeconds => pacer.lastFrameSeconds;

    /// <summary>Frames per second that the end of a frame waits for; 0 or less does not wait.</summary>
    public void PaceTo(int framesPerSecond) => pacer.framesPerSecond = framesPerSecond;

    public void Attach(World world)
    {
        renderer = new CanvasRenderer(world.Log);
        world.Resources.releaseTexture = renderer.ReleaseTexture;
        Audio = audio = RaylibAudioOutput.Create(world.Log);
        var gamepadDriver = new RaylibGamepadDriver();
        GamepadMappingsFile.ApplyFrom(new[] { world.Resources.contentRoot, world.Application.persistentDataPath }, gamepadDriver, world.Log);
        gamepads = new GamepadReader(gamepadDriver, world.Log);
    }

    static Letterbox CurrentLetterbox => Letterbox.For(Rl.GetScreenWidth(), Rl.GetScreenHeight());

    public void PollInput(InputState state)
    {
        RaylibInputReader.Read(state, CurrentLetterbox);
        gamepads?.Read(state);
        audio?.Update();
    }

    public void Present(DrawList drawList)
    {
        renderer?.Draw(drawList, CurrentLetterbox);
        Show();
        EndFrame();
    }

    public void PresentUnchanged()
    {
        // A window of another size may need a canvas of another size, drawn again from the same frame.
        if (renderer?.RedrawFor(CurrentLetterbox) == true || NeedsShowingAgain()) Show();
        EndFrame();
    }

    // The canvas still holds the last frame; only the window around it may have changed.
    bool NeedsShowingAgain()
    {
        var isFocused = Rl.IsWindowFocused();
        var regainedFocus = isFocused && !wasFocused;
        wasFocused = isFocused;
        return renderer?.shownIn != CurrentLetterbox || regainedFocus
            || Stopwatch.GetElapsedTime(lastShownAt).TotalSeconds >= ReshowSeconds;
    }

    void Show()
    {
        if (renderer == null) return;
        renderer.Show(CurrentLetterbox);
        lastShownAt = Stopwatch.GetTimestamp();
    }

    // Events are read once a frame, after the wait, so the next frame sees the freshest input.
    void EndFrame()
    {
        pacer.EndFrame();
        Rl.PollInputEvents();
    }

    /// <summary>Decodes a bundle's picture on the worker reading it; a PNG that fails is left for the first draw to report.</summary>
    public void PrepareTexture(Texture texture)
    {
        if (PictureDecoder.Decode(texture.pngData.Span) is { } pixels) texture.SetPreparedPixels(pixels);
    }

    public void SetCursorVisible(bool visible)
    {
        if (visible == isCursorShown) return;
        isCursorShown = visible;
        if (visible) Rl.ShowCursor();
        else Rl.HideCursor();
    }

    public string clipboardText
    {
        get => Rl.GetClipboardText_() ?? "";
        set => Rl.SetClipboardText(value);
    }

    public void SetFullScreen(bool isFullScreen)
    {
        if (Rl.IsWindowFullscreen() != isFullScreen) Rl.ToggleFullscreen();
    }

    /// <summary>Writes the last drawn canvas (1920×1080, not the window) as PNG.</summary>
    public bool SaveScreenshot(string path) => renderer is { hasFrame: true } r && CanvasScreenshot.Save(r.WholeCanvas(), path);

    public byte[]? CaptureThumbnail(int width, int height) =>
        renderer is { hasFrame: true } r ? CanvasThumbnail.Capture(r.WholeCanvas(), width, height) : null;

    public void Dispose()
    {
        if (isClosed) return;
        isClosed = true;
        audio?.Dispose();
        renderer?.Dispose();
        Rl.CloseWindow();
    }
}
