using StbImageSharp;

namespace ContentTool.Tests;

public sealed class CharacterPictures : IDisposable
{
    public GeneratedContent content { get; } = new("characters");

    public void Dispose() => content.Dispose();
}

public class StandingCharacterTests(CharacterPictures pictures) : IClassFixture<CharacterPictures>
{
    [Theory]
    [InlineData("Alia")]
    [InlineData("Bren")]
    [InlineData("Corin")]
    public void A_character_stands_on_a_transparent_picture_of_480_by_900(string name)
    {
        var image = ImageResult.FromMemory(pictures.content.Read($"Characters/{name}.png"), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((480, 900), (image.Width, image.Height));
        Assert.Equal(ColorComponents.RedGreenBlueAlpha, image.SourceComp);

        byte AlphaAt(int x, int y) => image.Data[(y * image.Width + x) * 4 + 3];
        Assert.All(new[] { AlphaAt(0, 0), AlphaAt(479, 0), AlphaAt(0, 899), AlphaAt(479, 899), AlphaAt(20, 450) }, alpha => Assert.Equal(0, alpha));
        // The face and the body are solid.
        Assert.Equal(255, AlphaAt(240, 160));
        Assert.Equal(255, AlphaAt(240, 400));
    }
}
