namespace Runtime.Tests.Graphics;

public class CrossFadeTests
{
    readonly World world = new();
    readonly Image image;

    public CrossFadeTests()
    {
        var canvas = new GameObject("canvas", isUI: true);
        canvas.AddComponent<Canvas>();
        var element = new GameObject("element", isUI: true);
        element.SetParent(canvas);
        element.rectTransform.sizeDelta = new System.Numerics.Vector2(100, 50);
        image = element.AddComponent<Image>();
        world.Add(canvas);
    }

    [Fact]
    public void Fades_linearly_in_game_time()
    {
        image.CrossFadeAlpha(0f, 1f);
        var seen = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            world.Step(0.25f);
            seen.Add(image.GetAlpha());
        }
        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f, 0f }, seen.Select(a => MathF.Round(a, 3)));
    }

    [Fact]
    public void Zero_seconds_applies_inside_the_call_and_cancels_a_running_fade()
    {
        image.CrossFadeAlpha(0f, 1f);
        world.Step(0.25f);
        image.CrossFadeAlpha(0.4f, 0f);
        Assert.Equal(0.4f, image.GetAlpha());
        world.Step(0.25f);
        Assert.Equal(0.4f, image.GetAlpha());
    }

    [Fact]
    public void A_new_fade_replaces_the_running_one_from_the_current_alpha()
    {
        image.CrossFadeAlpha(0f, 1f);
        world.Step(0.25f);
        world.Step(0.25f); // at 0.5 now
        image.CrossFadeAlpha(1f, 0.5f);
        world.Step(0.25f);
        Assert.Equal(0.75f, image.GetAlpha(), 3);
        world.Step(0.25f);
        Assert.Equal(1f, image.GetAlpha(), 3);
    }

    [Fact]
    public void Setting_the_alpha_directly_leaves_the_fade_running()
    {
        image.CrossFadeAlpha(0f, 1f);
        world.Step(0.25f);
        image.SetAlpha(1f);
        world.Step(0.25f);
        Assert.Equal(0.5f, image.GetAlpha(), 3);
    }

    [Fact]
    public void Deactivating_drops_the_fade_where_it_stands()
    {
        image.CrossFadeAlpha(0f, 1f);
        world.Step(0.25f);
        image.gameObject.SetActive(false);
        world.Step(0.25f);
        image.gameObject.SetActive(true);
        world.Step(0.25f);
        Assert.Equal(0.75f, image.GetAlpha(), 3);
    }

    [Fact]
    public void The_drawn_colour_carries_the_render_alpha()
    {
        image.color = new Color(1, 0, 0, 0.5f);
        image.SetAlpha(0.5f);
        world.Step(0.02f);
        var quad = Assert.Single(world.UI.DrawList.Commands);
        Assert.Equal(0.25f, quad.color.a);
    }
}
