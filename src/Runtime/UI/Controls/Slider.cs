namespace Runtime;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the bar. The fill
/// rect grows from the bar's start edge of its parent; the handle's centre sits at the value's place in its parent.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    float min;
    float max = 1;
    float current;
    bool whole;

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public BarDirection direction = BarDirection.LeftToRight;

    public UIValueEvent<float> onValueChanged { get; } = new();

    /// <summary>Set the range before the value: the value is clamped into the range as it is set.</summary>
    public float minValue
    {
        get => min;
        set
        {
            min = value;
            Set(current, sendCallback: true);
        }
    }

    public float maxValue
    {
        get => max;
        set
        {
            max = value;
            Set(current, sendCallback: true);
        }
    }

    public bool wholeNumbers
    {
        get => whole;
        set
        {
            whole = value;
            Set(current, sendCallback: true);
        }
    }

    public float value
    {
        get => current;
        set => Set(value, sendCallback: true);
    }

    /// <summary>The value as a share of the range, 0..1.</summary>
    public float normalizedValue
    {
        get => max == min ? 0 : Math.Clamp((current - min) / (max - min), 0f, 1f);
        set => this.value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float input) => Set(input, sendCallback: false);

    void Set(float input, bool sendCallback)
    {
        var clamped = Math.Clamp(input, Math.Min(min, max), Math.Max(min, max));
        if (whole) clamped = MathF.Round(clamped);
        if (clamped == current) return;
        current = clamped;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(current);
    }

    void UpdateVisuals()
    {
        var t = normalizedValue;
        if (fillRect != null) BarGeometry.Place(fillRect, direction, 0, t * BarGeometry.ParentLength(fillRect, direction));
        if (handleRect != null)
        {
            var length = RectAxis.Size(handleRect, BarGeometry.Axis(direction));
            BarGeometry.Place(handleRect, direction, t * BarGeometry.ParentLength(handleRect, direction) - length / 2, length);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    void FollowPointer(PointerEventData eventData)
    {
        if (!IsInteractable() || eventData.button != PointerButton.Left) return;
        var area = (handleRect?.parent ?? fillRect?.parent ?? transform) as RectTransform;
        if (area != null) normalizedValue = BarGeometry.Fraction(area.GetScreenRect(), direction, eventData.position);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }
}
