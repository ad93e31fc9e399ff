using Runtime;

namespace Adv;

/// <summary>
/// F11, and Enter with Alt held, switch between full screen and the window, except while a text
/// field has the keys. The switch is the "Full screen" setting's: it is saved, put into effect,
/// and shown on the configuration screen if that is open.
/// </summary>
public sealed class FullScreenKeys : Component
{
    public AdvEngine engine = null!;
    public ConfigScreen? configScreen;

    EventSystem? eventSystem;

    /// <summary>Alt is held: Enter then belongs to this switch, not to the story.</summary>
    public static bool IsAltHeld(Input input) => input.GetKey(KeyCode.LeftAlt) || input.GetKey(KeyCode.RightAlt);

    protected override void Update()
    {
        var isPressed = Input.GetKeyDown(KeyCode.F11)
            || (IsAltHeld(Input) && (Input.GetKeyDown(KeyCode.Enter) || Input.GetKeyDown(KeyCode.KeypadEnter)));
        if (!isPressed) return;
        if (eventSystem is not { isActiveAndEnabled: true }) eventSystem = FindObjectOfType<EventSystem>();
        if (eventSystem is { isTextFieldFocused: true }) return;
        var config = engine.config;
        config.isFullScreen = !config.isFullScreen;
        engine.ApplyConfig();
        config.Save();
        if (configScreen is { isOpen: true }) configScreen.LoadValues();
    }
}
