using System.Numerics;
using Runtime;

namespace Adv;

/// <summary>
/// The backlog: every line in <see cref="backlog"/>, oldest at the top, in a scroll view whose
/// content stacks the entries (vertical layout group) and grows to fit them (content size
/// fitter). It opens on the newest lines. The entries are made afresh on each opening. Besides
/// the wheel and the scroll bar, the arrow keys scroll it while held, Page Up and Page Down by a
/// view's height, Home and End to either end.
/// </summary>
public sealed class BacklogScreen : Component
{
    readonly List<GameObject> entries = new();

    public Backlog backlog = new();
    public ScrollView scrollView = null!;

    /// <summary>Builds one entry: an object with a <see cref="BacklogEntryView"/>.</summary>
    public GameObjectTemplate entryTemplate = null!;

    public Button? closeButton;

    /// <summary>The reader's text size and shadow, which each entry takes as it is made.</summary>
    public StoryTextLook textLook = StoryTextLook.Designed;

    /// <summary>Layout units a second while an arrow key is held.</summary>
    public float keyScrollSpeed = 900;

    /// <summary>Lets the game add its own components to each entry before it is attached.</summary>
    public Action<GameObject>? decorateEntry;

    public bool isOpen => gameObject.activeInHierarchy;

    protected override void Awake() => closeButton?.onClick.AddPersistentListener(Close);

    public void Open()
    {
        gameObject.SetActive(true);
        var content = scrollView.content!;
        RemoveEntries();
        foreach (var line in backlog.Entries)
        {
            var entry = entryTemplate.Build();
            decorateEntry?.Invoke(entry);
            entry.SetParent(content.gameObject, worldPositionStays: false);
            var view = entry.GetComponent<BacklogEntryView>();
            if (view != null) view.Show(line, textLook);
            else Log.Error($"Backlog entry '{entry.name}' has no BacklogEntryView; its line is not shown");
            entries.Add(entry);
        }
        ShowNewest(content);
    }

    public void Close() => gameObject.SetActive(false);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Home)) scrollView.verticalNormalizedPosition = 1;
        if (Input.GetKeyDown(KeyCode.End)) scrollView.verticalNormalizedPosition = 0;
        var up = 0f;
        if (Input.GetKey(KeyCode.UpArrow)) up += keyScrollSpeed * Time.deltaTime;
        if (Input.GetKey(KeyCode.DownArrow)) up -= keyScrollSpeed * Time.deltaTime;
        var page = scrollView.viewport?.GetScreenRect().height ?? 0;
        if (Input.GetKeyDown(KeyCode.PageUp)) up += page;
        if (Input.GetKeyDown(KeyCode.PageDown)) up -= page;
        if (up != 0) ScrollUp(up);
    }

    void ScrollUp(float distance)
    {
        if (scrollView.content == null || scrollView.viewport == null) return;
        var range = scrollView.content.GetScreenRect().height - scrollView.viewport.GetScreenRect().height;
        if (range > 0) scrollView.verticalNormalizedPosition += distance / range;
    }

    void RemoveEntries()
    {
        foreach (var entry in entries)
        {
            // Inactive at once, so whatever counts the live entries this frame no longer sees it.
            entry.SetActive(false);
            entry.Destroy();
        }
        entries.Clear();
    }

    // Sized now as the layout will size it, so the very first frame shows the newest lines (and
    // a log shorter than the view from the top). The content hangs from its bottom edge: when the
    // game's entry sizer grows the entries later, it grows upward and the newest stay in view.
    void ShowNewest(RectTransform content)
    {
        var group = content.GetComponent<VerticalLayoutGroup>();
        var height = group == null ? 0 : group.padding.top + group.padding.bottom + group.spacing * Math.Max(0, entries.Count - 1);
        foreach (var entry in entries) height += entry.rectTransform.height;
        content.pivot = new Vector2(content.pivot.X, 0);
        content.height = height;
        scrollView.verticalNormalizedPosition = 0;
    }
}
