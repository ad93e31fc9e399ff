using System.Numerics;

namespace Runtime;

/// <summary>
/// Holds the current selection and turns the pointer (the mouse, or the first touch while one is
/// down) into UI events, once per frame in step 4 of the loop:
/// <list type="bullet">
/// <item>Enter and exit go to every object the pointer comes over or leaves: the topmost raycast
///   target and its ancestors, deepest first.</item>
/// <item>A press first selects the selectable under the pointer (or clears the selection), then
///   goes, like every other pointer event, to the first object from the hit upward that handles it.</item>
/// <item>Up goes to the object that took the press; click follows when the release is over that same object.</item>
/// <item>Drag goes to the object under the press that handles drags: at once when it took the
///   press itself (a slider), else once the pointer has moved <see cref="dragThreshold"/>, which
///   cancels the press (a button inside a scroll view).</item>
/// <item>The wheel goes to the scroll handler under the pointer.</item>
/// </list>
/// Keys and gamepad buttons are the game's to route: it calls <see cref="Submit"/> and
/// <see cref="SetSelectedGameObject"/>. One event system per scene; the last enabled one serves.
/// </summary>
public sealed class EventSystem : Component
{
    readonly PointerEventData pointer = new();
    readonly EventData selectionData = new();
    readonly List<GameObject> hovered = new(); // the hovered chain, outermost first
    readonly List<GameObject> entering = new();
    GameObject? selected;
    bool isChangingSelection;
    bool wasHeld;
    bool hadPointer;

    /// <summary>How far (layout units) a press must move before something other than the pressed object drags it.</summary>
    public float dragThreshold = 10;

    public GameObject? currentSelectedGameObject => selected is { exists: true } ? selected : null;

    /// <summary>While a text field has focus, the keys type into it: they are no shortcuts.</summary>
    public bool isTextFieldFocused => currentSelectedGameObject?.GetComponent<InputField>() is { isFocused: true };

    /// <summary>The topmost raycast target under the pointer; null without a pointer.</summary>
    public GameObject? hoveredObject => pointer.hoveredObject is { exists: true } over ? over : null;

    protected internal override void OnEnable() => world.UI.eventSystem = this;

    protected internal override void OnDisable()
    {
        if (world.UI.eventSystem == this) world.UI.eventSystem = null;
        hovered.Clear();
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
        pointer.dragging = false;
        wasHeld = false;
        hadPointer = false;
    }

    /// <summary>Sends OnDeselect to the old selection's handlers, then OnSelect to the new one's.</summary>
    public void SetSelectedGameObject(GameObject? target)
    {
        if (isChangingSelection)
        {
            Log.Error($"Selecting '{target?.name}' from inside a selection change is ignored");
            return;
        }
        var previous = currentSelectedGameObject;
        if (target == previous) return;
        isChangingSelection = true;
        selectionData.selectedObject = previous;
        EventRouting.Execute(previous, EventKinds.deselect, selectionData);
        selected = target;
        selectionData.selectedObject = target;
        EventRouting.Execute(target, EventKinds.select, selectionData);
        isChangingSelection = false;
    }

    /// <summary>Sends OnSubmit to the current selection's handlers.</summary>
    public void Submit()
    {
        var target = currentSelectedGameObject;
        selectionData.selectedObject = target;
        EventRouting.Execute(target, EventKinds.submit, selectionData);
    }

    /// <summary>Sends the object the pointer-down a press over it would send (a gamepad press standing in for a tap).</summary>
    public void SendPointerDown(GameObject target) => EventRouting.Execute(target, EventKinds.pointerDown, pointer);

    /// <summary>Sends the object a click, as a tap on it would (an on-screen keyboard starting a field's edit).</summary>
    public void SendPointerClick(GameObject target) => EventRouting.Execute(target, EventKinds.pointerClick, pointer);

    /// <summary>Sends the object a submit whether or not it holds the selection.</summary>
    public void SendSubmit(GameObject target)
    {
        selectionData.selectedObject = currentSelectedGameObject;
        EventRouting.Execute(target, EventKinds.submit, selectionData);
    }

