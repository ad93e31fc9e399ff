using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.StoryUI;

/// <summary>
/// The on-screen keyboard over name entry, for players without a keyboard: character keys type
/// their label into <see cref="focus"/>, special keys (by code, see <see cref="WriteSpecialKey"/>)
/// erase, submit, switch caps and panels, move between fields and close it. Showing it plays its
/// animator's first state from the start; <see cref="SetActive"/>(false) sets the animator's "Hide" flag.
/// The field it types into shows its caret while the gamepad stays on the keys.
/// </summary>
public sealed class OnScreenKeyboard : Component
{
    public const string HideFlag = "Hide";
    public const string KeyTextName = "Text";

    public InputField? focus;
    public bool showNumeric = true;
    public Color textColor = Color.white;
    public Color mainColor = Color.white;
    public Color specialColor = Color.white;
    public Color backgroundColor = Color.white;
    public Texture? mainKeyPicture;
    public Texture? specialKeyPicture;

    /// <summary>[0] letters, [1] symbols, [2] smileys, [3] the numeric row.</summary>
    public GameObject?[] panels = new GameObject?[4];
    public GameObject[] keys = [];
    public GameObject[] specialKeys = [];
    public GameObject? mainKeyboardStartingButton;
    public GameObject? symbolKeyboardStartingButton;
    public GameObject? smileKeyboardStartingButton;
    public bool isActive;
    public bool capsEnabled;

    /// <summary>Closes the keyboard for Enter; the menu state machine, found before the first frame when unset.</summary>
    public EventSystemManager? menuStateMachine;

    EventSystem? eventSystem => cachedEventSystem is { isActiveAndEnabled: true } ? cachedEventSystem : cachedEventSystem = FindObjectOfType<EventSystem>();
    EventSystem? cachedEventSystem;

    protected override void Start()
    {
        menuStateMachine ??= FindObjectOfType<EventSystemManager>();
        ShowNumeric(showNumeric);
        SetTextColor(textColor);
        SetMainColor(mainColor);
        SetSpecialColor(specialColor);
        SetBackgroundColor(backgroundColor);
        SetMainKeyPicture(mainKeyPicture);
        SetSpecialKeyPicture(specialKeyPicture);
    }

    // Shown is active: the state machine shows the object, and the show animation plays each time.
    protected override void OnEnable() => SetActive(true);

    protected override void OnDisable()
    {
        isActive = false;
        // Closed with the field not taking the selection (the player went to the mouse): it stops showing a caret and reading keys.
        if (focus is { isFocused: true } field && eventSystem?.currentSelectedGameObject != field.gameObject) field.DeactivateInputField();
    }

    public void ShowNumeric(bool isShown)
    {
        panels[3]?.SetActive(isShown);
        showNumeric = isShown;
    }

    public void SetTextColor(Color color)
    {
        textColor = color;
        foreach (var key in keys) SetLabelColor(key, color);
        foreach (var key in specialKeys) SetLabelColor(key, color);
    }

    public void SetMainColor(Color color)
    {
        mainColor = color;
        foreach (var key in keys) SetImageColor(key, color);
    }

    public void SetSpecialColor(Color color)
    {
        specialColor = color;
        foreach (var key in specialKeys) SetImageColor(key, color);
    }

    public void SetBackgroundColor(Color color)
    {
        backgroundColor = color;
        if (GetComponent<Image>() is { } image) image.color = color;
    }

    public void SetMainKeyPicture(Texture? picture)
    {
        mainKeyPicture = picture;
        foreach (var key in keys) SetPicture(key, picture);
    }

    public void SetSpecialKeyPicture(Texture? picture)
    {
        specialKeyPicture = picture;
        foreach (var key in specialKeys) SetPicture(key, picture);
    }

    public void SetFocus(InputField? input) => focus = input;

    /// <summary>Types into the field from now on; its caret shows there, though the selection stays on the keys.</summary>
    public void SetActiveFocus(InputField? input)
    {
        focus = input;
        SetActive(true);
        input?.ActivateInputField();
        input?.MoveTextEnd(shift: true);
    }

    public void SetActive(bool active)
    {
        var animator = GetComponent<Animator>();
        if (active && !isActive && animator != null)
        {
            animator.Rebind();
            animator.enabled = true;
        }
        else if (!active && isActive) animator?.SetBool(HideFlag, true);
        isActive = active;
    }

