namespace ContentTool;

/// <summary>
/// Movies/Opening: the four-second opening clip in the game's video format, numbered PNG frames
/// and a video.json. Wisps rise from the hills at dusk while the moon climbs; small frames at a
/// low frame rate, drawn scaled up to the canvas, keep the clip small.
/// </summary>
internal static class OpeningVideo
{
    const int Width = VideoClipFiles.Width;
    const int Height = VideoClipFiles.Height;

    static readonly Bounds Whole = new(0, 0, Width, Height);

    public static void Write(ContentWriter output) => VideoClipFiles.Write(output, "Movies/Opening", Frame);

    /// <summary>The picture at <paramref name="progress"/>, 0 at the first frame and 1 at the last.</summary>
    static Picture Frame(float progress)
    {
        var picture = new Picture(Width, Height);
        picture.Fill(Shape.Box(0, 0, Width, Height), Paint.VerticalDithered(0, Rgba.Hex("#141233"), 230, Rgba.Hex("#D98C8C")));
        var random = new Xorshift(41);
        for (var i = 0; i < 30; i++)
        {
            float x = random.Range(0f, Width), y = random.Range(0f, 130f), brightness = random.Range(0.3f, 1f);
            picture.Fill(Shape.Circle(x, y, 0.9f), Rgba.White.WithAlpha(brightness * Math.Clamp(progress * 2, 0, 1)));
        }

        var moonY = 150 - 80 * progress;
        picture.Fill(Shape.Circle(380, moonY, 70), Paint.Glow(380, moonY, 70, Rgba.Hex("#FFE9C7").WithAlpha(0.4f)), feather: 3);
        picture.Fill(Shape.Circle(380, moonY, 24), Rgba.Hex("#FFF4D9"));
        picture.Fill(Hills(200, 14, 115, 0.1f), Rgba.Hex("#3B2F63"));
        picture.Fill(Hills(226, 18, 155, 0.6f), Rgba.Hex("#221B42"));

        // Each wisp sets off at its own moment and rises along a gentle sway.
        for (var i = 0; i < 6; i++)
        {
            var start = i * 0.12f;
            var rise = Math.Clamp((progress - start) / (1 - start), 0, 1);
            if (rise == 0) continue;
            var x = 50 + i * 72 + 16 * Turns.Sin(rise * 1.5f + i * 0.3f);
            var y = 240 - 170 * rise;
            var radius = 7 + 4 * rise;
            picture.Fill(Shape.Circle(x, y, radius * 2.2f), Paint.Glow(x, y, radius * 2.2f, Rgba.Hex("#9FF3FF").WithAlpha(0.8f)), feather: 2);
            picture.Fill(Shape.Circle(x, y, radius * 0.35f), Rgba.Hex("#E8FDFF"));
        }
        return picture;
    }

    static Shape Hills(float baseY, float amplitude, float wavelength, float phase) =>
        Shape.Below(x => baseY - amplitude * Turns.Sin(x / wavelength + phase), Whole with { top = baseY - amplitude });
}
