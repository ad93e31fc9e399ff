/*
 * Records UI events as text, so that a test can compare their order across elements by giving
 * several components the same list. Each handler passes its event's name to Write, which adds one
 * entry.
 */
namespace Runtime.Tests.UI;

/// <summary>Writes every UI event it receives into a shared journal as "tag.Event".</summary>
internal sealed class EventJournal : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    ISelectHandler, IDeselectHandler, ISubmitHandler
{
    public List<string> journal = new();
    public string tag = "";

    /// <summary>
    /// An empty tag falls back to the component's name; with the tag 'ok', a click adds 'ok.Click'.
    /// </summary>
    void Write(string kind) => journal.Add($"{(tag.Length > 0 ? tag : name)}.{kind}");

    public void OnPointerEnter(PointerEventData eventData) => Write("Enter");
    public void OnPointerExit(PointerEventData eventData) => Write("Exit");
    public void OnPointerDown(PointerEventData eventData) => Write("Down");
    public void OnPointerUp(PointerEventData eventData) => Write("Up");
    public void OnPointerClick(PointerEventData eventData) => Write("Click");
    public void OnSelect(EventData eventData) => Write("Select");
    public void OnDeselect(EventData eventData) => Write("Deselect");
    public void OnSubmit(EventData eventData) => Write("Submit");
}
