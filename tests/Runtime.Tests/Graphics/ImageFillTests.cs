namespace Runtime.Tests.Graphics;

public class ImageFillTests
{
    static IReadOnlyList<DrawCommand> DrawBar(float fill, out Rect barRect)
    {
        var world = new World();
        var canvas = new GameObject("canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        var element = new GameObject("bar", isUI: true);
        element.SetParent(canvas);
        element.rectTransform.sizeDelta = new System.Numerics.Vector2(200, 20);
        var image = element.AddComponent<Image>();
        image.texture = new Texture("bar", 400, 20);
        image.fillAmount = fill;
        world.Add(canvas);
        world.Step(0.02f);
        barRect = element.rectTransform.GetScreenRect();
        return world.UI.DrawList.Commands;
    }

    [Theory]
    [InlineData(0.25f, 50f, 0.25f)]
    [InlineData(1f, 200f, 1f)]
    [InlineData(1.5f, 200f, 1f)] // clamped
    public void A_filled_image_draws_its_left_share_and_cuts_the_picture_there(float fill, float drawnWidth, float textureShare)
    {
        var quad = Assert.Single(DrawBar(fill, out var bar));
        Assert.Equal(drawnWidth, quad.rect.width, 3);
        Assert.Equal(bar.x, quad.rect.x, 3);
        Assert.Equal(textureShare, quad.textureWidthShare);
    }

    [Fact]
    public void An_empty_bar_draws_nothing() => Assert.Empty(DrawBar(0, out _));
}
