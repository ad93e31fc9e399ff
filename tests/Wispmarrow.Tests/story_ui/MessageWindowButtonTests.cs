using Runtime;

namespace Wispmarrow.Tests.StoryUI;

public sealed class MessageWindowButtonTests
{
    // PadFocus: the pad's focus is on the button while its mode goes from on to the row's state.
    public enum Pointer { Away, Hover, Leave, PadFocus }

    [Theory]
    // Mode on: the line stays whatever the pointer does, on a phone too.
    [InlineData("Skip", true, false, Pointer.Leave, true)]
    [InlineData("Skip", true, true, Pointer.Away, true)]
    [InlineData("Auto", true, false, Pointer.Leave, true)]
    [InlineData("Auto", true, true, Pointer.Away, true)]
    // Mode off on a desktop: only while hovered; Skip switched off keeps it under the pad's focus.
    [InlineData("Skip", false, false, Pointer.Hover, true)]
    [InlineData("Skip", false, false, Pointer.Leave, false)]
    [InlineData("Skip", false, false, Pointer.PadFocus, true)]
    [InlineData("Auto", false, false, Pointer.Hover, true)]
    [InlineData("Auto", false, false, Pointer.Leave, false)]
    // Mode off on a phone: never.
    [InlineData("Skip", false, true, Pointer.PadFocus, false)]
    [InlineData("Auto", false, true, Pointer.Hover, false)]
    // The other buttons: while hovered.
    [InlineData("Log", false, false, Pointer.Hover, true)]
    [InlineData("Log", false, false, Pointer.Leave, false)]
    public void The_underline_follows_the_mode_the_pointer_and_the_platform(string button, bool modeOn, bool isPhone, Pointer pointer, bool shown)
    {
        var scene = new StoryScreensScene();
        if (isPhone) scene.platformCheck.platformOverride = RuntimePlatform.Android;
        var window = scene.screens.messageWindow;
        var target = button switch
        {
            "Skip" => window.skipToggle.gameObject,
            "Auto" => window.autoToggle.gameObject,
            _ => scene.screens.logButton.gameObject,
        };
        void SetMode(bool on)
        {
            if (button == "Skip") window.SetSkip(on);
            if (button == "Auto") window.SetAuto(on);
        }
        SetMode(modeOn || pointer == Pointer.PadFocus);
        scene.Step();

        switch (pointer)
        {
            case Pointer.Hover:
                scene.PointAt(target);
                break;
            case Pointer.Leave:
                scene.PointAt(target);
                scene.PointAt(null);
                break;
            case Pointer.PadFocus:
                scene.input.isUsingMouse = false;
                scene.eventSystem.SetSelectedGameObject(target);
                scene.Step();
                SetMode(modeOn);
                break;
        }
        scene.Step();

        Assert.Equal(shown, target.FindChild("Underline")!.GetComponent<Image>()!.enabled);
    }
}