    /// <summary>Types the key's text; a key whose text ("^_^") would not fit under the field's limit types nothing.</summary>
    public void WriteKey(string text)
    {
        if (focus == null) return;
        var typed = focus.text + text;
        if (focus.characterLimit > 0 && TextElements.Count(typed) > focus.characterLimit) return;
        focus.text = typed;
    }

    /// <summary>0 Backspace, 1 Enter, 2 Caps, 3 Hide, 4 Symbols, 5 Smileys, 6 previous field, 7 next field, 8 Letters. Enter and Hide close it as the gamepad's Back does.</summary>
    public void WriteSpecialKey(int code)
    {
        switch (code)
        {
            case 0: Backspace(); break;
            case 1: Enter(); break;
            case 2: SetCaps(!capsEnabled); break;
            case 3: Close(); break;
            case 4: SetKeyboardType(1); break;
            case 5: SetKeyboardType(2); break;
            case 6: FocusPrevious(); break;
            case 7: FocusNext(); break;
            case 8: SetKeyboardType(0); break;
        }
    }

    void Backspace()
    {
        if (focus == null || focus.text.Length == 0) return;
        var text = focus.text;
        focus.text = text[..TextElements.Previous(text, text.Length)];
    }

    void Enter()
    {
        if (focus == null) return;
        eventSystem?.SendSubmit(focus.gameObject);
        Close();
    }

    /// <summary>Back on the field it typed into, the keyboard gone and name entry current again.</summary>
    void Close()
    {
        if (focus != null) eventSystem?.SetSelectedGameObject(focus.gameObject);
        if (menuStateMachine != null) menuStateMachine.OpenOnScreenKeyboard(false, null);
        else gameObject.SetActive(false); // no state machine in this scene: close it ourselves
    }

    /// <summary>Letter keys follow caps; symbols and smileys (":D", "xD") keep their text.</summary>
    public void SetCaps(bool caps)
    {
        foreach (var key in keys)
            if (KeyLabel(key) is { } label && IsLetter(label.text)) label.text = caps ? label.text.ToUpperInvariant() : label.text.ToLowerInvariant();
        capsEnabled = caps;
    }

    static bool IsLetter(string text) => text.Length == 1 && char.IsLetter(text[0]);

    public void SwitchCaps() => SetCaps(!capsEnabled);

    /// <summary>Types into the field to the left of the one typed into, or else above it; with none there, nothing changes.</summary>
    public void FocusPrevious()
    {
        if (focus != null) TypeInto(focus.FindSelectableOnLeft() as InputField ?? focus.FindSelectableOnUp() as InputField);
    }

    /// <summary>Types into the field to the right of the one typed into, or else below it.</summary>
    public void FocusNext()
    {
        if (focus != null) TypeInto(focus.FindSelectableOnRight() as InputField ?? focus.FindSelectableOnDown() as InputField);
    }

    // Only fields take the keys: a button beside the field (Confirm) is not a place to type. The
    // selection stays on the key just pressed, so the gamepad goes on typing.
    void TypeInto(InputField? field)
    {
        if (field == null || focus == null) return;
        focus.DeactivateInputField();
        eventSystem?.SendPointerClick(field.gameObject);
        focus = field;
    }

    public void SetKeyboardType(int type)
    {
        if (type is < 0 or > 2) return;
        for (var i = 0; i < 3; i++) panels[i]?.SetActive(i == type);
        var start = type switch { 0 => mainKeyboardStartingButton, 1 => symbolKeyboardStartingButton, _ => smileKeyboardStartingButton };
        eventSystem?.SetSelectedGameObject(start);
    }

    static Label? KeyLabel(GameObject key) => key.FindChild(KeyTextName)?.GetComponent<Label>();

    static void SetLabelColor(GameObject key, Color color)
    {
        if (KeyLabel(key) is { } label) label.color = color;
    }

    static void SetImageColor(GameObject key, Color color)
    {
        if (key.GetComponent<Image>() is { } image) image.color = color;
    }

    static void SetPicture(GameObject key, Texture? picture)
    {
        if (key.GetComponent<Image>() is { } image) image.texture = picture;
    }
}
