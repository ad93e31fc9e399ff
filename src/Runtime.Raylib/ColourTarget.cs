using Rlgl = Raylib_cs.Rlgl;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Runtime.Raylib;

/// <summary>
/// A render texture with a colour buffer only. raylib's own gives each one a depth buffer of the
/// same size, which nothing of ours reads (2D drawing in order), and which under software GL costs
/// as much memory as the colour, and a clear of its own each time the target is cleared.
/// Unloaded with raylib's <c>UnloadRenderTexture</c>, which frees a depth buffer only where there is one.
/// </summary>
internal static unsafe class ColourTarget
{
    public static RlRenderTexture Load(int width, int height)
    {
        var target = new RlRenderTexture { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return target;
        Rlgl.EnableFramebuffer(target.Id);
        const Raylib_cs.PixelFormat format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8;
        target.Texture = new Raylib_cs.Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, format, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = format,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, Raylib_cs.FramebufferAttachType.ColorChannel0, Raylib_cs.FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(target.Id))
        {
            // Left without a texture, an incomplete target reads as not valid.
            Rlgl.UnloadTexture(target.Texture.Id);
            target.Texture.Id = 0;
        }
        Rlgl.DisableFramebuffer();
        return target;
    }

    /// <summary>Whether the target can be drawn into (raylib's own check asks for a depth buffer too).</summary>
    public static bool IsValid(RlRenderTexture target) => target.Id > 0 && target.Texture.Id > 0;
}
