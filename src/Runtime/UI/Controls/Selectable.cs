/*
 * Keeps flags for interactability, pointer hover, press and selection, and passes each change of
 * them to ApplyTransition, which picks a single tint. OnEnable and OnDisable keep the control
 * listed in world.UI.selectables, the list that automatic navigation searches for the nearest
 * neighbour. Select only asks the event system; hasSelection changes when OnSelect or OnDeselect
 * comes back. An override of OnEnable, OnDisable or a pointer or selection handler must call its
 * base, or the list and the flags go stale.
 */
using System.Numerics;

namespace Runtime;

/// <summary>
/// A control that can hold the selection (focus): it knows its neighbours for gamepad navigation,
/// whether it is interactable, and optionally tints its target graphic by state. Every selectable
/// that is active and enabled is listed in its world for automatic navigation.
/// </summary>
public class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// Screen y grows downward, so up is negative. The vectors have length 1, which lets a dot
    /// product with an offset give the distance ahead.
    /// </summary>
    static readonly Vector2 screenUp = new(0, -1);
    static readonly Vector2 screenDown = new(0, 1);
    static readonly Vector2 screenLeft = new(-1, 0);
    static readonly Vector2 screenRight = new(1, 0);

    bool isInteractable = true;
    bool isPointerInside;
    bool isPointerDown;
    bool hasSelection;

    public Navigation navigation = new() { mode = NavigationMode.Automatic };
    public Graphic? targetGraphic;
    /// <summary>
    /// Plain fields: writing one repaints nothing by itself, and the new setting shows at the next
    /// ApplyTransition.
    /// </summary>
    public SelectableTransition transition = SelectableTransition.None;
    public ColorBlock colors = ColorBlock.defaultColors;

    public bool interactable
    {
        get => isInteractable;
        set
        {
            if (isInteractable == value) return;
            isInteractable = value;
            ApplyTransition();
        }
    }

    /// <summary>Interactable, and active and enabled.</summary>
    public bool IsInteractable() => isInteractable && isActiveAndEnabled;

    /// <summary>Makes this the event system's selection.</summary>
    public void Select()
    {
        var eventSystem = world.UI.eventSystem;
        if (eventSystem == null)
        {
            Log.Warning($"'{name}' cannot be selected: the scene has no event system");
            return;
        }
        eventSystem.SetSelectedGameObject(gameObject);
    }

    public Selectable? FindSelectableOnUp() => Neighbour(navigation.selectOnUp, screenUp);
    public Selectable? FindSelectableOnDown() => Neighbour(navigation.selectOnDown, screenDown);
    public Selectable? FindSelectableOnLeft() => Neighbour(navigation.selectOnLeft, screenLeft);
    public Selectable? FindSelectableOnRight() => Neighbour(navigation.selectOnRight, screenRight);

    /// <summary>
    /// An explicit target is returned as it stands, even when null or not interactable; only the
    /// automatic search filters its candidates.
    /// </summary>
    Selectable? Neighbour(Selectable? explicitTarget, Vector2 direction) => navigation.mode switch
    {
        NavigationMode.Explicit => explicitTarget,
        NavigationMode.Automatic => NearestInDirection(direction),
        _ => null,
    };

    // Favours targets both near and straight ahead: the cosine of the angle over the distance.
    Selectable? NearestInDirection(Vector2 direction)
    {
        if (transform is not RectTransform own || gameObject.world == null) return null;
        var from = own.GetScreenRect().center;
        Selectable? best = null;
        // With a strict comparison below, equal scores keep the control listed first.
        var bestScore = 0f;
        foreach (var other in world.UI.selectables)
        {
            if (other == this || !other.IsInteractable() || other.navigation.mode == NavigationMode.None) continue;
            if (other.transform is not RectTransform rect) continue;
            var offset = rect.GetScreenRect().center - from;
            var ahead = Vector2.Dot(direction, offset);
            // Drops whatever lies behind or exactly sideways. A control with the same centre gives
            // 0 and goes too, so the division below never meets a zero length.
            if (ahead <= 0) continue;
            // Going right, an offset of (100, 0) scores 100 / 10000 = 0.01 and (60, 60) scores 60
            // / 7200 = 0.0083: the first wins although it is farther away.
            var score = ahead / offset.LengthSquared();
            if (score > bestScore)
            {
                best = other;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>The first enabled selectable from the object upward.</summary>
    internal static Selectable? FindEnabledFrom(GameObject? start)
    {
        // Asks for enabled, not interactable: a greyed-out control ends the walk, so a press on it
        // clears the selection instead of selecting a selectable ancestor.
        for (var node = start; node != null; node = node.parent)
        {
            var components = node.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Selectable { isActiveAndEnabled: true } selectable) return selectable;
        }
        return null;
    }

    protected internal override void OnEnable()
    {
        world.UI.selectables.Add(this);
        ApplyTransition();
    }

    protected internal override void OnDisable()
    {
        world.UI.selectables.Remove(this);
        // Forgets hover and press, so that the control does not come back highlighted or pressed
        // when it is enabled again.
        isPointerInside = false;
        isPointerDown = false;
        ApplyTransition();
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => SetPointerInside(true);
    public virtual void OnPointerExit(PointerEventData eventData) => SetPointerInside(false);
    public virtual void OnPointerDown(PointerEventData eventData) => SetPointerDown(true);
    public virtual void OnPointerUp(PointerEventData eventData) => SetPointerDown(false);

    public virtual void OnSelect(EventData eventData)
    {
        hasSelection = true;
        ApplyTransition();
    }

    public virtual void OnDeselect(EventData eventData)
    {
        hasSelection = false;
        ApplyTransition();
    }

    void SetPointerInside(bool value)
    {
        isPointerInside = value;
        ApplyTransition();
    }

    void SetPointerDown(bool value)
    {
        isPointerDown = value;
        ApplyTransition();
    }

    void ApplyTransition()
    {
        if (transition != SelectableTransition.ColorTint || targetGraphic == null) return;
        // The order is the priority: disabled beats pressed, pressed beats hover, hover beats
        // selection. A selected control under the pointer therefore shows highlightedColor, and
        // selectedColor once the pointer leaves.
        targetGraphic.color = !IsInteractable() ? colors.disabledColor
            : isPointerDown ? colors.pressedColor
            : isPointerInside ? colors.highlightedColor
            : hasSelection ? colors.selectedColor
            : colors.normalColor;
    }
}
