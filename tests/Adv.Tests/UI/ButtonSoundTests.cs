/*
 * Checks that a button press plays the click clip through the sound manager, for pointer clicks
 * and for Press calls from code, and that disabling the ButtonSound component silences it.
 */
using Runtime;

namespace Adv.Tests.UI;

public class ButtonSoundTests : IDisposable
{
    readonly StoryScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData("Log", true)]
    [InlineData("Log", false)]
    [InlineData("Skip", true)]
    [InlineData("Skip", false)]
    public void A_click_plays_the_click_sound_unless_the_button_sound_is_disabled(string control, bool isEnabled)
    {
        var target = scene.world.Find(control)!;
        // Only the sound component is switched off; the control itself stays clickable.
        target.GetComponent<ButtonSound>()!.enabled = isEnabled;

        scene.Click(target);

        Assert.Equal(isEnabled, scene.IsPlaying("click"));
    }

    [Fact]
    public void A_press_from_code_plays_it_too_and_each_press_plays_over_the_last()
    {
        var button = scene.screens.menuButton;

        button.Press();
        // No frame runs between the presses, so the first click is still playing and the second
        // needs its own source.
        button.Press();

        var clicks = scene.sound.gameObject.GetComponentsInChildren<AudioSource>().Count(s => s.isPlaying && s.clip?.name == "click");
        Assert.Equal(2, clicks);
    }
}
