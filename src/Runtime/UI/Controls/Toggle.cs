namespace Runtime;

/// <summary>
/// An on/off control; a click or submit flips it. Its check <see cref="graphic"/> is enabled
/// exactly while it is on. In a <see cref="ToggleGroup"/>, turning one on turns the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    bool on;
    ToggleGroup? toggleGroup;

    public Graphic? graphic;

    public UIValueEvent<bool> onValueChanged { get; } = new();

    public bool isOn
    {
        get => on;
        set => Set(value, sendCallback: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    public ToggleGroup? group
    {
        get => toggleGroup;
        set
        {
            if (toggleGroup == value) return;
            if (isActiveAndEnabled) toggleGroup?.Unregister(this);
            toggleGroup = value;
            if (isActiveAndEnabled) JoinGroup();
        }
    }

    void Set(bool value, bool sendCallback)
    {
        if (on == value) return;
        var inGroup = toggleGroup != null && toggleGroup.isActiveAndEnabled && isActiveAndEnabled;
        on = value;
        // A radio group without switch-off keeps its last toggle on.
        if (inGroup && !on && !toggleGroup!.allowSwitchOff && !toggleGroup.AnyTogglesOn())
        {
            on = true;
            return;
        }
        ShowGraphic();
        if (inGroup && on) toggleGroup!.NotifyToggleOn(this, sendCallback);
        if (sendCallback) onValueChanged.Invoke(on);
    }

    void JoinGroup()
    {
        if (toggleGroup == null) return;
        toggleGroup.Register(this);
        if (on && toggleGroup.isActiveAndEnabled) toggleGroup.NotifyToggleOn(this);
    }

    void ShowGraphic()
    {
        if (graphic != null) graphic.enabled = on;
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) Flip();
    }

    public virtual void OnSubmit(EventData eventData) => Flip();

    void Flip()
    {
        if (IsInteractable()) isOn = !isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        JoinGroup();
        ShowGraphic();
    }

    protected internal override void OnDisable()
    {
        toggleGroup?.Unregister(this);
        base.OnDisable();
    }
}