    internal void ProcessFrame()
    {
        var hasPointer = ReadPointer(out var position, out var isHeld);
        pointer.delta = hasPointer && hadPointer ? position - pointer.position : Vector2.Zero;
        pointer.position = position;
        pointer.scrollDelta = Input.state.scrollDelta;
        pointer.selectedObject = currentSelectedGameObject;

        var isReleased = wasHeld && !isHeld;
        var over = hasPointer || isReleased ? UIRaycaster.Raycast(world.UI, position)?.gameObject : null;
        pointer.hoveredObject = hasPointer ? over : null;
        UpdateHover(pointer.hoveredObject);

        if (isHeld && !wasHeld) Press(over);
        else if (isHeld) Drag();
        else if (isReleased) Release(over);
        if (hasPointer && pointer.scrollDelta != Vector2.Zero) EventRouting.Bubble(over, EventKinds.scroll, pointer);

        wasHeld = isHeld;
        hadPointer = hasPointer;
    }

    // A finger that is down wins over the mouse; after it lifts, the pointer stays where it was.
    bool ReadPointer(out Vector2 position, out bool isHeld)
    {
        var state = Input.state;
        if (state.touches.Count > 0)
        {
            position = state.touches[0].position;
            isHeld = true;
            return true;
        }
        position = state.hasMouse ? state.mousePosition : pointer.position;
        isHeld = state.hasMouse && state.mouseButtonsHeld[0];
        return state.hasMouse;
    }

    void UpdateHover(GameObject? target)
    {
        // The deepest object of the old chain that the pointer is still over.
        GameObject? kept = null;
        for (var node = target; node != null && kept == null; node = node.parent)
            if (hovered.Contains(node)) kept = node;

        while (hovered.Count > 0 && hovered[^1] != kept)
        {
            var left = hovered[^1];
            hovered.RemoveAt(hovered.Count - 1);
            EventRouting.Execute(left, EventKinds.pointerExit, pointer);
        }

        entering.Clear();
        for (var node = target; node != null && node != kept; node = node.parent) entering.Add(node);
        for (var i = entering.Count - 1; i >= 0; i--) hovered.Add(entering[i]);
        for (var i = 0; i < entering.Count; i++) EventRouting.Execute(entering[i], EventKinds.pointerEnter, pointer);
    }

    void Press(GameObject? over)
    {
        pointer.pressPosition = pointer.position;
        pointer.dragging = false;
        SelectOnPress(over);
        var downTarget = EventRouting.Bubble(over, EventKinds.pointerDown, pointer);
        pointer.pointerPress = downTarget
            ?? EventRouting.FindHandler(over, EventKinds.pointerClick)
            ?? EventRouting.FindHandler(over, EventKinds.pointerUp);
        pointer.pointerDrag = EventRouting.FindHandler(over, EventKinds.drag);
    }

    // Players expect a click to focus the control under it, and a click elsewhere to drop the focus.
    void SelectOnPress(GameObject? over)
    {
        var selectable = Selectable.FindEnabledFrom(over);
        SetSelectedGameObject(selectable != null && selectable.IsInteractable() ? selectable.gameObject : null);
    }

    void Drag()
    {
        var target = pointer.pointerDrag;
        if (target == null) return;
        if (!pointer.dragging)
        {
            if (target != pointer.pointerPress && Vector2.Distance(pointer.position, pointer.pressPosition) < dragThreshold) return;
            pointer.dragging = true;
            if (pointer.pointerPress != null && pointer.pointerPress != target)
            {
                EventRouting.Execute(pointer.pointerPress, EventKinds.pointerUp, pointer);
                pointer.pointerPress = null;
            }
        }
        if (pointer.delta != Vector2.Zero) EventRouting.Execute(target, EventKinds.drag, pointer);
    }

    void Release(GameObject? over)
    {
        var pressed = pointer.pointerPress;
        if (pressed != null)
        {
            EventRouting.Execute(pressed, EventKinds.pointerUp, pointer);
            if (EventRouting.FindHandler(over, EventKinds.pointerClick) == pressed)
                EventRouting.Execute(pressed, EventKinds.pointerClick, pointer);
        }
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
        pointer.dragging = false;
    }
}
