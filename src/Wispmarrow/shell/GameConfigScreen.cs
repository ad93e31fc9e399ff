using Adv;
using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Shell;

/// <summary>
/// The game's additions to the scenario engine's configuration screen: the two-choice rows for
/// full screen (choice 1 = on) and for skipping (choice 1 = read text only, choice 2 = all text),
/// and the faders of their check marks. The choices write through the screen's own check boxes,
/// so they obey its <see cref="ConfigScreen.isInit"/> like every other control.
/// </summary>
public sealed class GameConfigScreen : Component
{
    public ConfigScreen screen = null!;
    public TwoButtonToggle? fullscreenButtons;
    public TwoButtonToggle? skipButtons;
    public UIToggleFader? fullscreenToggleCheckmark;
    public UIToggleFader? unreadToggleCheckmark;

    /// <summary>Bound to the screen's <see cref="ConfigScreen.onLoadValues"/>: shows the loaded settings on the game's rows.</summary>
    public void LoadValues()
    {
        var config = screen.config;
        Select(fullscreenButtons, firstChoice: config.isFullScreen);
        Select(skipButtons, firstChoice: !config.isSkippingUnread);
        if (unreadToggleCheckmark != null && config.isSkippingUnread) unreadToggleCheckmark.StartFade();
        if (fullscreenToggleCheckmark != null && config.isFullScreen) fullscreenToggleCheckmark.StartFade();
    }

    public void ChooseFullScreen(bool isOn)
    {
        Select(fullscreenButtons, firstChoice: isOn);
        screen.checkFullscreen.isOn = isOn;
    }

    public void ChooseSkipUnread(bool isOn)
    {
        Select(skipButtons, firstChoice: !isOn);
        screen.checkSkipUnread.isOn = isOn;
    }

    static void Select(TwoButtonToggle? row, bool firstChoice)
    {
        if (row == null) return;
        if (firstChoice) row.SetOption1Selected();
        else row.SetOption2Selected();
    }
}
