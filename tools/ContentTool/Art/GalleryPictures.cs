namespace ContentTool;

/// <summary>
/// The extras galleries' built-in pictures, which the full-size viewer loads (it never opens a
/// bundle): the event pictures (<see cref="EventPictures"/>), and SampleAssets/Texture/Background/&lt;place&gt;/,
/// the sharp variants of the background gallery's places, the same pictures as in their bundles.
/// </summary>
internal static class GalleryPictures
{
    const string BackgroundFolder = "SampleAssets/Texture/Background/";

    /// <summary>The background gallery's places; the game's gallery list names the same ones.</summary>
    public static readonly string[] BackgroundPlaces =
    [
        "meadowhill_village", "merchant_shop", "inn", "forest", "open_field", "open_field2", "campfire", "valleypath",
        "raven_pass", "earthtempleentrance", "earthtemplepassage", "earth_library", "illumia", "mageacademyoutside",
        "beach", "hotsprings",
    ];

    public static void Write(ContentWriter output)
    {
        EventPictures.Write(output);
        foreach (var place in BackgroundPlaces)
        {
            var kind = Array.Find(BundleBackgrounds.Places, p => p.bundle == place).kind;
            foreach (var (name, png) in BundleBackgrounds.Variants(place, kind))
                if (!name.Contains("blur")) output.Write(BackgroundFolder + place + "/" + Path.GetFileName(name), png);
        }
    }
}
