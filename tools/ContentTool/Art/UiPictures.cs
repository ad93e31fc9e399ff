namespace ContentTool;

/// <summary>UI/&lt;Name&gt;: buttons, frames and controls for the story screens, menus and settings.</summary>
internal static class UiPictures
{
    static readonly Rgba Accent = Rgba.Hex("#4A5A8C");
    static readonly Rgba Highlight = Rgba.Hex("#F2E6C9");
    static readonly Rgba Night = Rgba.Hex("#151A2E");

    public static void Write(ContentWriter output)
    {
        output.Write("UI/ButtonNormal.png", Button(400, 90, 22, Accent));
        output.Write("UI/ButtonHover.png", Button(400, 90, 22, Accent.Shade(1.3f)));
        output.Write("UI/ButtonPressed.png", Button(400, 90, 22, Accent.Shade(0.7f)));
        output.Write("UI/MessageWindow.png", MessageWindow());
        output.Write("UI/NamePlate.png", Button(360, 70, 20, Rgba.Hex("#7A4E8C")));
        output.Write("UI/ChoiceNormal.png", Button(900, 80, 40, Night.Shade(1.4f).WithAlpha(0.88f)));
        output.Write("UI/ChoiceHover.png", Button(900, 80, 40, Rgba.Hex("#C98A3C").WithAlpha(0.95f)));
        output.Write("UI/SlotFrame.png", SlotFrame());
        output.Write("UI/CheckBoxOff.png", CheckBox(isOn: false));
        output.Write("UI/CheckBoxOn.png", CheckBox(isOn: true));
        output.Write("UI/SliderTrack.png", SliderTrack());
        output.Write("UI/SliderHandle.png", SliderHandle());
        output.Write("UI/WhitePixel.png", WhitePixel());
        output.Write("UI/SoftDot.png", SoftDot());
    }

    /// <summary>A rounded plate, lighter at the top, with a light rim: buttons, the name plate and choices.</summary>
    static Picture Button(int width, int height, float radius, Rgba tint)
    {
        var picture = new Picture(width, height);
        var plate = Shape.Box(2, 2, width - 4, height - 4, radius);
        picture.Fill(plate, Paint.Vertical(0, tint.Shade(1.25f), height, tint.Shade(0.85f)));
        picture.Fill(plate.Outline(3), Highlight.WithAlpha(0.85f));
        return picture;
    }

    /// <summary>Translucent so the scene shows through behind the text.</summary>
    static Picture MessageWindow()
    {
        const int width = 1600, height = 300;
        var picture = new Picture(width, height);
        var window = Shape.Box(4, 4, width - 8, height - 8, 28);
        picture.Fill(window, Paint.Vertical(0, Night.WithAlpha(0.72f), height, Night.WithAlpha(0.86f)));
        picture.Fill(window.Outline(4), Highlight.WithAlpha(0.8f));
        picture.Fill(Shape.Box(16, 16, width - 32, height - 32, 20).Outline(1.5f), Highlight.WithAlpha(0.3f));
        return picture;
    }

    /// <summary>A frame with a dark, see-through window where the slot's thumbnail and text go.</summary>
    static Picture SlotFrame()
    {
        const int width = 420, height = 260;
        var picture = new Picture(width, height);
        var outer = Shape.Box(3, 3, width - 6, height - 6, 18);
        picture.Fill(outer, Accent.Shade(0.8f).WithAlpha(0.92f));
        picture.Fill(Shape.Box(16, 16, width - 32, height - 32, 10), Night.WithAlpha(0.55f));
        picture.Fill(outer.Outline(3), Highlight.WithAlpha(0.85f));
        return picture;
    }

    static Picture CheckBox(bool isOn)
    {
        var picture = new Picture(64, 64);
        var box = Shape.Box(6, 6, 52, 52, 10);
        picture.Fill(box, Night.Shade(1.6f));
        picture.Fill(box.Outline(4), Highlight);
        if (isOn)
            picture.Fill(Shape.Union(Shape.Capsule(18, 33, 28, 44, 4.5f), Shape.Capsule(28, 44, 47, 20, 4.5f)), Rgba.Hex("#F6C453"));
        return picture;
    }

    static Picture SliderTrack()
    {
        const int width = 600, height = 24;
        var picture = new Picture(width, height);
        var track = Shape.Box(2, 4, width - 4, height - 8, 8);
        picture.Fill(track, Night.Shade(1.8f));
        picture.Fill(track.Outline(2), Highlight.WithAlpha(0.7f));
        return picture;
    }

    static Picture SliderHandle()
    {
        var picture = new Picture(48, 48);
        picture.Fill(Shape.Circle(24, 24, 21), Paint.Vertical(3, Highlight, 45, Highlight.Shade(0.8f)));
        picture.Fill(Shape.Circle(24, 24, 21).Outline(3), Accent.Shade(0.7f));
        return picture;
    }

    /// <summary>A white dot that fades out towards its rim: the particles of the story's effects, tinted per effect.</summary>
    static Picture SoftDot()
    {
        var picture = new Picture(64, 64);
        picture.Fill(Shape.Circle(32, 32, 18), Rgba.White, feather: 28);
        return picture;
    }

    /// <summary>Stretched and tinted for plain panels, fades and dividers.</summary>
    static Picture WhitePixel()
    {
        var picture = new Picture(4, 4);
        picture.Fill(Shape.Box(0, 0, 4, 4), Rgba.White);
        return picture;
    }
}
