using Adv;
using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>
/// On the content of the backlog's scroll view: whenever the number of entries changes (and on
/// every opening) it lays them all out again, from the newest up, since an entry's padding and
/// divider depend on whether the entry below it has a speaker, and links the pad's path through
/// them (<see cref="focusPath"/>). Frames in between only count.
/// </summary>
public sealed class LogEntryManager : Component
{
    public Scrollbar logScroll = null!;
    public LogFocusPath? focusPath;
    public int prevEntries { get; private set; }
    public readonly List<BacklogEntryView> logEntries = new();

    protected override void Update()
    {
        logEntries.Clear();
        gameObject.GetComponentsInChildren(logEntries);
        if (logEntries.Count != prevEntries)
        {
            logScroll.size = 0;
            Relayout();
            focusPath?.Link(logEntries);
        }
        prevEntries = logEntries.Count;
    }

    // Reopening the backlog relayouts at once, even with as many entries as before.
    protected override void OnDisable() => prevEntries = 0;

    void Relayout()
    {
        for (var i = logEntries.Count - 1; i >= 0; i--)
        {
            var sizer = logEntries[i].GetComponent<LogEntrySizer>();
            if (sizer == null) continue;
            sizer.GenerateHeight();
            var following = i + 1 < logEntries.Count ? logEntries[i + 1] : null;
            var followingSizer = following?.GetComponent<LogEntrySizer>();
            var followingIsNamed = following != null && following.speaker.Length > 0;
            if (logEntries[i].speaker.Length > 0)
            {
                sizer.EnableDivider(true);
                if (followingSizer != null && !followingIsNamed)
                {
                    followingSizer.EnableDivider(false);
                    followingSizer.AddNarrationPadding();
                }
                else if (followingSizer != null)
                {
                    followingSizer.EnableDivider(true);
                    followingSizer.ReducePadding();
                    followingSizer.MoveDividerDown();
                }
                sizer.AddPadding(followingIsNamed);
            }
            if (i == 0) sizer.AddPadding(false);
            sizer.AdjustDividerDown();
        }
    }
}
