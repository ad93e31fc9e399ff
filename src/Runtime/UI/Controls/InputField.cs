using System.Text;

namespace Runtime;

/// <summary>
/// A one-line text field. Selecting it focuses it; while focused it takes the characters typed
/// each frame and Backspace, and Enter ends editing (so does losing the selection). The text is
/// shown in <see cref="textComponent"/>; <see cref="placeholder"/> is shown while the text is empty.
/// </summary>
public class InputField : Selectable
{
    readonly StringBuilder editing = new();
    string content = "";

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;
    public Label? textComponent;
    public Graphic? placeholder;

    public UIValueEvent<string> onValueChanged { get; } = new();
    public UIValueEvent<string> onEndEdit { get; } = new();

    public bool isFocused { get; private set; }

    public string text
    {
        get => content;
        set
        {
            var limited = value ?? "";
            if (characterLimit > 0 && limited.Length > characterLimit) limited = limited[..characterLimit];
            if (limited == content) return;
            content = limited;
            Show();
            onValueChanged.Invoke(content);
        }
    }

    public void ActivateInputField()
    {
        if (isFocused || !IsInteractable()) return;
        isFocused = true;
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        onEndEdit.Invoke(content);
    }

    public override void OnSelect(EventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(EventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected internal override void OnDisable()
    {
        isFocused = false;
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (!isFocused) return;
        var typed = Input.state.typedCodepoints;
        var backspace = Input.GetKeyDown(KeyCode.Backspace);
        if (typed.Count > 0 || backspace) Edit(typed, backspace);
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter)) DeactivateInputField();
    }

    void Edit(List<int> typed, bool backspace)
    {
        editing.Clear().Append(content);
        Span<char> units = stackalloc char[2];
        foreach (var codepoint in typed)
        {
            if (codepoint < 0x20 || codepoint == 0x7F || !Rune.IsValid(codepoint)) continue;
            var rune = new Rune(codepoint);
            if (characterLimit > 0 && editing.Length + rune.Utf16SequenceLength > characterLimit) break;
            editing.Append(units[..rune.EncodeToUtf16(units)]);
        }
        if (backspace && editing.Length > 0)
        {
            var cut = editing.Length >= 2 && char.IsSurrogatePair(editing[^2], editing[^1]) ? 2 : 1;
            editing.Length -= cut;
        }
        text = editing.ToString();
    }

    void Show()
    {
        if (textComponent != null) textComponent.text = content;
        if (placeholder != null) placeholder.enabled = content.Length == 0;
    }
}
