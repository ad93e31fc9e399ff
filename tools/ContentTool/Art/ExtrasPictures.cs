namespace ContentTool;

/// <summary>Extras/&lt;Name&gt;: the gallery's tiles, frames, page diamonds and headings.</summary>
internal static class ExtrasPictures
{
    public const int TileWidth = 320, TileHeight = 180;

    static readonly Rgba Accent = Rgba.Hex("#4A5A8C");
    static readonly Rgba Highlight = Rgba.Hex("#F2E6C9");
    static readonly Rgba Gold = Rgba.Hex("#F6C453");
    static readonly Rgba Night = Rgba.Hex("#151A2E");

    public static void Write(ContentWriter output)
    {
        output.Write("Extras/LockedSlot.png", LockedTile());
        output.Write("Extras/LockMark.png", LockMark());
        output.Write("Extras/LoadingSlot.png", LoadingTile());
        output.Write("Extras/SlotFrame.png", Frame(Highlight.WithAlpha(0.7f)));
        output.Write("Extras/SlotFrameHover.png", Frame(Gold));
        output.Write("Extras/DiamondOff.png", Diamond(isOn: false));
        output.Write("Extras/DiamondOn.png", Diamond(isOn: true));
        output.Write("Extras/BackgroundsLabel.png", Heading(MountainIcon()));
        output.Write("Extras/EventPicturesLabel.png", Heading(StarIcon()));
    }

    static Picture Tile()
    {
        var picture = new Picture(TileWidth, TileHeight);
        picture.Fill(Shape.Box(0, 0, TileWidth, TileHeight), Paint.Vertical(0, Night.Shade(1.5f), TileHeight, Night));
        return picture;
    }

    /// <summary>A padlock on a dark tile: the entry is not reached yet.</summary>
    static Picture LockedTile()
    {
        var picture = Tile();
        Padlock(picture, TileWidth / 2f, TileHeight / 2f, 1, Highlight.WithAlpha(0.6f), Night);
        return picture;
    }

    /// <summary>A padlock alone, in white with the keyhole cut through, for a locked list row to tint.</summary>
    static Picture LockMark()
    {
        const int size = 48;
        var picture = new Picture(size, size);
        Padlock(picture, size / 2f, size / 2f + 2, 0.55f, Rgba.White, hole: null);
        return picture;
    }

    /// <summary>A padlock centred on (x, y), 72 wide at scale 1; the keyhole is painted in the hole's colour, or cut out.</summary>
    static void Padlock(Picture picture, float x, float y, float scale, Rgba body, Rgba? hole)
    {
        var keyhole = Shape.Circle(x, y + 8 * scale, 7 * scale);
        var box = Shape.Box(x - 36 * scale, y - 16 * scale, 72 * scale, 56 * scale, 8 * scale);
        picture.Fill(Shape.Circle(x, y - 14 * scale, 24 * scale).Outline(8 * scale).Subtract(Shape.Box(x - 40 * scale, y - 14 * scale, 80 * scale, 60 * scale)), body);
        if (hole is not { } holeColour)
        {
            picture.Fill(box.Subtract(keyhole), body);
            return;
        }
        picture.Fill(box, body);
        picture.Fill(keyhole, holeColour);
    }

    /// <summary>Three dots: the thumbnail is on its way.</summary>
    static Picture LoadingTile()
    {
        var picture = Tile();
        for (var i = -1; i <= 1; i++) picture.Fill(Shape.Circle(TileWidth / 2f + i * 34, TileHeight / 2f, 10), Highlight.WithAlpha(0.45f + 0.2f * (i + 1)));
        return picture;
    }

    /// <summary>A rim with an open middle, drawn over the tile.</summary>
    static Picture Frame(Rgba rim)
    {
        const int width = TileWidth + 20, height = TileHeight + 20;
        var picture = new Picture(width, height);
        picture.Fill(Shape.Box(3, 3, width - 6, height - 6, 10).Outline(6), rim);
        return picture;
    }

    static Picture Diamond(bool isOn)
    {
        const int size = 40;
        var picture = new Picture(size, size);
        var diamond = Shape.Polygon(20, 3, 37, 20, 20, 37, 3, 20);
        picture.Fill(diamond, isOn ? Gold : Night.Shade(1.8f));
        picture.Fill(diamond.Outline(2.5f), Highlight);
        return picture;
    }

    /// <summary>A ribbon plate with the gallery's emblem at each end; the title is set over it as text.</summary>
    static Picture Heading(Func<float, Shape> emblemAt)
    {
        const int width = 700, height = 96;
        var picture = new Picture(width, height);
        var plate = Shape.Box(4, 8, width - 8, height - 16, 40);
        picture.Fill(plate, Paint.Vertical(8, Accent.Shade(1.2f), height - 8, Accent.Shade(0.75f)));
        picture.Fill(plate.Outline(3), Highlight.WithAlpha(0.85f));
        picture.Fill(emblemAt(60), Gold);
        picture.Fill(emblemAt(width - 60), Gold);
        return picture;
    }

    static Func<float, Shape> MountainIcon() => x => Shape.Union(
        Shape.Polygon(x - 30, 66, x - 8, 30, x + 12, 66),
        Shape.Polygon(x - 6, 66, x + 14, 38, x + 32, 66));

    static Func<float, Shape> StarIcon() => x => Shape.Polygon(
        x, 22, x + 8, 40, x + 27, 42, x + 13, 54, x + 17, 73, x, 63, x - 17, 73, x - 13, 54, x - 27, 42, x - 8, 40);
}
