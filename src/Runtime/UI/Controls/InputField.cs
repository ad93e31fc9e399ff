using System.Globalization;
using System.Numerics;
using System.Text;

namespace Runtime;

/// <summary>
/// A one-line text field. Selecting or clicking it starts editing; while editing it takes the
/// characters typed each frame (any Unicode text), Backspace and Delete, the caret keys (Left,
/// Right, Home, End; with Shift they extend the selection), and with Control: A selects all, C
/// copies, V pastes from the platform's clipboard. Enter, or a submit event, reports the text on
/// <see cref="onSubmit"/> and ends editing; losing the selection ends editing too, and every end
/// reports on <see cref="onEndEdit"/>. Control characters never reach the text, however it is set,
/// and <see cref="characterLimit"/> holds for typing, pasting and code alike. The limit, the caret,
/// Backspace and Delete go by whole characters as a reader sees them (<see cref="TextElements"/>):
/// an emoji sequence or a letter with its accent is one, taken or refused whole. The text is shown
/// in <see cref="textComponent"/> (laid out from its left edge), <see cref="placeholder"/> while empty,
/// <see cref="caret"/> blinking at the caret while editing, and <see cref="selectionHighlight"/>
/// behind the selected text.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISubmitHandler
{
    const float CaretBlinkSeconds = 0.5f;

    readonly StringBuilder editing = new();
    string content = "";
    int caretIndex;
    int anchorIndex;
    float blinkClock;
    bool isCaretDirty = true;
    float textScroll;
    float? textHomeX;

    /// <summary>Most characters (grapheme clusters) the text may hold; 0 for no limit.</summary>
    public int characterLimit;
    public Label? textComponent;
    public Graphic? placeholder;

    /// <summary>A thin graphic moved to the caret; its height and vertical place are the scene's.</summary>
    public Graphic? caret;

    /// <summary>A graphic stretched over the selected text; hidden without a selection.</summary>
    public Graphic? selectionHighlight;

    public UIValueEvent<string> onValueChanged { get; } = new();
    public UIValueEvent<string> onEndEdit { get; } = new();
    public UIValueEvent<string> onSubmit { get; } = new();

    public bool isFocused { get; private set; }

    /// <summary>Setting it filters and limits the value, and puts the caret at its end.</summary>
    public string text
    {
        get => content;
        set
        {
            editing.Clear();
            AppendWithinLimit(editing, value ?? "", after: "");
            caretIndex = anchorIndex = editing.Length;
            Replace(editing.ToString());
        }
    }

    /// <summary>The caret, in UTF-16 units from the start, always between characters; setting it drops the selection.</summary>
    public int caretPosition
    {
        get => caretIndex;
        set => MoveCaret(value, extendSelection: false);
    }

    /// <summary>The other end of the selection; equal to <see cref="caretPosition"/> when nothing is selected.</summary>
    public int selectionAnchorPosition => anchorIndex;

    public string selectedText => content[Math.Min(caretIndex, anchorIndex)..Math.Max(caretIndex, anchorIndex)];

    public void ActivateInputField()
    {
        if (isFocused || !IsInteractable()) return;
        isFocused = true;
        blinkClock = 0;
        isCaretDirty = true;
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        isCaretDirty = true;
        onEndEdit.Invoke(content);
    }

    public void MoveTextStart(bool shift) => MoveCaret(0, shift);
    public void MoveTextEnd(bool shift) => MoveCaret(content.Length, shift);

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

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public void OnSubmit(EventData eventData) => Submit();

    void Submit()
    {
        if (!IsInteractable()) return;
        onSubmit.Invoke(content);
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
        isCaretDirty = true;
        ShowCaret();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (isFocused) ReadKeys();
        if (isFocused)
        {
            var wasOn = IsCaretBlinkOn();
            blinkClock += Time.unscaledFrameDelta;
            if (wasOn != IsCaretBlinkOn()) isCaretDirty = true;
        }
        if (isCaretDirty) ShowCaret();
    }

    bool IsCaretBlinkOn() => (int)(blinkClock / CaretBlinkSeconds) % 2 == 0;

    void ReadKeys()
    {
        var typed = Input.state.typedCodepoints;
        var shift = Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);
        var control = Input.GetKey(KeyCode.LeftControl) || Input.GetKey(KeyCode.RightControl);

        if (control && Input.GetKeyDown(KeyCode.A)) SelectAll();
        else if (control && Input.GetKeyDown(KeyCode.C)) CopySelection();
        else if (control && Input.GetKeyDown(KeyCode.V)) Insert(world.Platform.clipboardText);
        else if (typed.Count > 0) Insert(TypedText(typed));

        if (Input.GetKeyDown(KeyCode.Backspace)) Erase(forward: false);
        if (Input.GetKeyDown(KeyCode.Delete)) Erase(forward: true);
        if (Input.GetKeyDown(KeyCode.LeftArrow)) MoveCaret(Step(caretIndex, -1), shift);
        if (Input.GetKeyDown(KeyCode.RightArrow)) MoveCaret(Step(caretIndex, +1), shift);
        if (Input.GetKeyDown(KeyCode.Home)) MoveTextStart(shift);
        if (Input.GetKeyDown(KeyCode.End)) MoveTextEnd(shift);
        if (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter)) Submit();
    }

    void SelectAll()
    {
        anchorIndex = 0;
        MoveCaret(content.Length, extendSelection: true);
    }

    void CopySelection()
    {
        if (caretIndex != anchorIndex) world.Platform.clipboardText = selectedText;
    }

    // A frame's typing goes in as one piece, as a paste does: an accent or a joined emoji typed in
    // the same frame as its letter is part of the same character.
    static string TypedText(List<int> typed)
    {
        var text = new StringBuilder(typed.Count * 2);
        Span<char> units = stackalloc char[2];
        foreach (var codepoint in typed)
            if (Rune.IsValid(codepoint)) text.Append(units[..new Rune(codepoint).EncodeToUtf16(units)]);
        return text.ToString();
    }

    void Insert(string pasted)
    {
        BeginEdit();
        var after = editing.ToString(caretIndex, editing.Length - caretIndex);
        editing.Length = caretIndex;
        AppendWithinLimit(editing, pasted, after);
        caretIndex = editing.Length;
        editing.Append(after);
        Commit();
    }

    /// <summary>Starts an edit of a copy of the text; what is selected goes, as typing over it expects.</summary>
    void BeginEdit()
    {
        editing.Clear().Append(content);
        var start = Math.Min(caretIndex, anchorIndex);
        editing.Remove(start, Math.Abs(caretIndex - anchorIndex));
        caretIndex = start;
    }

    void Erase(bool forward)
    {
        var hadSelection = caretIndex != anchorIndex;
        var (from, to) = (Step(caretIndex, -1), Step(caretIndex, +1));
        BeginEdit();
        if (!hadSelection && forward) editing.Remove(caretIndex, to - caretIndex);
        else if (!hadSelection)
        {
            editing.Remove(from, caretIndex - from);
            caretIndex = from;
        }
        Commit();
    }

    void Commit()
    {
        anchorIndex = caretIndex;
        Replace(editing.ToString());
    }

    void Replace(string value)
    {
        caretIndex = TextElements.StartOf(value, caretIndex);
        anchorIndex = TextElements.StartOf(value, anchorIndex);
        isCaretDirty = true;
        blinkClock = 0;
        if (value == content) return;
        content = value;
        Show();
        onValueChanged.Invoke(content);
    }

    void MoveCaret(int index, bool extendSelection)
    {
        caretIndex = TextElements.StartOf(content, Math.Clamp(index, 0, content.Length));
        if (!extendSelection) anchorIndex = caretIndex;
        blinkClock = 0;
        isCaretDirty = true;
    }

    /// <summary>The index one whole character left (-1) or right (+1).</summary>
    int Step(int index, int direction) =>
        direction < 0 ? TextElements.Previous(content, index) : TextElements.Next(content, index);

    static bool IsControl(Rune rune) => Rune.GetUnicodeCategory(rune) == UnicodeCategory.Control;

    /// <summary>
    /// Appends the value without its control characters, a whole character at a time, until the
    /// next would take the text, with <paramref name="after"/> still to follow, past the limit.
    /// A mark that joins the character before it adds no character, so it still fits.
    /// </summary>
    void AppendWithinLimit(StringBuilder into, string value, string after)
    {
        var clean = new StringBuilder(value.Length);
        Span<char> units = stackalloc char[2];
        foreach (var rune in value.EnumerateRunes())
            if (!IsControl(rune)) clean.Append(units[..rune.EncodeToUtf16(units)]);
        if (characterLimit <= 0)
        {
            into.Append(clean);
            return;
        }

        var text = clean.ToString();
        var before = into.ToString();
        var taken = 0;
        while (taken < text.Length)
        {
            var next = taken + StringInfo.GetNextTextElementLength(text.AsSpan(taken));
            if (TextElements.Count(string.Concat(before, text[..next], after)) > characterLimit) break;
            taken = next;
        }
        into.Append(text, 0, taken);
    }

    void Show()
    {
        if (textComponent != null) textComponent.text = content;
        if (placeholder != null) placeholder.enabled = content.Length == 0;
    }

    void ShowCaret()
    {
        isCaretDirty = false;
        ScrollToCaret();
        if (caret != null)
        {
            caret.enabled = isFocused && IsCaretBlinkOn();
            if (caret.enabled) PlaceAt(caret.rectTransform, TextX(caretIndex), caret.rectTransform.width);
        }
        if (selectionHighlight != null)
        {
            selectionHighlight.enabled = isFocused && caretIndex != anchorIndex;
            if (selectionHighlight.enabled)
            {
                var left = TextX(Math.Min(caretIndex, anchorIndex));
                PlaceAt(selectionHighlight.rectTransform, left, TextX(Math.Max(caretIndex, anchorIndex)) - left);
            }
        }
    }

    /// <summary>
    /// Slides the text left when it is wider than its rect, so the caret stays inside; the scene
    /// clips the text (a mask on its parent) so nothing draws past the field.
    /// </summary>
    void ScrollToCaret()
    {
        if (textComponent == null) return;
        var rect = textComponent.rectTransform;
        textHomeX ??= rect.anchoredPosition.X;
        var visible = rect.width;
        var caretX = TextX(caretIndex);
        var scroll = Math.Clamp(textScroll, Math.Max(0, caretX - visible), caretX);
        scroll = Math.Min(scroll, Math.Max(0, TextX(content.Length) - visible));
        textScroll = scroll;
        rect.anchoredPosition = new Vector2(textHomeX.Value - scroll, rect.anchoredPosition.Y);
    }

    /// <summary>Puts a rect's left edge at x units from the text's left edge, in the text's parent.</summary>
    void PlaceAt(RectTransform rect, float x, float width)
    {
        rect.sizeDelta = new Vector2(width, rect.sizeDelta.Y);
        var textLeft = textComponent == null ? 0 : textComponent.rectTransform.anchoredPosition.X - textComponent.rectTransform.width * textComponent.rectTransform.pivot.X;
        rect.anchoredPosition = new Vector2(textLeft + x + width * rect.pivot.X, rect.anchoredPosition.Y);
    }

    /// <summary>How far the text's first characters up to the index reach, as the label lays them out.</summary>
    float TextX(int index)
    {
        if (textComponent == null) return 0;
        var font = textComponent.font;
        var size = textComponent.fontSize;
        var x = 0f;
        var previous = -1;
        for (var i = 0; i < index && i < content.Length;)
        {
            Rune.DecodeFromUtf16(content.AsSpan(i), out var rune, out var units);
            if (previous >= 0) x += font.Kerning(previous, rune.Value, size);
            x += font.Advance(rune.Value, size);
            previous = rune.Value;
            i += units;
        }
        return x;
    }
}
