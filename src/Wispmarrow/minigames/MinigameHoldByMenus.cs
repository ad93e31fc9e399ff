using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.Minigames;

/// <summary>
/// Beside the <see cref="MinigameManager"/>: holds the open minigame while the story menu, a prompt
/// it opens (return to title, exit) or a screen over the story (save/load, settings, the log) is
/// open, and lets it go on when the last of them closes. The panels announce themselves on the bus.
/// </summary>
public sealed class MinigameHoldByMenus : Component
{
    static readonly (MenuEvent opened, MenuEvent closed)[] Covers =
    {
        (MenuEvent.InGameOptionsMenuOpened, MenuEvent.InGameOptionsMenuClosed),
        (MenuEvent.ReturnToTitleMenuOpened, MenuEvent.ReturnToTitleMenuClosed),
        (MenuEvent.ExitGameOpened, MenuEvent.ExitGameClosed),
        (MenuEvent.SaveLoadOpened, MenuEvent.SaveLoadClosed),
        (MenuEvent.OptionsOpened, MenuEvent.OptionsClosed),
        (MenuEvent.LogOpened, MenuEvent.LogClosed),
    };

    MinigameManager? host;
    // One bit per entry of Covers that is open.
    int openCovers;

    protected override void Start()
    {
        host = GetComponent<MinigameManager>();
        for (var i = 0; i < Covers.Length; i++)
        {
            var bit = 1 << i;
            EventManager.StartListening(Covers[i].opened.ToString(), () => SetOpen(bit, true));
            EventManager.StartListening(Covers[i].closed.ToString(), () => SetOpen(bit, false));
        }
    }

    void SetOpen(int bit, bool isOpen)
    {
        openCovers = isOpen ? openCovers | bit : openCovers & ~bit;
        host?.HoldMinigame(openCovers != 0);
    }
}
