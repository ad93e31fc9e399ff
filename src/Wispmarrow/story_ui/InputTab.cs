using Runtime;

namespace Wispmarrow.StoryUI;

/// <summary>Tab moves from the field being edited to <see cref="nextInput"/>.</summary>
public sealed class InputTab : Component
{
    public InputField? thisInput;
    public InputField? nextInput;

    protected override void Start() => thisInput = GetComponent<InputField>();

    protected override void Update()
    {
        if (thisInput is { isFocused: true } && nextInput != null && Input.GetKeyDown(KeyCode.Tab)) nextInput.Select();
    }
}
