using System.Collections;
using Adv;
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.StoryUI;

/// <summary>
/// The name-entry screen: a scenario row (<c>SendMessage,NameCharacter,InitializeUI</c>) pauses the
/// story and shows it; confirming stores the two names in "playerfirstname" and "playerlastname"
/// as typed, less leading and trailing spaces, and resumes the story. With both names empty (or
/// spaces only) Confirm is greyed out, and a confirm that reaches it anyway (the pad, a key) says
/// why under the fields instead of writing an empty name into the story. A game that starts
/// loading, or the way back to the title, closes it without storing.
/// </summary>
public sealed class NameCharacter : Component
{
    const float SelectFirstFieldDelay = 1;

    public AdvEngine? engine;
    public InputField? firstNameField;
    public InputField? lastNameField;
    public Image? inputLabel;
    public GameObject? confirmButton;
    public GameObject? background;
    public GameObject? character;
    public GameObject? header;
    public GameObject? prompt;
    /// <summary>The line under the fields that says why an empty name cannot be confirmed; hidden until then.</summary>
    public GameObject? emptyNameHint;

    Button? confirm;

    public bool isShowing => firstNameField is { gameObject.activeSelf: true };

    protected override void Awake()
    {
        confirm = confirmButton?.GetComponent<Button>();
        SetNameEntryActive(false);
    }

    protected override void Update()
    {
        if (!isShowing) return;
        var hasAName = HasAName(firstNameField?.text, lastNameField?.text);
        if (confirm != null) confirm.interactable = hasAName;
        if (hasAName && emptyNameHint is { activeSelf: true }) emptyNameHint.SetActive(false);
    }

    static bool HasAName(string? firstName, string? lastName) => !string.IsNullOrWhiteSpace(firstName) || !string.IsNullOrWhiteSpace(lastName);

    protected override void Start() => EventManager.StartListening(nameof(EventStrings.LoadingGame), CloseNameEntry);

    public void InitializeUI()
    {
        engine?.player.Pause();
        // It opens empty each time, as the first time: what an earlier or abandoned entry held (a load closes it) is not this game's name.
        if (firstNameField != null) firstNameField.text = "";
        if (lastNameField != null) lastNameField.text = "";
        SetNameEntryActive(true);
        // Ending an edit must not confirm by itself; only the confirm button does.
        firstNameField?.onEndEdit.RemoveAllListeners();
        lastNameField?.onEndEdit.RemoveAllListeners();
        StartCoroutine(SelectFirstFieldLater(FindObjectOfType<EventSystem>()));
    }

    // Only if nothing took the focus meanwhile: the gamepad's keyboard, the other field, a menu.
    IEnumerator SelectFirstFieldLater(EventSystem? eventSystem)
    {
        var selectedAtShow = eventSystem?.currentSelectedGameObject;
        yield return new WaitForSeconds(SelectFirstFieldDelay);
        if (eventSystem != null && eventSystem.currentSelectedGameObject == selectedAtShow) firstNameField?.Select();
    }

    /// <summary>The confirm button's action.</summary>
    public void OnEndEditInputFiled() => OnEndEditInputFiled(firstNameField?.text ?? "", lastNameField?.text ?? "");

    public void OnEndEditInputFiled(string firstName, string lastName)
    {
        if (!HasAName(firstName, lastName))
        {
            emptyNameHint?.SetActive(true);
            return;
        }
        firstName = firstName.Trim();
        lastName = lastName.Trim();
        Store("playerfirstname", firstName);
        Store("playerlastname", lastName);
        // The lines say the whole name, or call the player by one: neither may show a lone space or
        // comma for the name left empty.
        Store("playername", string.Join(' ', new[] { firstName, lastName }.Where(name => name.Length > 0)));
        Store("playercallname", firstName.Length > 0 ? firstName : lastName);
        SetNameEntryActive(false);
        engine?.player.Resume();
    }

    void Store(string parameter, string value)
    {
        if (engine?.parameters is not { } parameters || !parameters.TrySet(parameter, value))
            Log.Error($"The name entry's '{parameter}' is lost: " + AdvParameters.NotDeclared(parameter));
    }

    /// <summary>A load from this screen, or the way back to the title: nothing is stored, and the story is not left paused.</summary>
    public void CloseNameEntry()
    {
        // A field selected after the screen has gone would take the gamepad's confirm.
        StopAllCoroutines();
        SetNameEntryActive(false);
        engine?.player.Resume();
    }

    void SetNameEntryActive(bool isActive)
    {
        if (!isActive) DropSelection();
        firstNameField?.gameObject.SetActive(isActive);
        lastNameField?.gameObject.SetActive(isActive);
        inputLabel?.gameObject.SetActive(isActive);
        confirmButton?.SetActive(isActive);
        background?.SetActive(isActive);
        character?.SetActive(isActive);
        header?.SetActive(isActive);
        prompt?.SetActive(isActive);
        emptyNameHint?.SetActive(false);
    }

    // A field or button that has gone keeps no selection: the next press starts from the story's own controls.
    void DropSelection()
    {
        var eventSystem = FindObjectOfType<EventSystem>();
        var selected = eventSystem?.currentSelectedGameObject;
        if (selected != null && (selected == firstNameField?.gameObject || selected == lastNameField?.gameObject || selected == confirmButton))
            eventSystem!.SetSelectedGameObject(null);
    }
}
