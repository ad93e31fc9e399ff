using Rl = Raylib_cs.Raylib;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Runtime.Raylib;

/// <summary>
/// Compares each frame drawn in tiles with the same frame drawn whole, pixel by pixel, and logs
/// the frames that differ. A check for development and CI: it reads both back every frame.
/// </summary>
internal sealed unsafe class RenderCheck
{
    // The GPU may round a blend at a piece's edge a level differently from the whole quad.
    const int MostLevelsApart = 1;

    readonly Log log;
    RlRenderTexture? reference;
    int frame;
    int mostApart;
    int windowsCompared;

    public RenderCheck(Log log) => this.log = log;

    /// <summary>A target of the canvas's size to draw the whole frame into.</summary>
    public RlRenderTexture ReferenceFor(RlRenderTexture canvas)
    {
        if (reference is { } held && (held.Texture.Width != canvas.Texture.Width || held.Texture.Height != canvas.Texture.Height)) Release();
        reference ??= ColourTarget.Load(canvas.Texture.Width, canvas.Texture.Height);
        return reference.Value;
    }

    public void Compare(RlRenderTexture canvas)
    {
        frame++;
        var drawn = Rl.LoadImageFromTexture(canvas.Texture);
        var whole = Rl.LoadImageFromTexture(reference!.Value.Texture);
        try
        {
            var pixels = drawn.Width * drawn.Height;
            var a = new ReadOnlySpan<byte>(drawn.Data, pixels * 4);
            var b = new ReadOnlySpan<byte>(whole.Data, pixels * 4);
            int apart = 0, pixelsOff = 0, firstOff = -1;
            for (var p = 0; p < pixels; p++)
            {
                var levels = 0;
                for (var c = 0; c < 4; c++) levels = Math.Max(levels, Math.Abs(a[p * 4 + c] - b[p * 4 + c]));
                apart = Math.Max(apart, levels);
                if (levels <= MostLevelsApart) continue;
                pixelsOff++;
                if (firstOff < 0) firstOff = p;
            }
            mostApart = Math.Max(mostApart, apart);
            if (firstOff >= 0)
                log.Error($"Render check: frame {frame} drawn in tiles differs from the whole frame by up to {apart} levels in {pixelsOff} pixels, "
                    + $"first at ({firstOff % drawn.Width}, {drawn.Height - 1 - firstOff / drawn.Width}).");
        }
        finally
        {
            Rl.UnloadImage(drawn);
            Rl.UnloadImage(whole);
        }
    }

    /// <summary>Compares what the window's back buffer is about to show with the canvas at its place in it.</summary>
    public void CompareWindow(RlRenderTexture canvas, (int left, int top) offset)
    {
        var window = Rl.LoadImageFromScreen();
        var drawn = Rl.LoadImageFromTexture(canvas.Texture);
        try
        {
            if (window.Width < offset.left + drawn.Width || window.Height < offset.top + drawn.Height) return; // a window smaller than it says
            var w = new ReadOnlySpan<byte>(window.Data, window.Width * window.Height * 4);
            var c = new ReadOnlySpan<byte>(drawn.Data, drawn.Width * drawn.Height * 4);
            int apart = 0, pixelsOff = 0, firstX = -1, firstY = -1;
            for (var y = 0; y < drawn.Height; y++)
            for (var x = 0; x < drawn.Width; x++)
            {
                // The window reads top down, the render texture bottom up.
                var inWindow = ((offset.top + y) * window.Width + offset.left + x) * 4;
                var inCanvas = ((drawn.Height - 1 - y) * drawn.Width + x) * 4;
                var levels = 0;
                for (var ch = 0; ch < 3; ch++) levels = Math.Max(levels, Math.Abs(w[inWindow + ch] - c[inCanvas + ch]));
                apart = Math.Max(apart, levels);
                if (levels <= MostLevelsApart) continue;
                if (pixelsOff++ == 0) (firstX, firstY) = (x, y);
            }
            windowsCompared++;
            if (pixelsOff > 0)
                log.Error($"Render check: frame {frame} shows in the window unlike the canvas by up to {apart} levels in {pixelsOff} pixels, first at ({firstX}, {firstY}).");
        }
        finally
        {
            Rl.UnloadImage(window);
            Rl.UnloadImage(drawn);
        }
    }

    public void Release()
    {
        if (reference is { } held) Rl.UnloadRenderTexture(held);
        reference = null;
    }

    /// <summary>Frees the target and logs how the frames compared.</summary>
    public void Finish()
    {
        Release();
        log.Info($"Render check: {frame} frames compared, at most {mostApart} levels apart; the window checked {windowsCompared} times.");
    }
}
