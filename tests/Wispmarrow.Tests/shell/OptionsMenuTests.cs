/*
 * Exercises the options menu's parts on a small hand-built scene instead of the real story scene.
 * The option button tests drive hovering by calling its mouse methods and then run the scene's
 * clock for the flash. The auto test wires one EscapeHandler to both the menu button and the menu
 * manager, since what is remembered about auto has to pass from opening to closing. The slider
 * test connects a fill image to a slider through its change event.
 */
using System.Numerics;
using Runtime;
using Wispmarrow.Navigation;
using Wispmarrow.Shell;
using Wispmarrow.Tests.UI;

namespace Wispmarrow.Tests.Shell;

public class OptionsMenuTests
{
    readonly UiScene scene = new();
    readonly Texture unhovered = new("unhovered", 520, 96);
    readonly Texture hovered = new("hovered", 540, 100);

    /// <summary>
    /// Gives the two pictures different sizes, 520 by 96 and 540 by 100, so a swap that forgets to
    /// resize the image is noticed. The fields are filled before the element gets its parent, so
    /// they are set by the time it joins a live canvas.
    /// </summary>
    OptionButton AttachOptionButton(GameObject parent)
    {
        var element = UiScene.Element("Option", at: new Vector2(10, 20));
        var image = element.AddComponent<Image>();
        image.texture = unhovered;
        element.AddComponent<Button>().targetGraphic = image;
        var option = element.AddComponent<OptionButton>();
        option.unhoveredSprite = unhovered;
        option.hoverSprite = hovered;
        option.hoverImageOffset = 16;
        option.hoverImageVerticalOffset = -4;
        element.SetParent(parent, worldPositionStays: false);
        return option;
    }

    [Fact]
    public void An_option_button_hovered_twice_shifts_once_flashes_in_and_leaving_restores_its_exact_place()
    {
        var option = AttachOptionButton(scene.canvas);
        var image = option.GetComponent<Image>()!;
        var home = option.transform.localPosition;
        Assert.Equal(new Vector2(520, 96), image.rectTransform.sizeDelta);

        option.MouseEntered();
        // No exit comes between the two enters, so the offset must not be added again: the shift
        // stays (16, -4) and does not become (32, -8).
        option.MouseEntered();
        Assert.Equal(home + new Vector3(16, -4, 0), option.transform.localPosition);
        Assert.Same(hovered, image.texture);
        Assert.Equal(new Vector2(540, 100), image.rectTransform.sizeDelta);
        // The flash starts at 0.2 in the same call as the hover, is about half way after 0.1 s,
        // and has reached full alpha by 0.3 s.
        Assert.Equal(0.2f, image.GetAlpha());
        scene.Run(0.1f);
        Assert.InRange(image.GetAlpha(), 0.4f, 0.6f);
        scene.Run(0.2f);
        Assert.Equal(1f, image.GetAlpha());

        option.MouseExited();
        option.MouseExited();
        // The comparison is exact, so any drift left by the shift and its undoing would fail here.
        Assert.Equal(home, option.transform.localPosition);
        Assert.Same(unhovered, image.texture);
        Assert.Equal(new Vector2(520, 96), image.rectTransform.sizeDelta);
    }

    [Fact]
    public void An_option_button_hidden_while_hovered_comes_back_unhovered_at_home()
    {
        var menu = UiScene.Element("Menu");
        var option = AttachOptionButton(menu);
        // The option hangs under the menu rather than on the canvas, so that hiding the menu takes
        // the option with it.
        scene.Attach(menu, m => m);
        var home = option.transform.localPosition;

        option.MouseEntered();
        // MouseExited is not called here, so hiding and showing the menu has to undo the hover by
        // itself.
        menu.SetActive(false);
        menu.SetActive(true);

        Assert.Equal(home, option.transform.localPosition);
        Assert.Same(unhovered, option.GetComponent<Image>()!.texture);
        // A fresh hover shifts by one offset from home, which shows that the hidden hover left no
        // state behind to block or double it.
        option.MouseEntered();
        Assert.Equal(home + new Vector3(16, -4, 0), option.transform.localPosition);
    }

    [Fact]
    public void The_menu_button_pauses_auto_and_only_a_mouse_click_close_brings_it_back()
    {
        // Auto starts on, so the first opening has something to pause.
        var auto = scene.Attach(UiScene.Element("Auto"), e => e.AddComponent<Toggle>());
        auto.isOn = true;
        var optionsMenu = scene.Attach(UiScene.Element("OptionsMenu"), e => e);
        optionsMenu.SetActive(false);
        var escape = scene.world.Add(new GameObject("EscapeHandler")).AddComponent<EscapeHandler>();
        escape.autoToggle = auto;
        escape.optionsMenu = optionsMenu;
        var menuButton = optionsMenu.AddComponent<MenuButton>();
        menuButton.optionsMenu = optionsMenu;
        menuButton.escapeHandler = escape;
        var manager = optionsMenu.AddComponent<OptionsMenuManager>();
        manager.optionsMenu = optionsMenu;
        manager.escapeHandler = escape;

        var steps = new List<(bool shown, bool auto)>();
        // Takes down the menu's visibility and the auto state after each click, so the whole
        // sequence is compared at once at the end.
        void Record() => steps.Add((optionsMenu.activeSelf, auto.isOn));
        menuButton.OnClick(); Record();
        manager.MouseClick(); Record();
        menuButton.OnClick(); Record();
        // This way of closing leaves auto off but does not cancel the pause: the last MouseClick
        // below still switches it on.
        manager.ClickDoNotReenableAuto(); Record();
        menuButton.OnClick(); Record(); // auto is already off: nothing to remember again…
        manager.MouseClick(); Record(); // …yet the first pause is still owed

        Assert.Equal([(true, false), (false, true), (true, false), (false, false), (true, false), (false, true)], steps);
    }

    /// <summary>
    /// In the second case 75 / 100 gives 0.75, while the share of the range would be (75 - 50) / 50
    /// = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 25f, 0.25f)]
    [InlineData(50f, 100f, 75f, 0.75f)] // over the maximum, not the range
    [InlineData(0f, 1f, 1f, 1f)]
    public void A_slider_fill_is_its_value_over_its_maximum(float min, float max, float value, float fill)
    {
        var track = UiScene.Element("Slider");
        var slider = track.AddComponent<Slider>();
        // With the maximum set first, a minimum of 50 does not stand above it in between.
        slider.maxValue = max;
        slider.minValue = min;
        var bar = UiScene.Element("Fill");
        bar.SetParent(track, worldPositionStays: false);
        var fillImage = track.AddComponent<SliderFillImage>();
        fillImage.slider = slider;
        fillImage.fillImage = bar.AddComponent<Image>();
        // The fill follows the slider through this listener, so it has to be in place before the
        // value is set below.
        slider.onValueChanged.AddPersistentListener(_ => fillImage.UpdateFillImageValue());
        scene.Attach(track, t => t);

        slider.value = value;

        Assert.Equal(fill, fillImage.fillImage.fillAmount, 4);
    }
}
