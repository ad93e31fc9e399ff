using System.Diagnostics;
using System.Drawing;
using Rl = Raylib_cs.Raylib;

namespace Runtime.Raylib;

/// <summary>
/// The desktop backend: a resizable window titled "Wispmarrow" with the 1920×1080 canvas
/// letterboxed into it, keyboard, mouse, touch, up to four gamepads and the sound device. The
/// window opens hidden, is sized and placed (<see cref="WindowSizing"/>), and shows with its first
/// frame, so it never flashes at a size it does not keep. Full screen is a borderless window over
/// the whole monitor at the monitor's own resolution; leaving it puts the window back as it was.
/// </summary>
public sealed class RaylibPlatform : IPlatform, IDisposable
{
    // Only until the window is placed, before it shows.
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
    bool isShown;
    bool isFullScreen;
    WindowPlacement? placementBeforeFullScreen;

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
        Rl.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow | Raylib_cs.ConfigFlags.HiddenWindow);
        WindowStartGuard.InitWindow(StartWidth, StartHeight, "Wispmarrow");
        if (!Rl.IsWindowReady())
        {
            failure = "the window could not be opened";
            return null;
        }
        // Escape belongs to the game's menus, not to closing the window.
        Rl.SetExitKey(Raylib_cs.KeyboardKey.Null);
        Place(WindowSizing.FirstPlacement(MonitorArea(Rl.GetCurrentMonitor())));
        return new RaylibPlatform();
    }

    static Rectangle MonitorArea(int monitor)
    {
        var at = Rl.GetMonitorPosition(monitor);
        return new Rectangle((int)at.X, (int)at.Y, Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor));
    }

    /// <summary>Every monitor on the desktop, the main one first.</summary>
    static Rectangle[] Monitors()
    {
        var monitors = new Rectangle[Math.Max(1, Rl.GetMonitorCount())];
        for (var i = 0; i < monitors.Length; i++) monitors[i] = MonitorArea(i);
        return monitors;
    }

    static void Place(WindowPlacement placement)
    {
        Rl.SetWindowSize(placement.width, placement.height);
        Rl.SetWindowPosition(placement.x, placement.y);
    }

    static WindowPlacement CurrentPlacement()
    {
        var at = Rl.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
    }

    public WindowPlacement? windowPlacement => isFullScreen ? placementBeforeFullScreen : CurrentPlacement();

    public void RestoreWindow(WindowPlacement placement)
    {
        var restored = WindowSizing.Restored(placement, Monitors());
        if (isFullScreen) placementBeforeFullScreen = restored;
        else Place(restored);
    }

    public bool isWindowed => true;
    public bool isCloseRequested => Rl.WindowShouldClose();
    public IAudioOutput Audio { get; private set; } = new SilentAudioOutput();

    /// <summary>How long the last frame took, drawn or not.</summary>
    public float frameSeconds => pacer.lastFrameSeconds;

    /// <summary>Frames per second that the end of a frame waits for; 0 or less does not wait.</summary>
    public void PaceTo(int framesPerSecond) => pacer.framesPerSecond = framesPerSecond;

    /// <summary>How far a paced run's frames have slipped behind their timeline, in all.</summary>
    public double pacedSecondsBehind => pacer.secondsBehind;

    public void Attach(World world)
    {
        renderer = new CanvasRenderer(world.Log, CurrentLetterbox);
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
        if (renderer?.RedrawFor(CurrentLetterbox) == true || NeedsShowingAgain()) Show(again: true);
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

    // Shown again, the whole canvas is copied into the window: it may have lost what it showed.
    void Show(bool again = false)
    {
        if (renderer == null) return;
        if (!isShown)
        {
            Rl.ClearWindowState(Raylib_cs.ConfigFlags.HiddenWindow);
            isShown = true;
        }
        if (again) renderer.ShowAgain(CurrentLetterbox);
        else renderer.Show(CurrentLetterbox);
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
        if (this.isFullScreen == isFullScreen) return;
        this.isFullScreen = isFullScreen;
        if (isFullScreen) placementBeforeFullScreen = CurrentPlacement();
        Rl.ToggleBorderlessWindowed();
        // raylib puts the window back too, but from its own record, which a restored placement did not reach.
        if (!isFullScreen && placementBeforeFullScreen != null) Place(placementBeforeFullScreen);
    }

    /// <summary>Writes the last drawn canvas (1920×1080, not the window) as PNG.</summary>
    public bool SaveScreenshot(string path) => renderer is { hasFrame: true } r && r.WithWholeCanvas(canvas => CanvasScreenshot.Save(canvas, path));

    /// <summary>Writes the last drawn frame as the window shows it: the window's size, the canvas letterboxed in it.</summary>
    public bool SaveWindowScreenshot(string path)
    {
        if (renderer is not { hasFrame: true } r) return false;
        r.DrawIntoWindow(CurrentLetterbox);
        return CanvasScreenshot.SaveWindow(path);
    }

    public byte[]? CaptureThumbnail(int width, int height) =>
        renderer is { hasFrame: true } r ? r.WithWholeCanvas(canvas => CanvasThumbnail.Capture(canvas, width, height)) : null;

    public void Dispose()
    {
        if (isClosed) return;
        isClosed = true;
        audio?.Dispose();
        renderer?.Dispose();
        Rl.CloseWindow();
    }
}
