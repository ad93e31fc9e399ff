namespace Runtime;

/// <summary>The object became the event system's selection.</summary>
public interface ISelectHandler
{
    void OnSelect(EventData eventData);
}
