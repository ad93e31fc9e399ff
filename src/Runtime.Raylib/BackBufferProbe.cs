using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;

namespace Runtime.Raylib;

/// <summary>
/// Finds out whether the window's back buffer still holds what was drawn into it after a swap.
/// Software GL copies the back buffer to the screen and keeps it; a GPU driver usually flips
/// between buffers, and then the back buffer holds an older frame or nothing. Only where it is
/// kept can a frame copy just the pixels that changed into the window.
/// </summary>
internal static unsafe class BackBufferProbe
{
    // Two colours no driver would leave in a buffer by chance, one after the other.
    static readonly RlColor[] Probes = [new(17, 203, 94, 255), new(230, 41, 158, 255)];

    /// <summary>Draws each probe colour, swaps, and reads the back buffer; true when it kept each.</summary>
    public static bool KeepsItsPixels()
    {
        // A new window's first swap may give it its buffers: only the swaps after it tell.
        DrawAndSwap(RlColor.Black);
        foreach (var probe in Probes)
        {
            DrawAndSwap(probe);
            if (!Reads(probe)) return false;
        }
        return true;
    }

    static void DrawAndSwap(RlColor color)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(color);
        Rlgl.DrawRenderBatchActive();
        Rl.SwapScreenBuffer();
    }

    static bool Reads(RlColor expected)
    {
        var pixel = Rlgl.ReadScreenPixels(1, 1);
        if (pixel == null) return false;
        var kept = pixel[0] == expected.R && pixel[1] == expected.G && pixel[2] == expected.B;
        Rl.MemFree(pixel);
        return kept;
    }
}
