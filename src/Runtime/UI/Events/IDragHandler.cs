namespace Runtime;

/// <summary>The pointer moved while the press this object drags was held.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
