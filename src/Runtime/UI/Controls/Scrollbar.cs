namespace Runtime;

/// <summary>
/// A position 0..1 along a track, shown by a handle inside its parent (the sliding area) whose
/// length is <see cref="size"/> of the track, but never less than <see cref="minimumHandleLength"/>.
/// Pressing or dragging moves the handle under the pointer. A linked scroll view follows the value.
/// </summary>
public class Scrollbar : Selectable, IDragHandler
{
    float current;
    float handleShare = 0.2f;
    int steps;
    float grabOffset;

    public RectTransform? handleRect;
    public BarDirection direction = BarDirection.LeftToRight;

    /// <summary>Layout units; keeps a handle visible when <see cref="size"/> is 0.</summary>
    public float minimumHandleLength = 20;

    public UIValueEvent<float> onValueChanged { get; } = new();

    internal ScrollView? linkedView;

    public float value
    {
        get => current;
        set => Set(value, sendCallback: true);
    }

    /// <summary>The handle's share of the track, 0..1.</summary>
    public float size
    {
        get => handleShare;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == handleShare) return;
            handleShare = clamped;
            UpdateVisuals();
        }
    }

    /// <summary>0 or 1 for a continuous bar; more makes the value snap to that many evenly spaced stops.</summary>
    public int numberOfSteps
    {
        get => steps;
        set
        {
            steps = value;
            Set(current, sendCallback: true);
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, sendCallback: false);

    void Set(float input, bool sendCallback)
    {
        var clamped = Math.Clamp(input, 0f, 1f);
        if (steps > 1) clamped = MathF.Round(clamped * (steps - 1)) / (steps - 1);
        if (clamped == current) return;
        current = clamped;
        UpdateVisuals();
        if (!sendCallback) return;
        linkedView?.FollowScrollbar(this);
        onValueChanged.Invoke(current);
    }

    float TrackLength => handleRect == null ? 0 : BarGeometry.ParentLength(handleRect, direction);

    float HandleLength => Math.Min(TrackLength, Math.Max(handleShare * TrackLength, minimumHandleLength));

    void UpdateVisuals()
    {
        if (handleRect == null) return;
        var length = HandleLength;
        BarGeometry.Place(handleRect, direction, current * (TrackLength - length), length);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable() || handleRect?.parent is not RectTransform track) return;
        // Grabbing the handle keeps it under the pointer where it was caught; a press on the track centres it there.
        var along = BarGeometry.Along(track.GetScreenRect(), direction, eventData.position);
        var handleStart = current * (TrackLength - HandleLength);
        var onHandle = along >= handleStart && along <= handleStart + HandleLength;
        grabOffset = onHandle ? along - handleStart : HandleLength / 2;
        FollowPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    void FollowPointer(PointerEventData eventData)
    {
        if (!IsInteractable() || eventData.button != PointerButton.Left || handleRect?.parent is not RectTransform track) return;
        var travel = TrackLength - HandleLength;
        if (travel <= 0) return;
        value = (BarGeometry.Along(track.GetScreenRect(), direction, eventData.position) - grabOffset) / travel;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
