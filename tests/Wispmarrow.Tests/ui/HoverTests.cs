/*
 * Checks how hover and click components change an image's texture, colour or visibility, plus two
 * small components for button sounds and scrollbars. Each test builds a detached element, wires up
 * the component's fields and then attaches it to the canvas, which activates it. The toggle test
 * moves the simulated mouse and steps the world so that hovering is detected; the others call the
 * components' handlers directly, so the pointer's position plays no part in them.
 */
using System.Numerics;
using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Tests.UI;

public class HoverTests
{
    readonly UiScene scene = new();
    /// <summary>
    /// The names matter: InlineData takes constants and not Texture objects, so the theories
    /// compare pictures by these strings.
    /// </summary>
    readonly Texture normal = new("normal", 4, 4);
    readonly Texture hovered = new("hovered", 4, 4);
    readonly Texture pressed = new("pressed", 4, 4);

    (MouseOverButton hover, Image image) HoverButton()
    {
        var element = UiScene.Element("Button");
        var image = element.AddComponent<Image>();
        element.AddComponent<Button>().targetGraphic = image;
        var hover = element.AddComponent<MouseOverButton>();
        hover.unhoverImage = normal;
        hover.hoverImage = hovered;
        hover.clickImage = pressed;
        scene.Attach(element, e => e);
        // The component looks up its button after its first activation, so a frame has to pass
        // before the handlers can change the picture.
        scene.world.Step(UiScene.Frame);
        return (hover, image);
    }

    /// <summary>
    /// Each row lists the picture after entering, leaving and clicking, in that order. In the
    /// second row the click changes nothing, so the normal picture from the exit stays. In the
    /// third row hovering is off and the texture stays null throughout, even on a click with
    /// isClickImageEnabled true: the click picture needs both flags.
    /// </summary>
    [Theory]
    [InlineData(true, true, "hovered", "normal", "pressed")]
    [InlineData(true, false, "hovered", "normal", "normal")]
    [InlineData(false, true, null, null, null)]
    public void Mouse_over_button_swaps_pictures_as_its_flags_allow(bool isMouseOverEnabled, bool isClickImageEnabled,
        string? afterEnter, string? afterExit, string? afterClick)
    {
        var (hover, image) = HoverButton();
        hover.isMouseOverEnabled = isMouseOverEnabled;
        hover.isClickImageEnabled = isClickImageEnabled;

        hover.MouseEnter();
        Assert.Equal(afterEnter, image.texture?.name);
        hover.MouseExit();
        Assert.Equal(afterExit, image.texture?.name);
        hover.MouseClicked();
        Assert.Equal(afterClick, image.texture?.name);
    }

    [Fact]
    public void Mouse_over_button_restores_the_normal_picture_from_its_second_activation_on()
    {
        var (hover, image) = HoverButton();
        Assert.Null(image.texture); // the first activation came before the button was looked up
        // This leaves the hovered picture showing, so the normal one seen after the off-on cycle
        // must come from the reactivation.
        hover.MouseEnter();
        hover.gameObject.SetActive(false);
        hover.gameObject.SetActive(true);
        Assert.Same(normal, image.texture);
    }

    [Theory]
    [InlineData(false, "hovered")]
    [InlineData(true, "pressed")]
    public void Mouse_over_image_shows_a_pressed_picture_only_when_asked_to(bool enableClickImage, string afterDown)
    {
        var element = UiScene.Element("Image");
        var image = element.AddComponent<Image>();
        var hover = element.AddComponent<MouseOverImage>();
        hover.unhoverImage = normal;
        hover.hoverImage = hovered;
        hover.clickImage = pressed;
        hover.enableClickImage = enableClickImage;
        scene.Attach(element, e => e);
        scene.world.Step(UiScene.Frame);

        hover.MouseEnter();
        hover.MouseDown();
        Assert.Equal(afterDown, image.texture?.name);

        // Replaces the picture that leaving will show. While hovering is disabled, MouseExit
        // leaves the current picture alone; once enabled again, the same call shows the
        // replacement. With enableClickImage false the picture goes hovered, hovered, pressed.
        hover.SetUnhoverImage(pressed);
        hover.DisableMouseOver();
        hover.MouseExit();
        Assert.Equal(afterDown, image.texture?.name);
        hover.EnableMouseOver();
        hover.MouseExit();
        Assert.Same(pressed, image.texture);
    }

