/*
 * Checks how fading components drive an image's alpha over simulated time, and how UIAssetFader
 * keeps a button and its sound disabled until the fade is over. Elements are built detached, given
 * their settings and attached last, because attaching activates them and can start a fade at once.
 * The tests then step the scene in 0.05 s frames and look at alpha and enabled flags at times
 * picked around the delay and duration. xUnit makes a new instance for each test, so the scene and
 * the click count start fresh.
 */
using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Tests.UI;

public class FaderTests
{
    readonly UiScene scene = new();
    int clicks;

    (GameObject element, UIAssetFader fader, Image image, Button button) FadingButton(bool isFadeEnabled = true)
    {
        var element = UiScene.Element("FadingButton");
        var image = element.AddComponent<Image>();
        var button = element.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddPersistentListener(() => clicks++);
        element.AddComponent<Adv.ButtonSound>();
        var fader = element.AddComponent<UIAssetFader>();
        // With these figures the fade-in holds alpha 0.2 for the 1 s delay, then rises to 1 over
        // 0.5 s, so it ends 1.5 s after activation.
        fader.alphaStart = 0.2f;
        fader.alphaEnd = 1f;
        fader.delay = 1f;
        fader.duration = 0.5f;
        fader.isFadeEnabled = isFadeEnabled;
        scene.Attach(element, e => e);
        return (element, fader, image, button);
    }

    [Fact]
    public void A_fading_button_is_deaf_until_its_fade_ends_and_holds_the_start_alpha_through_the_delay()
    {
        var (_, _, image, button) = FadingButton();

        // Eighteen frames reach 0.9 s, so the two frames of the click below still fall inside the
        // delay.
        scene.Run(0.9f);
        Assert.Equal(0.2f, image.GetAlpha());
        scene.Click();                       // 0.9 to 1.0 s
        // Submit reaches the button through selection and not through the pointer, so both routes
        // are tried while it is disabled.
        scene.eventSystem.SetSelectedGameObject(button.gameObject);
        scene.eventSystem.Submit();
        Assert.Equal(0, clicks);
        Assert.False(button.enabled);
        Assert.False(button.GetComponent<Adv.ButtonSound>()!.enabled); // no click sound either

        scene.Run(0.4f);                     // 1.4 s
        Assert.InRange(image.GetAlpha(), 0.2f, 1f);
        Assert.False(button.enabled);
        scene.Run(0.15f);                    // past 1.5 s
        Assert.True(button.enabled);
        Assert.True(button.GetComponent<Adv.ButtonSound>()!.enabled);
        scene.Click();
        Assert.Equal(1, clicks);
        Assert.Equal(1f, image.GetAlpha());
    }

    [Fact]
    public void With_fading_switched_off_activation_leaves_alpha_and_controls_alone_but_StartFade_still_fades()
    {
        var (_, fader, image, button) = FadingButton(isFadeEnabled: false);
        image.SetAlpha(0.7f);
        scene.world.Step(UiScene.Frame);
        Assert.Equal(0.7f, image.GetAlpha());
        Assert.True(button.enabled);

        fader.StartFade();
        // StartFade sets the start alpha before any frame passes, even with isFadeEnabled false;
        // the 1.6 s run then covers delay and duration.
        Assert.Equal(0.2f, image.GetAlpha());
        scene.Run(1.6f);
        Assert.Equal(1f, image.GetAlpha());
        Assert.True(button.enabled);
    }

    [Fact]
    public void Skipping_during_the_delay_shows_the_end_at_once_but_the_controls_wake_on_schedule()
    {
        var (_, fader, image, button) = FadingButton();
        scene.Run(0.5f);
        // Skipping changes the alpha but not the wake-up time, which stays at 1.5 s: 0.5 + 0.9 =
        // 1.4 s is too early and 1.55 s is past it.
        fader.SkipFade();
        Assert.Equal(1f, image.GetAlpha());

        scene.Run(0.9f);                     // 1.4 s: the fade-in's own cross-fade has been issued meanwhile
        Assert.False(button.enabled);
        scene.Run(0.15f);
        Assert.True(button.enabled);
    }

