using System.Numerics;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlRectangle = Raylib_cs.Rectangle;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Runtime.Raylib;

/// <summary>
/// Scales the canvas down on the GPU and reads back only the small picture: reading the whole
/// 1920×1080 canvas and resizing it on the CPU took about 20 ms under software GL, a visible stall
/// in the frame that saves. Each pass halves the picture, so bilinear sampling averages exactly
/// 2×2 pixels; the last pass goes to the thumbnail's size.
/// </summary>
internal static class CanvasThumbnail
{
    // GL blend factors: the passes copy colour and alpha as they are, without blending.
    const int GlOne = 1, GlZero = 0, GlFuncAdd = 0x8006;

    /// <summary>The canvas scaled to the size, as PNG bytes; null when the driver cannot draw it.</summary>
    public static byte[]? Capture(Raylib_cs.Texture2D canvas, int width, int height)
    {
        var passes = new List<RlRenderTexture>();
        try
        {
            var source = canvas;
            while (source.Width / 2 >= width && source.Height / 2 >= height && (source.Width / 2 != width || source.Height / 2 != height))
            {
                if (!TryDrawScaled(source, source.Width / 2, source.Height / 2, passes)) return null;
                source = passes[^1].Texture;
            }
            if (!TryDrawScaled(source, width, height, passes)) return null;
            return CanvasScreenshot.EncodeWhole(passes[^1].Texture);
        }
        finally
        {
            foreach (var pass in passes) Rl.UnloadRenderTexture(pass);
        }
    }

    static bool TryDrawScaled(Raylib_cs.Texture2D source, int width, int height, List<RlRenderTexture> passes)
    {
        var target = ColourTarget.Load(width, height);
        passes.Add(target); // unloaded with the others, even when incomplete
        if (!ColourTarget.IsValid(target)) return false;
        Rl.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
        Rl.BeginTextureMode(target);
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Rl.BeginBlendMode(Raylib_cs.BlendMode.Custom);
        // The negative height keeps the canvas's bottom-row-first storage, so every pass reads back alike.
        Rl.DrawTexturePro(source, new RlRectangle(0, 0, source.Width, -source.Height), new RlRectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        return true;
    }
}
