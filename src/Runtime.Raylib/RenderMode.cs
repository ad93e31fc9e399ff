namespace Runtime.Raylib;

/// <summary>
/// How the renderer draws, from the environment. WISPMARROW_RENDER_CACHE=0 draws every frame whole
/// on a 1920×1080 canvas, as the game always did. WISPMARROW_RENDER_CHECK=1 draws each frame in
/// tiles and again whole, and logs an error for a frame whose pixels differ (on a 1920×1080 canvas;
/// "window" checks the window-sized canvas instead).
/// </summary>
internal readonly record struct RenderMode(bool isCached, bool fitsWindow, bool isChecked)
{
    public static RenderMode FromEnvironment() =>
        From(Environment.GetEnvironmentVariable("WISPMARROW_RENDER_CACHE"), Environment.GetEnvironmentVariable("WISPMARROW_RENDER_CHECK"));

    public static RenderMode From(string? cache, string? check) => (cache?.Trim(), check?.Trim()) switch
    {
        ("0", _) => new RenderMode(isCached: false, fitsWindow: false, isChecked: false),
        (_, "1") => new RenderMode(isCached: true, fitsWindow: false, isChecked: true),
        (_, "window") => new RenderMode(isCached: true, fitsWindow: true, isChecked: true),
        _ => new RenderMode(isCached: true, fitsWindow: true, isChecked: false),
    };
}
