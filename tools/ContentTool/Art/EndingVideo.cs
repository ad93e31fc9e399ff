namespace ContentTool;

/// <summary>
/// Movies/Ending: the end of the episode. The shrine's great lantern, lit, lifts from the hilltop
/// into the night and shrinks towards the stars, the wisps spiralling up after it, while the
/// stars come out and the village's lights glow in the valley below.
/// </summary>
internal static class EndingVideo
{
    const int Width = VideoClipFiles.Width;
    const int Height = VideoClipFiles.Height;

    static readonly Bounds Whole = new(0, 0, Width, Height);
    static readonly Rgba LanternLight = Rgba.Hex("#FFC45C");

    public static void Write(ContentWriter output) => VideoClipFiles.Write(output, "Movies/Ending", Frame);

    static Picture Frame(float progress)
    {
        var picture = new Picture(Width, Height);
        picture.Fill(Shape.Box(0, 0, Width, Height), Paint.VerticalDithered(0, Rgba.Hex("#050A1F"), 240, Rgba.Hex("#2A3D70")));
        var random = new Xorshift(51);
        for (var i = 0; i < 60; i++)
        {
            float x = random.Range(0f, Width), y = random.Range(0f, 200f), brightness = random.Range(0.3f, 1f), appears = random.Range(0f, 0.7f);
            picture.Fill(Shape.Circle(x, y, 0.9f), Rgba.White.WithAlpha(brightness * Math.Clamp((progress - appears) * 4 + 0.3f, 0, 1)));
        }

        // The valley and its lit windows far below, then the shrine's hill in front.
        picture.Fill(Hills(225, 10, 140, 0.3f), Rgba.Hex("#141E40"));
        var windows = new Xorshift(52);
        for (var i = 0; i < 14; i++)
        {
            float x = windows.Range(20f, 460f), y = windows.Range(232f, 262f);
            picture.Fill(Shape.Box(x, y, 3, 2), LanternLight.WithAlpha(0.85f), feather: 0.5f);
        }
        picture.Fill(Shape.Polygon(120, Height, 240, 212, 360, Height), Rgba.Hex("#0A1029"));
        picture.Fill(Shape.Union(Shape.Box(222, 196, 36, 20, 18), Shape.Box(222, 206, 36, 12)).Subtract(Shape.Box(230, 204, 20, 14, 10)), Rgba.Hex("#1A1E34"));

        // The lantern rises on an easing curve, slow off the hill and faster as it goes, and dwindles.
        var rise = progress * progress * (3 - 2 * progress);
        float lanternX = 240 + 30 * Turns.Sin(progress * 0.5f), lanternY = 206 - 170 * rise, size = 1 - 0.65f * rise;
        picture.Fill(Shape.Circle(lanternX, lanternY, 90 * size), Paint.Glow(lanternX, lanternY, 90 * size, LanternLight.WithAlpha(0.6f)), feather: 2);
        picture.Fill(Shape.Ellipse(lanternX, lanternY, 11 * size, 14 * size), Paint.Vertical(lanternY - 14 * size, Rgba.Hex("#FFF1C4"), lanternY + 14 * size, Rgba.Hex("#F59A3C")));
        picture.Fill(Shape.Box(lanternX - 6 * size, lanternY - 16 * size, 12 * size, 3 * size), Rgba.Hex("#2A1E24"));

        // Wisps circle the lantern, each a little behind it on the way up.
        for (var i = 0; i < 8; i++)
        {
            var lag = 0.04f + i * 0.035f;
            var behind = Math.Clamp(rise - lag, 0, 1);
            var turn = progress * 1.5f + i / 8f;
            var radius = (26 + 5 * i) * (1 - 0.5f * behind);
            float x = lanternX + radius * Turns.Sin(turn + 0.25f), y = 206 - 170 * behind + 0.4f * radius * Turns.Sin(turn), r = 3.2f * (1 - 0.5f * behind);
            picture.Fill(Shape.Circle(x, y, r * 3), Paint.Glow(x, y, r * 3, Rgba.Hex("#9FF3FF").WithAlpha(0.8f)), feather: 1.5f);
            picture.Fill(Shape.Circle(x, y, r * 0.5f), Rgba.Hex("#E8FDFF"));
        }
        return picture;
    }

    static Shape Hills(float baseY, float amplitude, float wavelength, float phase) =>
        Shape.Below(x => baseY - amplitude * Turns.Sin(x / wavelength + phase), Whole with { top = baseY - amplitude });
}
