namespace Runtime;

/// <summary>A press that began over this object was released over it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
