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
        output.Write("UI/SliderFill.png", SliderFill());
        output.Write("UI/MenuPanel.png", MenuPanel(640, 820));
        output.Write("UI/PromptPanel.png", MenuPanel(760, 320));
        // The same panel at the sizes of the minigames' instructions and of the end screen: drawn
        // at the size it is shown, its rounded corners and frame are never stretched.
        output.Write("UI/WidePanel.png", MenuPanel(1100, 640));
        output.Write("UI/FullPanel.png", MenuPanel(1400, 1040));
        output.Write("UI/EmptySlot.png", EmptySlot());
        output.Write("UI/OptionButton.png", OptionButton(isHovered: false));
        output.Write("UI/OptionButtonHover.png", OptionButton(isHovered: true));
        output.Write("UI/ChoiceIdle.png", TwoChoice(Night.Shade(1.6f), Highlight.WithAlpha(0.5f)));
        output.Write("UI/ChoiceClicked.png", TwoChoice(Accent.Shade(0.7f), Highlight.WithAlpha(0.8f)));
        output.Write("UI/ChoiceSelected.png", TwoChoice(Accent.Shade(1.25f), Rgba.Hex("#F6C453")));
        output.Write("UI/ArrowLeft.png", Arrow(pointsLeft: true, isHovered: false));
        output.Write("UI/ArrowLeftHover.png", Arrow(pointsLeft: true, isHovered: true));
        output.Write("UI/ArrowRight.png", Arrow(pointsLeft: false, isHovered: false));
        output.Write("UI/ArrowRightHover.png", Arrow(pointsLeft: false, isHovered: true));
        output.Write("UI/Play.png", Transport(isPause: false, isHovered: false));
        output.Write("UI/PlayHover.png", Transport(isPause: false, isHovered: true));
        output.Write("UI/Pause.png", Transport(isPause: true, isHovered: false));
        output.Write("UI/PauseHover.png", Transport(isPause: true, isHovered: true));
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

    /// <summary>What a save slot shows in place of a screenshot while it holds no save: a dim window with a faint wisp.</summary>
    static Picture EmptySlot()
    {
        const int width = 288, height = 162;
        var picture = new Picture(width, height);
        var window = Shape.Box(0, 0, width, height, 8);
        picture.Fill(window, Paint.Vertical(0, Night.Shade(1.3f), height, Night.Shade(0.9f)));
        picture.Fill(Shape.Box(10, 10, width - 20, height - 20, 6).Outline(1.5f), Highlight.WithAlpha(0.22f));
        picture.Fill(Shape.Circle(width / 2f, height / 2f, 14), Highlight.WithAlpha(0.28f), feather: 16);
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

    /// <summary>The filled part of a slider's track, cut at the value (same size as the track).</summary>
    static Picture SliderFill()
    {
        const int width = 600, height = 24;
        var picture = new Picture(width, height);
        picture.Fill(Shape.Box(4, 6, width - 8, height - 12, 6), Paint.Vertical(6, Rgba.Hex("#F6C453"), height - 6, Rgba.Hex("#C98A3C")));
        return picture;
    }

    /// <summary>The in-game options menu's plate; the prompts wear the same one at their own size.</summary>
    static Picture MenuPanel(int width, int height)
    {
        var picture = new Picture(width, height);
        var plate = Shape.Box(4, 4, width - 8, height - 8, 30);
        picture.Fill(plate, Paint.Vertical(0, Night.Shade(1.5f).WithAlpha(0.96f), height, Night.WithAlpha(0.96f)));
        picture.Fill(plate.Outline(4), Highlight.WithAlpha(0.85f));
        picture.Fill(Shape.Box(18, 18, width - 36, height - 36, 20).Outline(1.5f), Highlight.WithAlpha(0.3f));
        return picture;
    }

    /// <summary>An option of the in-game menu; hovered, it lights up and grows a marker on its left.</summary>
    static Picture OptionButton(bool isHovered)
    {
        const int width = 520, height = 96;
        var picture = new Picture(width, height);
        var plate = Shape.Box(2, 2, width - 4, height - 4, 16);
        var tint = isHovered ? Rgba.Hex("#C98A3C") : Accent;
        picture.Fill(plate, Paint.Vertical(0, tint.Shade(1.2f), height, tint.Shade(0.8f)));
        picture.Fill(plate.Outline(3), Highlight.WithAlpha(isHovered ? 1f : 0.6f));
        if (isHovered) picture.Fill(Shape.Polygon(22, 30, 42, 48, 22, 66), Highlight);
        return picture;
    }

    /// <summary>One half of a two-choice setting.</summary>
    static Picture TwoChoice(Rgba fill, Rgba rim)
    {
        const int width = 200, height = 56;
        var picture = new Picture(width, height);
        var plate = Shape.Box(2, 2, width - 4, height - 4, 14);
        picture.Fill(plate, Paint.Vertical(0, fill.Shade(1.15f), height, fill.Shade(0.85f)));
        picture.Fill(plate.Outline(3), rim);
        return picture;
    }

    /// <summary>The arrow that folds the quick-menu row away (pointing right) and brings it back (pointing left).</summary>
    static Picture Arrow(bool pointsLeft, bool isHovered)
    {
        const int size = 48;
        var picture = new Picture(size, size);
        var disc = Shape.Circle(24, 24, 21);
        picture.Fill(disc, (isHovered ? Accent.Shade(1.4f) : Night.Shade(1.6f)).WithAlpha(0.92f));
        picture.Fill(disc.Outline(2.5f), Highlight.WithAlpha(isHovered ? 1f : 0.75f));
        var head = pointsLeft ? Shape.Polygon(30, 13, 14, 24, 30, 35) : Shape.Polygon(18, 13, 34, 24, 18, 35);
        picture.Fill(head, isHovered ? Rgba.Hex("#F6C453") : Highlight);
        return picture;
    }

    /// <summary>The music room's play/pause button: a disc like the arrows, with a triangle or two bars.</summary>
    static Picture Transport(bool isPause, bool isHovered)
    {
        const int size = 96;
        var picture = new Picture(size, size);
        var disc = Shape.Circle(48, 48, 44);
        picture.Fill(disc, (isHovered ? Accent.Shade(1.4f) : Night.Shade(1.6f)).WithAlpha(0.92f));
        picture.Fill(disc.Outline(4), Highlight.WithAlpha(isHovered ? 1f : 0.75f));
        var sign = isPause
            ? Shape.Union(Shape.Box(32, 28, 12, 40, 3), Shape.Box(52, 28, 12, 40, 3))
            : Shape.Polygon(38, 26, 72, 48, 38, 70);
        picture.Fill(sign, isHovered ? Rgba.Hex("#F6C453") : Highlight);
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
