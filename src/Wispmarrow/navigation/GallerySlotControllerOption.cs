using Runtime;
using Wispmarrow.Extras;

namespace Wispmarrow.Navigation;

/// <summary>
/// A slot position of a gallery page as the gamepad sees it: focusable only while a slot sits on
/// it, lighting that slot while focused, and opening it on confirm when it is unlocked.
/// </summary>
public sealed class GallerySlotControllerOption : Component, ISelectHandler, IDeselectHandler
{
    public Selectable? selectable;

    protected override void Start() => selectable = GetComponent<Selectable>();

    protected override void FixedUpdate()
    {
        if (selectable != null) selectable.interactable = Slot() != null;
    }

    public void OnSelected() => Slot()?.HoverSlot();

    public void OnDeselected() => Slot()?.UnhoverSlot();

    public void OnClick()
    {
        if (Slot() is { isUnlocked: true } slot) slot.ClickGalleryImage();
    }

    public void OnSelect(EventData eventData) => OnSelected();
    public void OnDeselect(EventData eventData) => OnDeselected();

    GallerySlot? Slot() => GetComponentInChildren<GallerySlot>();
}