    [Fact]
    public void A_fade_out_during_the_fade_in_jumps_to_the_end_alpha_then_fades_to_the_start_alpha()
    {
        var (_, fader, image, _) = FadingButton();
        scene.Run(1.2f);                     // fade-in cross-fade under way
        // The new delay applies to the fade-out, which takes 0.2 + 0.5 = 0.7 s and so finishes
        // within the 1 s run below.
        fader.delay = 0.2f;
        fader.StartFadeOut();
        Assert.Equal(1f, image.GetAlpha());
        scene.Run(1f);
        Assert.Equal(0.2f, image.GetAlpha(), 3);
    }

    [Fact]
    public void Hiding_the_object_mid_fade_keeps_the_controls_off_until_the_next_full_fade()
    {
        var (element, _, image, button) = FadingButton();
        scene.Run(0.5f);
        element.SetActive(false);
        // Two seconds hidden would outlast the 1.5 s fade, so a timer still running would have
        // enabled the button. Reactivation starts the whole 1.5 s again, without credit for the
        // 0.5 s before hiding.
        scene.Run(2f);
        Assert.False(button.enabled);
        Assert.Equal(0.2f, image.GetAlpha());

        element.SetActive(true);
        scene.Run(1.4f);
        Assert.False(button.enabled);
        scene.Run(0.15f);
        Assert.True(button.enabled);
    }

    [Fact]
    public void Fade_out_component_does_nothing_when_its_own_flag_is_off_and_fades_when_on()
    {
        var element = UiScene.Element("Panel");
        var image = element.AddComponent<Image>();
        var fadeOut = element.AddComponent<UIAssetFadeOut>();
        fadeOut.alphaStart = 0f;
        fadeOut.alphaEnd = 1f;
        fadeOut.duration = 0.5f;
        scene.Attach(element, e => e);
        // Here it is the inactive object that blocks the fade: StartFadeOut must log no error and
        // leave alpha at 1.
        element.SetActive(false);

        fadeOut.StartFadeOut();
        Assert.Equal(0, scene.world.Log.errorCount);
        Assert.Equal(1f, image.GetAlpha());

        element.SetActive(true);
        fadeOut.StartFadeOut();
        scene.Run(0.55f);
        // The fade-out ends at alphaStart, so 0 is its target, reached within 0.55 s for a 0.5 s
        // duration.
        Assert.Equal(0f, image.GetAlpha());
        Assert.True(element.activeSelf); // the caller hides it, not the fade
    }

    (GameObject element, UIToggleFader fader, Image fadedImage, Toggle toggle) FadingToggle(bool isOn)
    {
        var (toggleObject, toggle, _) = UiScene.ToggleWithCheck(isOn);

        var faded = UiScene.Element("ToggleFade");
        var fadedImage = faded.AddComponent<Image>();
        var fader = faded.AddComponent<UIToggleFader>();
        fader.toggle = toggle;
        fader.alphaStart = 0f;
        fader.alphaEnd = 1f;
        fader.delay = 0.1f;
        fader.duration = 0.2f;
        faded.SetParent(toggleObject, worldPositionStays: false);
        scene.Attach(toggleObject, e => e);
        return (faded, fader, fadedImage, toggle);
    }

    [Fact]
    public void Toggle_fader_fades_a_toggle_shown_on_hiding_its_check_for_one_frame()
    {
        var (_, fader, image, toggle) = FadingToggle(isOn: true);
        // Activation hides the check at once; the first frame shows it again while the fading
        // image is at alpha 0. The fade needs 0.1 + 0.2 = 0.3 s, within the 0.4 s run.
        Assert.False(toggle.graphic!.enabled);
        scene.world.Step(UiScene.Frame);
        Assert.True(toggle.graphic.enabled);
        Assert.Equal(0f, image.GetAlpha());
        scene.Run(0.4f);
        Assert.Equal(1f, image.GetAlpha());
        Assert.False(fader.isStartUp);
    }

    [Fact]
    public void Toggle_fader_on_a_toggle_shown_off_does_not_fade_and_StartFade_fades_only_once()
    {
        var (_, fader, image, _) = FadingToggle(isOn: false);
        scene.world.Step(UiScene.Frame);
        Assert.Equal(1f, image.GetAlpha());
        // A true isStartUp means the one fade is still unused, so the first StartFade below runs
        // and clears it.
        Assert.True(fader.isStartUp);

        fader.StartFade();
        scene.Run(0.4f);
        Assert.False(fader.isStartUp);
        // 0.5 is neither end of the fade, so a second fade would be seen to overwrite it.
        image.SetAlpha(0.5f);
        fader.StartFade();
        scene.Run(0.4f);
        Assert.Equal(0.5f, image.GetAlpha());
    }
}
