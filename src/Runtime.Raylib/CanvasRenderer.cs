using System.Diagnostics;
using System.Numerics;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlColor = Raylib_cs.Color;
using RlRectangle = Raylib_cs.Rectangle;
using RlRenderTexture = Raylib_cs.RenderTexture2D;

namespace Runtime.Raylib;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> into a render texture, then shows that texture
/// letterboxed in the window. The texture keeps the last frame, so a frame draws again only the
/// tiles that its changes touch (<see cref="FrameChanges"/>), and a still screen or a resized
/// window shows it again without drawing. A window smaller than 1920×1080 gets a texture of its
/// own size, drawn from the same canvas units scaled down; screenshots and thumbnails still get the
/// whole 1920×1080 canvas. Where the window's back buffer keeps its pixels after a swap
/// (<see cref="BackBufferProbe"/>), a frame copies into the window only the tiles it drew.
/// </summary>
internal sealed class CanvasRenderer : IDisposable
{
    // GL blend factors: colour blends as usual, but alpha accumulates towards opaque, so the canvas
    // stays opaque where translucent things overlap and shows (and saves) as drawn.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    const uint GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    const int GlColorBufferBit = 0x4000;

    // The size of a save slot's thumbnail.
    const int WarmUpThumbnailWidth = 320, WarmUpThumbnailHeight = 180;

    // Past this share of changed tiles, one pass over the whole target costs less than the pieces
    // (under software GL, tiles still won at 60 % changed, with snow falling).
    const float MostChangedShare = 0.9f;

    readonly TextureCache textures;
    readonly FontCache fonts;
    readonly List<Rect> clips = new();
    readonly RenderMode mode;
    readonly RenderCheck? check;
    readonly bool copiesChangesOnly;
    // What the canvas drew since the window last showed it: spans, or all of it.
    readonly List<Rect> unshown = new();
    bool isWholeUnshown = true;
    long wholeCopiedAt;
    const double WholeCopySeconds = 1;
    RlRenderTexture canvas;
    DirtyTiles tiles;
    // Pixels per canvas unit in the target.
    float scale = 1;
    List<Rect> bounds = new();
    List<Rect> lastBounds = new();
    int[] spanFirstCommand = new int[64];
    DrawList? lastDrawn;
    bool mustDrawWhole = true;

    /// <summary>A renderer for a window that shows the canvas in <paramref name="letterbox"/>: its canvas is made at the size it shows at.</summary>
    public CanvasRenderer(Log log, Letterbox letterbox)
    {
        mode = RenderMode.FromEnvironment();
        scale = ScaleFor(letterbox);
        canvas = LoadCanvasAtScale();
        tiles = new DirtyTiles(canvas.Texture.Width, canvas.Texture.Height);
        // The first capture compiles the driver's shaders for the scaling passes and the PNG encoder:
        // paid here, while the game starts, and not in the first frame that saves.
        CanvasThumbnail.Capture(canvas.Texture, WarmUpThumbnailWidth, WarmUpThumbnailHeight);
        textures = new TextureCache(log);
        fonts = new FontCache(log);
        if (mode.isChecked) check = new RenderCheck(log);
        copiesChangesOnly = mode.isCached && BackBufferProbe.KeepsItsPixels();
        log.Info(copiesChangesOnly
            ? "Window: its back buffer keeps its pixels; a frame copies only what it drew into it"
            : "Window: its back buffer is not kept between frames; each frame is copied into it whole");
    }

    public bool hasFrame { get; private set; }

    public void ReleaseTexture(Texture texture) => textures.Release(texture);

    /// <summary>Draws the frame into the canvas; <see cref="Show"/> then puts it in the window.</summary>
    public void Draw(DrawList drawList, Letterbox letterbox)
    {
        textures.NoteDrawn(drawList);
        var atlasesChanged = PrepareFonts(drawList);
        Fit(letterbox);
        if (mode.isCached)
        {
            MeasureBounds(drawList, bounds);
            DrawChanges(drawList, mustDrawWhole || atlasesChanged);
            (bounds, lastBounds) = (lastBounds, bounds);
            if (check != null)
            {
                DrawWhole(check.ReferenceFor(canvas), drawList, scale);
                check.Compare(canvas);
            }
        }
        else
        {
            DrawWhole(canvas, drawList, scale);
            isWholeUnshown = true;
        }
        lastDrawn = drawList;
        mustDrawWhole = false;
        hasFrame = true;
    }

