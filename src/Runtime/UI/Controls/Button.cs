namespace Runtime;

/// <summary>Runs its click actions when clicked, submitted or pressed from code, but only while interactable.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent onClick { get; } = new();

    public void Press()
    {
        if (IsInteractable()) onClick.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerButton.Left) Press();
    }

    public virtual void OnSubmit(EventData eventData) => Press();
}
