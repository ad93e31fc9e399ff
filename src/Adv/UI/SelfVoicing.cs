using Runtime;

namespace Adv;

/// <summary>
/// Reads the game aloud through the world's <see cref="World.Speech"/> while the setting is on:
/// each story line as it shows (speaker, then text), and the caption of each control as it gets
/// the focus (the pad's or the keyboard's selection, or the pointer coming over it), the choices
/// among them. Whatever is being said is cut off when the player moves on: the next line, a
/// control newly under focus, or the line ending with nothing after it. V turns the setting on
/// and off, except while a text field has the keys.
/// </summary>
public sealed class SelfVoicing : Component
{
    public const string OnText = "Self-voicing on";
    public const string OffText = "Self-voicing off";
    const int NoLine = -1;

    public AdvConfig config = null!;
    public ScenarioPlayer? player;
    public StoryNotice? notice;
    /// <summary>Shows the setting's new value when V changes it while the screen is open.</summary>
    public ConfigScreen? configScreen;

    EventSystem? eventSystem;
    int spokenLine = NoLine;
    GameObject? lastSelected;
    GameObject? lastHovered;

    protected override void Update()
    {
        var events = CurrentEventSystem();
        if (Input.GetKeyDown(KeyCode.V) && events is not { isTextFieldFocused: true }) Toggle();
        if (!config.selfVoicing || world.Speech is not { } speech)
        {
            MarkAllSaid(events);
            return;
        }
        SayLine(speech);
        SayFocus(speech, events);
    }

    void Toggle()
    {
        config.selfVoicing = !config.selfVoicing;
        config.Save();
        var text = config.selfVoicing ? OnText : OffText;
        notice?.Show(text);
        world.Speech?.Speak(text);
        // What shows now was there before the switch: the announcement is not cut off to read it.
        MarkAllSaid(CurrentEventSystem());
        if (configScreen is { isOpen: true }) configScreen.LoadValues();
    }

    void SayLine(ISpeechSynthesiser speech)
    {
        if (player is { isShowingLine: true })
        {
            if (player.shownLineCount == spokenLine) return;
            spokenLine = player.shownLineCount;
            speech.Speak(LineText(player.currentSpeaker, player.currentText));
        }
        else if (spokenLine != NoLine)
        {
            spokenLine = NoLine;
            speech.Stop();
        }
    }

    void SayFocus(ISpeechSynthesiser speech, EventSystem? events)
    {
        var selected = events?.currentSelectedGameObject;
        if (selected != lastSelected)
        {
            lastSelected = selected;
            if (selected != null) SayCaption(speech, selected);
        }
        var hovered = events?.hoveredObject;
        if (hovered == lastHovered) return;
        lastHovered = hovered;
        if (hovered?.GetComponentInParent<Selectable>() is { } control && control.gameObject != selected) SayCaption(speech, control.gameObject);
    }

    static void SayCaption(ISpeechSynthesiser speech, GameObject control)
    {
        if (control.GetComponentInChildren<Label>() is { text.Length: > 0 } caption) speech.Speak(caption.text);
    }

    void MarkAllSaid(EventSystem? events)
    {
        spokenLine = player is { isShowingLine: true } ? player.shownLineCount : NoLine;
        lastSelected = events?.currentSelectedGameObject;
        lastHovered = events?.hoveredObject;
    }

    /// <summary>The speaker's name first, as the message window shows it above the line; narration is the text alone.</summary>
    public static string LineText(string speaker, string text) => speaker.Length > 0 ? $"{speaker}. {text}" : text;

    EventSystem? CurrentEventSystem()
    {
        if (eventSystem is not { isActiveAndEnabled: true }) eventSystem = FindObjectOfType<EventSystem>();
        return eventSystem;
    }
}
