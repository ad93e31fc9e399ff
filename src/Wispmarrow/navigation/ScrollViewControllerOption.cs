using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Navigation;

/// <summary>
/// A control in a scrolling list that keeps itself in view when it takes focus. Its entry is the
/// content's child that holds it (the control itself, or a line that the control sits on). The
/// list moves as little as it must to show the whole entry, or the entry's top when the entry is
/// taller than the view; the first entry brings up the list's top end and the last its bottom end,
/// so the list's padding shows at either end.
/// </summary>
public sealed class ScrollViewControllerOption : ControllerOption, ISelectHandler, IDeselectHandler
{
    public ScrollView? scrollRect;
    public MouseOverImage? soundButton;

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
        // Looked up at the first focus: a list's entries can take focus in the frame they are made, before they start.
        scrollRect ??= GetComponentInParent<ScrollView>();
        if (scrollRect is not { content: { } content, viewport: { } viewport } || EntryIn(content.gameObject) is not { } entry) return;
        var target = PositionShowing(entry, scrollRect, content, viewport);
        if (scrollRect.verticalNormalizedPosition != target) scrollRect.verticalNormalizedPosition = target;
    }

    /// <summary>The content's child that holds this control; null when the control is not in the list.</summary>
    GameObject? EntryIn(GameObject content)
    {
        for (var node = gameObject; node != null; node = node.parent)
            if (node.parent == content) return node;
        return null;
    }

    /// <summary>The view's position (1 its top end, 0 its bottom end) nearest the current one that shows the entry.</summary>
    static float PositionShowing(GameObject entry, ScrollView view, RectTransform content, RectTransform viewport)
    {
        if (IsEnd(entry, step: -1)) return 1;
        if (IsEnd(entry, step: 1)) return 0;
        var shown = viewport.GetScreenRect();
        var range = content.GetScreenRect().height - shown.height;
        if (range <= 0) return 1;
        var rect = entry.rectTransform.GetScreenRect();
        // How far the content must move up (negative: down) to bring the entry in.
        var rise = rect.y < shown.y || rect.height >= shown.height ? rect.y - shown.y
            : rect.yMax > shown.yMax ? rect.yMax - shown.yMax
            : 0;
        return Math.Clamp(view.verticalNormalizedPosition - rise / range, 0f, 1f);
    }

    /// <summary>Whether no shown entry lies before (step −1) or after (step 1) this one.</summary>
    static bool IsEnd(GameObject entry, int step)
    {
        var siblings = entry.parent!.Children;
        for (var i = entry.GetSiblingIndex() + step; i >= 0 && i < siblings.Count; i += step)
            if (siblings[i].activeSelf) return false;
        return true;
    }
}
