using Adv;
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.StoryUI;

/// <summary>
/// The pad's way through the backlog: every line is one stop, its voice button when it has one,
/// else its text. The stops run up and down in reading order, and the newest line sits right above
/// Back, where focus starts. Each stop keeps its line in view, so moving the focus scrolls the log.
/// </summary>
public sealed class LogFocusPath : Component
{
    public Button? back;

    /// <summary>Gives a backlog entry its two possible stops; <see cref="Link"/> picks the one its line uses.</summary>
    public static void AddStops(GameObject entry)
    {
        var view = entry.GetComponent<BacklogEntryView>()!;
        view.soundButton.gameObject.AddComponent<ScrollViewControllerOption>();
        var column = view.textColumn.gameObject;
        column.AddComponent<Selectable>();
        column.AddComponent<ScrollViewControllerOption>();
    }

    /// <summary>Links the entries' stops, oldest first, and Back under the newest.</summary>
    public void Link(IReadOnlyList<BacklogEntryView> entries)
    {
        Selectable? above = null;
        for (var i = 0; i < entries.Count; i++)
        {
            if (StopOf(entries[i]) is not { } stop) continue;
            Explicit(stop, up: above, down: back);
            if (above != null) above.navigation = above.navigation with { selectOnDown = stop };
            above = stop;
        }
        Explicit(back, up: above, down: null);
    }

    /// <summary>The line's voice button if it shows; else its text, which is a stop only on such a line.</summary>
    static Selectable? StopOf(BacklogEntryView entry)
    {
        var hasVoice = entry.soundButton.gameObject.activeSelf;
        var text = entry.textColumn.gameObject.GetComponent<Selectable>();
        if (text != null) text.enabled = !hasVoice;
        return hasVoice ? entry.soundButton : text;
    }

    static void Explicit(Selectable? control, Selectable? up, Selectable? down)
    {
        if (control != null) control.navigation = new Runtime.Navigation { mode = NavigationMode.Explicit, selectOnUp = up, selectOnDown = down };
    }
}