    /// <summary>Draws the last frame again when the window's size calls for a canvas of another size; true when it did.</summary>
    public bool RedrawFor(Letterbox letterbox)
    {
        if (lastDrawn == null || Fits(letterbox)) return false;
        Draw(lastDrawn, letterbox);
        return true;
    }

    /// <summary>
    /// Hands the last frame on a whole 1920×1080 canvas to <paramref name="use"/> (a screenshot, a
    /// thumbnail). Where the canvas is smaller, the frame is drawn whole into a target of its own,
    /// freed again after: saves are rare, and the target costs 8 MiB.
    /// </summary>
    public T WithWholeCanvas<T>(Func<Raylib_cs.Texture2D, T> use)
    {
        if (scale == 1 || lastDrawn == null) return use(canvas.Texture);
        var whole = LoadCanvas((int)Camera.ReferenceWidth, (int)Camera.ReferenceHeight);
        try
        {
            DrawWhole(whole, lastDrawn, 1);
            return use(whole.Texture);
        }
        finally
        {
            Rl.UnloadRenderTexture(whole);
        }
    }

    /// <summary>
    /// Copies the canvas letterboxed into the window's back buffer (where the back buffer keeps its
    /// pixels, only what was drawn since the last showing) and swaps it to the screen. The
    /// swap is done here rather than by ending the drawing, which would also read the window's
    /// events: the platform reads them once per frame, after pacing.
    /// </summary>
    public void Show(Letterbox letterbox)
    {
        // Once a second the whole canvas is copied all the same, should a driver drop what it said it kept.
        if (copiesChangesOnly && !isWholeUnshown && shownIn == letterbox && scale == letterbox.scale
            && Stopwatch.GetElapsedTime(wholeCopiedAt).TotalSeconds < WholeCopySeconds)
            CopyChangesIntoWindow(letterbox);
        else
        {
            DrawIntoWindow(letterbox);
            wholeCopiedAt = Stopwatch.GetTimestamp();
        }
        // Only a canvas copied pixel for pixel can be compared with the window; a scaled one is not.
        if (scale == letterbox.scale) check?.CompareWindow(canvas, WindowOffset(letterbox));
        Rl.SwapScreenBuffer();
        shownIn = letterbox;
        unshown.Clear();
        isWholeUnshown = false;
    }

    /// <summary>Shows the whole canvas again, as when the window may have lost what it showed.</summary>
    public void ShowAgain(Letterbox letterbox)
    {
        isWholeUnshown = true;
        Show(letterbox);
    }

    // The back buffer still holds the frame shown before: the spans drawn since are copied over it,
    // pixel for pixel, without blending.
    void CopyChangesIntoWindow(Letterbox letterbox)
    {
        Rl.BeginDrawing();
        var (left, top) = WindowOffset(letterbox);
        var height = canvas.Texture.Height;
        Rl.SetTextureFilter(canvas.Texture, Raylib_cs.TextureFilter.Point);
        Rlgl.DisableColorBlend();
        foreach (var span in unshown)
        {
            // Render textures are stored upside down, as in the whole copy.
            var source = new RlRectangle(span.x, height - span.y - span.height, span.width, -span.height);
            Rl.DrawTexturePro(canvas.Texture, source, new RlRectangle(span.x + left, span.y + top, span.width, span.height), Vector2.Zero, 0, RlColor.White);
        }
        // The filter and the blending are read when the batch is drawn, so it is drawn first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rl.SetTextureFilter(canvas.Texture, Raylib_cs.TextureFilter.Bilinear);
    }

    static (int left, int top) WindowOffset(Letterbox letterbox) =>
        ((int)MathF.Round(letterbox.offset.X), (int)MathF.Round(letterbox.offset.Y));

