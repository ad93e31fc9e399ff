namespace ContentTool;

/// <summary>Title/&lt;Name&gt;: the studio splash shown before the title, 960×540 like the backgrounds.</summary>
internal static class TitlePictures
{
    public static void Write(ContentWriter output) => output.Write("Title/Splash.png", Splash());

    /// <summary>A lantern's glow in a ring on a night backdrop; no lettering, so no font is needed.</summary>
    static Picture Splash()
    {
        const float centerX = Backgrounds.Width / 2f, centerY = Backgrounds.Height / 2f - 20;
        var picture = Backgrounds.Sky(Rgba.Hex("#0E1122"), Rgba.Hex("#1C2140"), Backgrounds.Height);
        picture.Fill(Shape.Circle(centerX, centerY, 190), Paint.Glow(centerX, centerY, 190, Rgba.Hex("#FFD98A").WithAlpha(0.5f)), feather: 4);
        picture.Fill(Shape.Circle(centerX, centerY, 120).Outline(6), Rgba.Hex("#F2E6C9"));
        picture.Fill(Shape.Box(centerX - 34, centerY - 52, 68, 104, 18), Rgba.Hex("#F6C453"));
        picture.Fill(Shape.Box(centerX - 34, centerY - 52, 68, 104, 18).Outline(4), Rgba.Hex("#7A4E1C"));
        picture.Fill(Shape.Capsule(centerX, centerY - 70, centerX, centerY - 52, 5), Rgba.Hex("#7A4E1C"));
        picture.Fill(Shape.Circle(centerX, centerY + 4, 14), Rgba.Hex("#FFF4D9"));
        return picture;
    }
}
