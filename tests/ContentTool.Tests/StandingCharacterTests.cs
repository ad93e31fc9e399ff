/*
 * Checks the generated standing pictures of three characters in every pose and expression. The
 * fixture generates them once, and the tests decode them by resource path. One test runs per
 * picture and probes its transparency at fixed points and below the cut. The other runs per
 * character and compares cropped regions, so a pose or expression that draws the same pixels as
 * another is caught.
 */
using StbImageSharp;

namespace ContentTool.Tests;

public sealed class CharacterPictures : IDisposable
{
    public GeneratedContent content { get; } = new("characters");

    /// <summary>
    /// Resource paths carry no extension, so it is added here. Four channels are forced, which
    /// fixes the stride of 4 used below.
    /// </summary>
    public ImageResult Load(string resourcePath) =>
        ImageResult.FromMemory(content.Read(resourcePath + ".png"), ColorComponents.RedGreenBlueAlpha);

    public void Dispose() => content.Dispose();
}

public class StandingCharacterTests(CharacterPictures pictures) : IClassFixture<CharacterPictures>
{
    /// <summary>
    /// Poses and expressions come from the enums, so a new value is tested without a change here; a
    /// new character has to be added to the names.
    /// </summary>
    public static TheoryData<string> EveryPicture()
    {
        var data = new TheoryData<string>();
        foreach (var name in new[] { "Alia", "Bren", "Corin" })
        foreach (var pose in Enum.GetValues<Pose>())
        foreach (var expression in Enum.GetValues<Expression>())
            data.Add(StandingCharacters.PathOf(name, pose, expression));
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryPicture))]
    public void A_character_stands_on_a_transparent_picture_cut_above_the_message_window(string resourcePath)
    {
        var image = pictures.Load(resourcePath);
        Assert.Equal((480, 900), (image.Width, image.Height));
        // Loading always yields an alpha channel, so only SourceComp tells whether the file itself
        // has one.
        Assert.Equal(ColorComponents.RedGreenBlueAlpha, image.SourceComp);

        byte AlphaAt(int x, int y) => image.Data[(y * image.Width + x) * 4 + 3];
        Assert.All(new[] { AlphaAt(0, 0), AlphaAt(479, 0), AlphaAt(20, 450) }, alpha => Assert.Equal(0, alpha));
        // The face and the body are solid.
        Assert.Equal(255, AlphaAt(240, 200));
        Assert.Equal(255, AlphaAt(240, 400));
        // The picture stands on the canvas's bottom edge: below the window's top, it would show through the window.
        for (var y = StandingCharacters.CutY; y < image.Height; y++)
        for (var x = 0; x < image.Width; x++)
            Assert.True(AlphaAt(x, y) == 0, $"pixel ({x}, {y}) shows below the cut");
    }

    [Theory]
    [InlineData("Alia")]
    [InlineData("Bren")]
    [InlineData("Corin")]
    public void Each_expression_and_pose_is_a_different_picture(string name)
    {
        var faces = new List<string>();
        var figures = new List<string>();
        foreach (var pose in Enum.GetValues<Pose>())
        foreach (var expression in Enum.GetValues<Expression>())
        {
            var image = pictures.Load(StandingCharacters.PathOf(name, pose, expression));
            // Faces are compared within one pose and figures within one expression, so each list
            // varies in a single respect and a difference in the other cannot hide a duplicate.
            if (pose == Pose.Standing) faces.Add(Convert.ToBase64String(Region(image, 140, 100, 200, 200)));
            if (expression == Expression.Neutral) figures.Add(Convert.ToBase64String(Region(image, 0, 250, 480, 330)));
        }
        // Base64 strings compare by content; Distinct on byte arrays would compare references and
        // find them all different.
        Assert.Equal(faces.Count, faces.Distinct().Count());
        Assert.Equal(figures.Count, figures.Distinct().Count());
    }

    /// <summary>
    /// Copies row by row, because the rows of a crop are not adjacent in the image. The rectangle
    /// must lie inside the picture: one reaching past the right edge would pick up pixels of the
    /// next row.
    /// </summary>
    static byte[] Region(ImageResult image, int left, int top, int width, int height)
    {
        var bytes = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            Array.Copy(image.Data, ((top + y) * image.Width + left) * 4, bytes, y * width * 4, width * 4);
        return bytes;
    }
}