    /// <summary>Draws the canvas letterboxed into the window's back buffer, without showing it (a window screenshot reads it there).</summary>
    public void DrawIntoWindow(Letterbox letterbox)
    {
        Rl.BeginDrawing();
        var width = canvas.Texture.Width;
        var height = canvas.Texture.Height;
        // Render textures are stored upside down; the negative height flips the copy.
        var source = new RlRectangle(0, 0, width, -height);
        if (Fits(letterbox) && scale < 1)
        {
            // A canvas of the window's size is copied pixel for pixel, as a framebuffer copy rather
            // than a textured quad; both keep their rows in the same order. The bars are cleared
            // only when there are any.
            var (left, top) = WindowOffset(letterbox);
            var windowHeight = Rl.GetScreenHeight();
            if (left > 0 || top > 0 || width < Rl.GetScreenWidth() || height < windowHeight) Rl.ClearBackground(RlColor.Black);
            Rlgl.DrawRenderBatchActive();
            Rlgl.BindFramebuffer(GlReadFramebuffer, canvas.Id);
            Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
            var bottom = windowHeight - top - height;
            BlitFramebuffer(0, 0, width, height, left, bottom, left + width, bottom + height, GlColorBufferBit);
            Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        }
        else
        {
            Rl.ClearBackground(RlColor.Black);
            Rl.DrawTexturePro(canvas.Texture, source, ToRaylib(letterbox.canvasInWindow), Vector2.Zero, 0, RlColor.White);
            Rlgl.DrawRenderBatchActive();
        }
    }

    // The binding lacks the copy's rectangles; raylib's own function passes them on as GL takes
    // them: corners, not sizes.
    [System.Runtime.InteropServices.DllImport(Rl.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int sourceLeft, int sourceBottom, int sourceRight, int sourceTop,
        int targetLeft, int targetBottom, int targetRight, int targetTop, int bufferMask);

    /// <summary>Where the canvas was last shown in the window; null before the first frame.</summary>
    public Letterbox? shownIn { get; private set; }

    float ScaleFor(Letterbox letterbox) => mode.fitsWindow && letterbox.scale < 1 ? letterbox.scale : 1;

    bool Fits(Letterbox letterbox) => ScaleFor(letterbox) == scale;

    // A window of another size gets a canvas of its size, drawn whole.
    void Fit(Letterbox letterbox)
    {
        if (Fits(letterbox)) return;
        scale = ScaleFor(letterbox);
        Rl.UnloadRenderTexture(canvas);
        canvas = LoadCanvasAtScale();
        tiles = new DirtyTiles(canvas.Texture.Width, canvas.Texture.Height);
        check?.Release();
        mustDrawWhole = true;
    }

    RlRenderTexture LoadCanvasAtScale() =>
        LoadCanvas((int)MathF.Round(Camera.ReferenceWidth * scale), (int)MathF.Round(Camera.ReferenceHeight * scale));

    static RlRenderTexture LoadCanvas(int width, int height)
    {
        var texture = ColourTarget.Load(width, height);
        Rl.SetTextureFilter(texture.Texture, Raylib_cs.TextureFilter.Bilinear);
        return texture;
    }

    // Glyphs new to an atlas are rendered before drawing starts, not in the middle of a batch. True
    // when an atlas was rendered again, which may move what it drew before.
    bool PrepareFonts(DrawList drawList)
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
        return fonts.RefreshGrown();
    }

    /// <summary>The frame the way every frame was drawn before the tiles: cleared, then every command over the whole target.</summary>
    void DrawWhole(RlRenderTexture target, DrawList drawList, float pixelsPerUnit)
    {
        var kept = scale;
        scale = pixelsPerUnit;
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(RlColor.Black);
        BeginBlending();
        var commands = drawList.Commands;
        var whole = new Rect(0, 0, target.Texture.Width, target.Texture.Height);
        for (var i = 0; i < commands.Count; i++) Draw(commands[i], whole, isClipped: false);
        EndDrawing();
        scale = kept;
    }