    [Fact]
    public void Hover_colour_tints_and_untints_unless_disabled_and_disabling_keeps_the_current_colour()
    {
        var element = UiScene.Element("Tinted");
        var image = element.AddComponent<Image>();
        var tint = element.AddComponent<ImageHoverColor>();
        tint.startingColor = Color.white;
        tint.hoverColor = new Color(1, 0.5f, 0);
        scene.Attach(element, e => e);
        scene.world.Step(UiScene.Frame);

        tint.MouseEnter();
        Assert.Equal(new Color(1, 0.5f, 0), image.color);
        // Disabling only stops later changes: the orange tint stays, and the MouseExit that
        // follows can't remove it. After enabling, it takes another MouseExit to bring back
        // startingColor.
        tint.SetIsDisabled(true);
        Assert.Equal(new Color(1, 0.5f, 0), image.color);
        tint.MouseExit();
        Assert.Equal(new Color(1, 0.5f, 0), image.color);
        tint.SetIsDisabled(false);
        tint.MouseExit();
        Assert.Equal(Color.white, image.color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Hovering_a_toggle_dims_its_visible_graphic_and_leaving_restores_it(bool isOn)
    {
        var (toggleObject, toggle, checkImage) = UiScene.ToggleWithCheck(isOn);
        var background = toggleObject.AddComponent<Image>();
        background.color = new Color(0.2f, 0.4f, 0.6f);
        var mouseOver = toggleObject.AddComponent<ToggleMouseOver>();
        mouseOver.toggle = toggle;
        mouseOver.checkmark = checkImage;
        mouseOver.toggleImage = background;
        scene.Attach(toggleObject, e => e);
        // A toggle that is on shows its check and one that is off shows its background, so the
        // graphic expected to dim depends on isOn.
        var visible = isOn ? checkImage : background;
        var hidden = isOn ? background : checkImage;

        // A zero offset is the canvas centre, where the 200-wide toggle sits. The later offset of
        // 500 is well beyond its half-width of 100, so the pointer leaves it.
        scene.MoveMouse(Vector2.Zero);
        scene.world.Step(UiScene.Frame);
        Assert.Equal(0.5f, visible.color.a);
        Assert.Equal(1f, hidden.color.a);
        // Dimming may change alpha but not colour: red stays 0.2 on the background and 1 on the
        // check, which keeps its default white.
        Assert.Equal(visible == background ? 0.2f : 1f, visible.color.r);

        scene.MoveMouse(new Vector2(500, 0));
        scene.world.Step(UiScene.Frame);
        Assert.Equal(1f, visible.color.a);
    }

    [Fact]
    public void Button_hover_shows_and_hides_its_images()
    {
        var element = UiScene.Element("Hover");
        var extra = UiScene.Element("Extra");
        var extraImage = extra.AddComponent<Image>();
        // The extra image starts inactive, so the active flag seen after CursorEnter is the
        // handler's doing.
        extra.SetActive(false);
        extra.SetParent(element, worldPositionStays: false);
        var hover = element.AddComponent<ButtonHover>();
        hover.hoverImages = new[] { extraImage };
        scene.Attach(element, e => e);

        hover.CursorEnter();
        Assert.True(extra.activeSelf);
        hover.CursorExit();
        Assert.False(extra.activeSelf);
    }

    [Fact]
    public void Sound_button_runs_its_buttons_click_actions_and_scroll_script_pins_the_handle()
    {
        var element = UiScene.Element("Sound");
        var clicks = 0;
        element.AddComponent<Button>().onClick.AddPersistentListener(() => clicks++);
        var sound = element.AddComponent<SoundButton>();
        var bar = UiScene.Element("Bar");
        var scrollbar = bar.AddComponent<Scrollbar>();
        // Starts from a size other than 0, so the 0 read after one frame shows that ScrollScript
        // set it.
        scrollbar.size = 0.7f;
        bar.AddComponent<ScrollScript>();
        scene.Attach(element, e => e);
        scene.Attach(bar, e => e);

        sound.ClickSoundButton();
        scene.world.Step(UiScene.Frame);
        Assert.Equal(1, clicks);
        Assert.Equal(0f, scrollbar.size);
    }
}
