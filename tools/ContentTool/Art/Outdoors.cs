namespace ContentTool;

/// <summary>
/// An outdoor place at a time of day, in depth: the sky (sun or moon, clouds or stars), then the
/// scenery drawn on its own layer (far, middle and near, back to front) and lit by the time's
/// light, then the lights of the place (windows, lanterns, fire), which the dark does not dim.
/// </summary>
internal static class Outdoors
{
    const int Width = Backgrounds.Width;
    const int Height = Backgrounds.Height;

    /// <summary>The sky's stars and clouds come from the seed; the scenery's own layout is the caller's, the same at every time.</summary>
    public static Picture Draw(TimeOfDay time, uint seed, Action<Picture> scenery, Action<Picture>? lights = null)
    {
        var picture = Sky(time, new Xorshift(seed));
        var layer = new Picture(Width, Height);
        scenery(layer);
        picture.Overlay(layer.Tinted(Light(time)));
        lights?.Invoke(picture);
        return picture;
    }

    /// <summary>The colour the scenery is multiplied by: full daylight, the warm dusk, the blue night.</summary>
    public static Rgba Light(TimeOfDay time) => time switch
    {
        TimeOfDay.Dusk => new Rgba(1f, 0.74f, 0.62f),
        TimeOfDay.Night => new Rgba(0.3f, 0.36f, 0.6f),
        _ => Rgba.White,
    };

    /// <summary>The sky's colour at the horizon: far things fade towards it.</summary>
    public static Rgba Haze(TimeOfDay time) => time switch
    {
        TimeOfDay.Dusk => Rgba.Hex("#F3A96A"),
        TimeOfDay.Night => Rgba.Hex("#2A3D70"),
        _ => Rgba.Hex("#E2F4FC"),
    };

    static Picture Sky(TimeOfDay time, Xorshift random)
    {
        switch (time)
        {
            case TimeOfDay.Dusk:
            {
                var picture = Backgrounds.Sky(Rgba.Hex("#3E2E63"), Haze(time), 330);
                Backgrounds.Stars(picture, random, 25, maxY: 120);
                picture.Fill(Shape.Circle(250, 300, 360), Paint.Glow(250, 300, 360, Rgba.Hex("#FFC27A").WithAlpha(0.55f)), feather: 4);
                picture.Fill(Shape.Circle(250, 282, 40), Rgba.Hex("#FFE2A8"));
                return picture;
            }
            case TimeOfDay.Night:
            {
                var picture = Backgrounds.Sky(Rgba.Hex("#050A1F"), Haze(time), 340);
                Backgrounds.Stars(picture, random, 110, maxY: 300);
                picture.Fill(Shape.Circle(760, 90, 150), Paint.Glow(760, 90, 150, Rgba.Hex("#C9D8FF").WithAlpha(0.3f)), feather: 4);
                picture.Fill(Shape.Circle(760, 90, 40).Subtract(Shape.Circle(778, 76, 36)), Rgba.Hex("#F5F0D2"));
                return picture;
            }
            default:
            {
                var picture = Backgrounds.Sky(Rgba.Hex("#5FA9E6"), Haze(time), 320);
                picture.Fill(Shape.Circle(810, 80, 130), Paint.Glow(810, 80, 130, Rgba.Hex("#FFF7C2").WithAlpha(0.6f)), feather: 4);
                picture.Fill(Shape.Circle(810, 80, 38), Rgba.Hex("#FFF3AE"));
                Backgrounds.Cloud(picture, random.Range(60f, 300f), random.Range(60f, 120f), random.Range(0.6f, 0.9f));
                Backgrounds.Cloud(picture, random.Range(420f, 640f), random.Range(40f, 110f), random.Range(0.5f, 0.8f));
                return picture;
            }
        }
    }
}
