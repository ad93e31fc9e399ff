/*
 * Keys that match an EventTrigger's entries to the event being sent.
 */
namespace Runtime;

public enum EventTriggerType
{
    PointerEnter,
    PointerExit,
    PointerDown,
    PointerUp,
    PointerClick,
    Drag,
    Scroll,
    Select,
    Deselect,
    Submit,
}
