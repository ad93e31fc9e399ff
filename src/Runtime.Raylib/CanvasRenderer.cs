using System.Numerics;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Runtime.Raylib;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> into a 1920×1080 render texture in canvas units, then
/// shows that texture letterboxed in the window. The texture keeps the last frame for screenshots,
/// and for showing it again without drawing it (a still screen, a resized window).
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    // GL blend factors: colour blends as usual, but alpha accumulates towards opaque, so the canvas
    // stays opaque where translucent things overlap and shows (and saves) as drawn.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    // The size of a save slot's thumbnail.
    const int WarmUpThumbnailWidth = 320, WarmUpThumbnailHeight = 180;

    readonly RlRenderTexture canvas;
    readonly TextureCache textures;
    readonly FontCache fonts;
    readonly List<Rect> clips = new();

    public CanvasRenderer(Log log)
    {
        canvas = Rl.LoadRenderTexture((int)Camera.ReferenceWidth, (int)Camera.ReferenceHeight);
        Rl.SetTextureFilter(canvas.Texture, Raylib_cs.TextureFilter.Bilinear);
        // The first capture compiles the driver's shaders for the scaling passes and the PNG encoder:
        // paid here, while the game starts, and not in the first frame that saves.
        CanvasThumbnail.Capture(canvas.Texture, WarmUpThumbnailWidth, WarmUpThumbnailHeight);
        textures = new TextureCache(log);
        fonts = new FontCache(log);
    }

    public bool hasFrame { get; private set; }

    public void ReleaseTexture(Texture texture) => textures.Release(texture);
    public Raylib_cs.Texture2D canvasTexture => canvas.Texture;

    /// <summary>Draws the frame into the canvas; <see cref="Show"/> then puts it in the window.</summary>
    public void Draw(DrawList drawList)
    {
        PrepareFonts(drawList);

        Rl.BeginTextureMode(canvas);
        Rl.ClearBackground(RlColor.Black);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        var commands = drawList.Commands;
        for (var i = 0; i < commands.Count; i++) Draw(commands[i]);
        if (clips.Count > 0)
        {
            clips.Clear();
            Rl.EndScissorMode();
        }
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        hasFrame = true;
    }

    /// <summary>
    /// Copies the canvas letterboxed into the window's back buffer and swaps it to the screen. The
    /// swap is done here rather than by ending the drawing, which would also read the window's
    /// events: the platform reads them once per frame, after pacing.
    /// </summary>
    public void Show(Letterbox letterbox)
    {
        DrawIntoWindow(letterbox);
        Rl.SwapScreenBuffer();
        shownIn = letterbox;
    }

    /// <summary>Draws the canvas letterboxed into the window's back buffer, without showing it (a window screenshot reads it there).</summary>
    public void DrawIntoWindow(Letterbox letterbox)
    {
        Rl.BeginDrawing();
        Rl.ClearBackground(RlColor.Black);
        // Render textures are stored upside down; the negative height flips the copy.
        var source = new RlRectangle(0, 0, Camera.ReferenceWidth, -Camera.ReferenceHeight);
        Rl.DrawTexturePro(canvas.Texture, source, ToRaylib(letterbox.canvasInWindow), Vector2.Zero, 0, RlColor.White);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Where the canvas was last shown in the window; null before the first frame.</summary>
    public Letterbox? shownIn { get; private set; }

    // Glyphs new to an atlas are rendered before drawing starts, not in the middle of a batch.
    void PrepareFonts(DrawList drawList)
    {
        var commands = drawList.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.kind != DrawCommandKind.Text) continue;
            var glyphs = command.glyphs!;
            Font? face = null;
            FontAtlas? atlas = null;
            for (var g = 0; g < glyphs.Count; g++)
            {
                var glyph = glyphs[g];
                if (!IsDrawn(glyph.Codepoint)) continue;
                if (glyph.Face != face) (face, atlas) = (glyph.Face, AtlasFor(command, glyph.Face));
                fonts.Want(atlas!, glyph.Codepoint);
            }
        }
        fonts.RefreshGrown();
    }

    void Draw(in DrawCommand command)
    {
        switch (command.kind)
        {
            case DrawCommandKind.Quad: DrawQuad(command); break;
            case DrawCommandKind.Text: DrawText(command); break;
            case DrawCommandKind.PushClip:
                clips.Add(clips.Count > 0 ? clips[^1].Intersect(command.rect) : command.rect);
                Scissor(clips[^1]);
                break;
            case DrawCommandKind.PopClip:
                if (clips.Count == 0) break;
                clips.RemoveAt(clips.Count - 1);
                if (clips.Count > 0) Scissor(clips[^1]);
                else Rl.EndScissorMode();
                break;
        }
    }

    void DrawQuad(in DrawCommand command)
    {
        var color = ToRaylib(command.color);
        if (command.texture != null && textures.Get(command.texture) is { } picture)
        {
            var source = new RlRectangle(0, 0, picture.Width * command.textureWidthShare, picture.Height);
            Rl.DrawTexturePro(picture, source, ToRaylib(command.rect), Vector2.Zero, 0, color);
        }
        else Rl.DrawRectangleRec(ToRaylib(command.rect), color);
    }

    // Each glyph comes from its face's atlas; a face the text falls back to is moved to sit on the
    // text's own baseline.
    void DrawText(in DrawCommand command)
    {
        var color = ToRaylib(command.color);
        var glyphs = command.glyphs!;
        Font? face = null;
        FontAtlas? atlas = null;
        var baselineShift = 0f;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var glyph = glyphs[i];
            if (!IsDrawn(glyph.Codepoint)) continue;
            if (glyph.Face != face)
            {
                (face, atlas) = (glyph.Face, AtlasFor(command, glyph.Face));
                baselineShift = command.font!.Ascent(command.fontSize) - face.Ascent(command.fontSize);
            }
            atlas!.Draw(glyph.Codepoint, new Vector2(command.rect.x + glyph.X, command.rect.y + glyph.Y + baselineShift), command.fontSize, color);
        }
    }

    FontAtlas AtlasFor(in DrawCommand command, Font face) => fonts.Get(face, command.fontSize, isTextsOwnFace: face == command.font!.Face);

    static bool IsDrawn(int codepoint) => codepoint > ' ' && codepoint != 0x3000 && !Font.IsDefaultIgnorable(codepoint);

    static void Scissor(Rect rect)
    {
        var left = (int)MathF.Floor(rect.x);
        var top = (int)MathF.Floor(rect.y);
        Rl.BeginScissorMode(left, top, (int)MathF.Ceiling(rect.xMax) - left, (int)MathF.Ceiling(rect.yMax) - top);
    }

    static RlRectangle ToRaylib(Rect rect) => new(rect.x, rect.y, rect.width, rect.height);

    static RlColor ToRaylib(Color color) => new(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
        Rl.UnloadRenderTexture(canvas);
    }
}