    void DrawChanges(DrawList drawList, bool drawWhole)
    {
        if (!drawWhole && lastDrawn != null && !ReferenceEquals(lastDrawn, drawList))
        {
            tiles.Clear();
            drawWhole = !FrameChanges.TryMark(lastDrawn, lastBounds, drawList, bounds, tiles) || tiles.markedShare > MostChangedShare;
            if (!drawWhole)
            {
                tiles.BuildSpans();
                if (tiles.Spans.Count == 0) return;
            }
        }
        else drawWhole = true;
        if (drawWhole) tiles.SpanWhole();
        var spans = tiles.Spans;
        if (drawWhole) isWholeUnshown = true;
        else unshown.AddRange(spans);
        FindFirstCommands(drawList);
        Rl.BeginTextureMode(canvas);
        // What no opaque picture covers starts from black, as a cleared canvas does.
        if (drawWhole && spanFirstCommand[0] < 0) Rl.ClearBackground(RlColor.Black);
        BeginBlending();
        if (!drawWhole)
            for (var s = 0; s < spans.Count; s++)
                if (spanFirstCommand[s] < 0) Rl.DrawRectangleRec(ToRaylib(spans[s]), RlColor.Black);
        var commands = drawList.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.kind is DrawCommandKind.PushClip or DrawCommandKind.PopClip)
            {
                Draw(command, default, isClipped: false);
                continue;
            }
            var (first, end) = tiles.SpansAround(bounds[i]);
            for (var s = first; s < end; s++)
            {
                if (i < spanFirstCommand[s] || !Overlaps(bounds[i], spans[s])) continue;
                Draw(command, spans[s], isClipped: !drawWhole);
            }
        }
        EndDrawing();
    }

    // For each span, the last command that hides everything under it there: drawing starts from it.
    void FindFirstCommands(DrawList drawList)
    {
        var spans = tiles.Spans;
        if (spanFirstCommand.Length < spans.Count) spanFirstCommand = new int[Math.Max(spans.Count, spanFirstCommand.Length * 2)];
        Array.Fill(spanFirstCommand, -1, 0, spans.Count);
        var commands = drawList.Commands;
        var clipDepth = 0;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            if (command.kind == DrawCommandKind.PushClip) clipDepth++;
            else if (command.kind == DrawCommandKind.PopClip) clipDepth = Math.Max(0, clipDepth - 1);
            if (clipDepth > 0 || !IsOpaque(command)) continue;
            var pixels = Scaled(command.rect);
            var (first, end) = tiles.SpansAround(pixels);
            for (var s = first; s < end; s++)
                if (Covers(pixels, spans[s])) spanFirstCommand[s] = i;
        }
    }

    bool IsOpaque(in DrawCommand command) =>
        command.kind == DrawCommandKind.Quad && ToByte(command.color.a) == 255
        && (command.texture == null || (textures.Get(command.texture) != null && textures.IsOpaque(command.texture)));

    static void BeginBlending()
    {
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    void EndDrawing()
    {
        if (clips.Count > 0)
        {
            clips.Clear();
            Rl.EndScissorMode();
        }
        Rl.EndBlendMode();
        Rl.EndTextureMode();
    }

    // Each command's pixels in the target, whole pixels with one to spare around them.
    void MeasureBounds(DrawList drawList, List<Rect> into)
    {
        into.Clear();
        var commands = drawList.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            var pixels = command.kind switch
            {
                DrawCommandKind.Text => TextPixels(command),
                DrawCommandKind.PopClip => default,
                _ => Scaled(command.rect),
            };
            into.Add(Widened(pixels));
        }
    }

    Rect TextPixels(in DrawCommand command)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        var glyphs = command.glyphs!;
        var faceInUse = new GlyphFace();
        for (var i = 0; i < glyphs.Count; i++)
        {
            if (!TryPlace(command, glyphs[i], ref faceInUse, out _, out var target)) continue;
            left = MathF.Min(left, target.X);
            top = MathF.Min(top, target.Y);
            right = MathF.Max(right, target.X + target.Width);
            bottom = MathF.Max(bottom, target.Y + target.Height);
        }
        return right > left ? new Rect(left, top, right - left, bottom - top) : default;
    }

    static Rect Widened(Rect pixels)
    {
        if (!(pixels.width > 0 && pixels.height > 0)) return default;
        var left = MathF.Floor(pixels.x) - 1;
        var top = MathF.Floor(pixels.y) - 1;
        return new Rect(left, top, MathF.Ceiling(pixels.xMax) + 1 - left, MathF.Ceiling(pixels.yMax) + 1 - top);
    }

    void Draw(in DrawCommand command, Rect span, bool isClipped)
    {
        switch (command.kind)
        {
            case DrawCommandKind.Quad: DrawQuad(command, span, isClipped); break;
            case DrawCommandKind.Text: DrawText(command, span, isClipped); break;
            case DrawCommandKind.PushClip:
                clips.Add(clips.Count > 0 ? clips[^1].Intersect(command.rect) : command.rect);
                Scissor(Scaled(clips[^1]));
                break;
            case DrawCommandKind.PopClip:
                if (clips.Count == 0) break;
                clips.RemoveAt(clips.Count - 1);
                if (clips.Count > 0) Scissor(Scaled(clips[^1]));
                else Rl.EndScissorMode();
                break;
        }
    }

    // A colour whose alpha rounds to nothing leaves every pixel as it was: not drawn at all.
    void DrawQuad(in DrawCommand command, Rect span, bool isClipped)
    {
        var color = ToRaylib(command.color);
        if (color.A == 0) return;
        var target = ToRaylib(Scaled(command.rect));
        if (command.texture != null && textures.Get(command.texture) is { } picture)
        {
            var source = new RlRectangle(0, 0, picture.Width * command.textureWidthShare, picture.Height);
            if (!isClipped || SpanCut.TryCut(ref target, ref source, span))
                Rl.DrawTexturePro(picture, source, target, Vector2.Zero, 0, color);
        }
        else
        {
            var unused = default(RlRectangle);
            if (!isClipped || SpanCut.TryCut(ref target, ref unused, span)) Rl.DrawRectangleRec(target, color);
        }
    }

    // Each glyph comes from its face's atlas; a face the text falls back to is moved to sit on the
    // text's own baseline.
    void DrawText(in DrawCommand command, Rect span, bool isClipped)
    {
        var color = ToRaylib(command.color);
        if (color.A == 0) return;
        var glyphs = command.glyphs!;
        var faceInUse = new GlyphFace();
        for (var i = 0; i < glyphs.Count; i++)
        {
            if (!TryPlace(command, glyphs[i], ref faceInUse, out var source, out var target)) continue;
            if (!isClipped || SpanCut.TryCut(ref target, ref source, span))
                Rl.DrawTexturePro(faceInUse.atlas!.texture, source, target, Vector2.Zero, 0, color);
        }
    }

    /// <summary>The face a run of glyphs is drawn from, its atlas, and how far it sits off the text's own baseline.</summary>
    struct GlyphFace
    {
        public Font? face;
        public FontAtlas? atlas;
        public float baselineShift;
    }

    /// <summary>Where a glyph comes from in its face's atlas and where it goes; false for one not drawn (a space, a glyph the atlas lacks).</summary>
    bool TryPlace(in DrawCommand command, PlacedGlyph glyph, ref GlyphFace inUse, out RlRectangle source, out RlRectangle target)
    {
        (source, target) = (default, default);
        if (!IsDrawn(glyph.Codepoint)) return false;
        if (glyph.Face != inUse.face) inUse = new GlyphFace { face = glyph.Face, atlas = AtlasFor(command, glyph.Face), baselineShift = BaselineShift(command, glyph.Face) };
        return inUse.atlas!.TryPlace(glyph.Codepoint, GlyphTop(command, glyph, inUse.baselineShift), command.fontSize * scale, out source, out target);
    }

    Vector2 GlyphTop(in DrawCommand command, PlacedGlyph glyph, float baselineShift) =>
        new Vector2(command.rect.x + glyph.X, command.rect.y + glyph.Y + baselineShift) * scale;

    static float BaselineShift(in DrawCommand command, Font face) => command.font!.Ascent(command.fontSize) - face.Ascent(command.fontSize);

    FontAtlas AtlasFor(in DrawCommand command, Font face) => fonts.Get(face, command.fontSize, isTextsOwnFace: face == command.font!.Face);

    static bool IsDrawn(int codepoint) => codepoint > ' ' && codepoint != 0x3000 && !Font.IsDefaultIgnorable(codepoint);

    Rect Scaled(Rect rect) => scale == 1 ? rect : new Rect(rect.x * scale, rect.y * scale, rect.width * scale, rect.height * scale);

    static bool Overlaps(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    static bool Covers(Rect outer, Rect inner) => outer.x <= inner.x && outer.y <= inner.y && outer.xMax >= inner.xMax && outer.yMax >= inner.yMax;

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
        check?.Finish();
        Rl.UnloadRenderTexture(canvas);
    }
}
