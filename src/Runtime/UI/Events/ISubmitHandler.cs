namespace Runtime;

/// <summary>The game submitted the selected object (confirm key or button).</summary>
public interface ISubmitHandler
{
    void OnSubmit(EventData eventData);
}
