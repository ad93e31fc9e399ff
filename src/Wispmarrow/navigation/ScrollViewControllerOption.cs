using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Navigation;

/// <summary>
/// An entry of a scrolling list that scrolls the list to itself when it takes gamepad focus. The
/// list is paged in steps of <see cref="PageHeight"/> units: an entry brings up the page it sits
/// on, the first entry the list's top end and the last its bottom end.
/// </summary>
public sealed class ScrollViewControllerOption : ControllerOption, ISelectHandler, IDeselectHandler
{
    public const float PageHeight = 750, EntryGap = 20, Margin = 50;

    public ScrollView? scrollRect;
    public MouseOverImage? soundButton;

    readonly List<ScrollViewControllerOption> entries = new();

    protected override void Start() => scrollRect ??= GetComponentInParent<ScrollView>();

    public void OnSelect(EventData eventData)
    {
        OnOptionSelected();
        soundButton?.MouseEnter();
    }

    public void OnDeselect(EventData eventData)
    {
        OnOptionDeselected();
        soundButton?.MouseExit();
    }

    public override void OnOptionSelected()
    {
        base.OnOptionSelected();
        if (scrollRect?.content == null) return;
        // Our lists grow down from their top end, where the view's position reads 1.
        var target = 1 - ScrolledShare(scrollRect.content.GetScreenRect().height);
        if (scrollRect.verticalNormalizedPosition != target) scrollRect.verticalNormalizedPosition = target;
    }

    /// <summary>How far down the list (0 its top, 1 its bottom) the page holding this entry lies.</summary>
    float ScrolledShare(float contentHeight)
    {
        var index = transform.GetSiblingIndex();
        if (index == 0) return 0;
        entries.Clear();
        transform.parent?.gameObject.GetComponentsInChildren(entries);
        var above = 0f;
        var last = 0;
        foreach (var entry in entries)
        {
            var entryIndex = entry.transform.GetSiblingIndex();
            if (entryIndex < index) above += Height(entry);
            last = Math.Max(last, entryIndex);
        }
        if (index == last) return 1;
        // A list that fits one page has nowhere to page to.
        if (contentHeight <= PageHeight) return 0;
        var page = MathF.Floor((above + Height(this) + EntryGap * index - Margin) / PageHeight);
        return Math.Min(1, page / (contentHeight / PageHeight - 1));
    }

    static float Height(Component entry) => entry.transform is RectTransform rect ? rect.GetScreenRect().height : 0;
}
