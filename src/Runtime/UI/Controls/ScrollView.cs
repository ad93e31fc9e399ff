using System.Numerics;

namespace Runtime;

/// <summary>
/// Shows a part of a tall (or wide) <see cref="content"/> through a <see cref="viewport"/> that
/// carries a rect mask. The wheel and drags move the content, clamped so that it never leaves a
/// gap; a linked vertical scroll bar shows the position and moves it. When the content or the
/// viewport changes size the view re-clamps and updates the bar once, so a game component that
/// restyles the bar every frame keeps the last word.
/// </summary>
public class ScrollView : Component, IScrollHandler, IDragHandler
{
    Scrollbar? bar;
    Rect lastContent;
    Rect lastViewport;

    public RectTransform? content;
    public RectTransform? viewport;
    public bool vertical = true;
    public bool horizontal;

    /// <summary>Layout units moved per notch of the wheel.</summary>
    public float scrollSensitivity = 20;

    public Scrollbar? verticalScrollbar
    {
        get => bar;
        set
        {
            if (bar == value) return;
            if (bar != null) bar.linkedView = null;
            bar = value;
            if (bar != null) bar.linkedView = this;
            SyncScrollbar();
        }
    }

    /// <summary>0 with the content's bottom end in view, 1 with its top end (also when it all fits).</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            var range = Range(RectAxis.Vertical);
            return range <= 0 ? 1 : 1 - Math.Clamp(Scrolled(RectAxis.Vertical) / range, 0f, 1f);
        }
        set => ScrollTo(RectAxis.Vertical, (1 - Math.Clamp(value, 0f, 1f)) * Range(RectAxis.Vertical));
    }

    /// <summary>0 with the content's left end in view, 1 with its right end.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            var range = Range(RectAxis.Horizontal);
            return range <= 0 ? 0 : Math.Clamp(Scrolled(RectAxis.Horizontal) / range, 0f, 1f);
        }
        set => ScrollTo(RectAxis.Horizontal, Math.Clamp(value, 0f, 1f) * Range(RectAxis.Horizontal));
    }

    public void OnScroll(PointerEventData eventData)
    {
        var notches = eventData.scrollDelta.Y;
        // Wheel away from the player shows what is above (or, in a sideways list, to the left).
        if (vertical) ScrollBy(RectAxis.Vertical, -notches * scrollSensitivity);
        else if (horizontal) ScrollBy(RectAxis.Horizontal, -notches * scrollSensitivity);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left) return;
        // The content follows the pointer.
        if (vertical) ScrollBy(RectAxis.Vertical, -eventData.delta.Y);
        if (horizontal) ScrollBy(RectAxis.Horizontal, -eventData.delta.X);
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void Update()
    {
        if (content == null || viewport == null) return;
        if (content.GetScreenRect() != lastContent || viewport.GetScreenRect() != lastViewport) Refresh();
    }

    internal void FollowScrollbar(Scrollbar source)
    {
        if (source == bar) verticalNormalizedPosition = BarValueToPosition(source);
    }

    // A bar running top to bottom reads 0 at the top end, where the scroll position reads 1.
    static float BarValueToPosition(Scrollbar scrollbar) =>
        scrollbar.direction == BarDirection.TopToBottom ? 1 - scrollbar.value : scrollbar.value;

    void ScrollBy(int axis, float distance) => ScrollTo(axis, Scrolled(axis) + distance);

    // Re-clamps the scrolling axes and updates the bar.
    void Refresh()
    {
        if (vertical) ScrollBy(RectAxis.Vertical, 0);
        if (horizontal) ScrollBy(RectAxis.Horizontal, 0);
        if (content != null && viewport != null)
        {
            lastContent = content.GetScreenRect();
            lastViewport = viewport.GetScreenRect();
        }
        SyncScrollbar();
    }

    // How far the content has moved past the viewport's top (or left) edge, in canvas units.
    float Scrolled(int axis)
    {
        if (content == null || viewport == null) return 0;
        var view = viewport.GetScreenRect();
        var shown = content.GetScreenRect();
        return axis == RectAxis.Vertical ? view.y - shown.y : view.x - shown.x;
    }

    float Range(int axis)
    {
        if (content == null || viewport == null) return 0;
        var view = viewport.GetScreenRect();
        var shown = content.GetScreenRect();
        return axis == RectAxis.Vertical ? shown.height - view.height : shown.width - view.width;
    }

    void ScrollTo(int axis, float scrolled)
    {
        if (content == null || viewport == null) return;
        var target = Math.Clamp(scrolled, 0f, Math.Max(0f, Range(axis)));
        var move = target - Scrolled(axis);
        if (move != 0)
        {
            var unitsPerLocal = (content.parent?.lossyScale ?? Vector3.One) * Camera.LayoutUnitsPerWorldUnit;
            var local = content.localPosition;
            // Local y grows upward, canvas y downward.
            if (axis == RectAxis.Vertical) local.Y += move / unitsPerLocal.Y;
            else local.X -= move / unitsPerLocal.X;
            content.localPosition = local;
        }
        lastContent = content.GetScreenRect();
        lastViewport = viewport.GetScreenRect();
        SyncScrollbar();
    }

    void SyncScrollbar()
    {
        if (bar == null || content == null || viewport == null) return;
        var contentHeight = content.GetScreenRect().height;
        bar.size = contentHeight <= 0 ? 1 : Math.Clamp(viewport.GetScreenRect().height / contentHeight, 0f, 1f);
        bar.SetValueWithoutNotify(bar.direction == BarDirection.TopToBottom ? 1 - verticalNormalizedPosition : verticalNormalizedPosition);
    }
}
