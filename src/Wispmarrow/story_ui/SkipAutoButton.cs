using Adv;
using Runtime;
using Wispmarrow.Navigation;

namespace Wispmarrow.StoryUI;

/// <summary>
/// On the message window's Skip and Auto buttons: the underline stays while the mode is on. With
/// the mode off it follows the pointer on a desktop, and Skip keeps it while the pad's focus is on
/// it; on a phone, where nothing hovers, it goes at once. The selection a mouse click leaves
/// behind does not count: skip that stops by itself (an unread line, a choice) takes the line
/// along. The underline is also the toggle's own check graphic.
/// </summary>
public sealed class SkipAutoButton : Component
{
    public MessageWindow mainGame = null!;
    public Image buttonUnderline = null!;

    /// <summary>True on the Skip button, false on the Auto button.</summary>
    public bool isSkip;

    public bool isToggleActive { get; private set; }
    public Toggle? toggle { get; private set; }
    public PlatformCheck? platformCheck { get; private set; }

    EventSystem? eventSystem;
    ControllerInputManager? input;
    bool isHovered;

    protected override void Awake() => toggle = GetComponent<Toggle>();

    protected override void Start()
    {
        platformCheck = FindObjectOfType<PlatformCheck>();
        eventSystem = FindObjectOfType<EventSystem>();
        input = FindObjectOfType<ControllerInputManager>();
    }

    protected override void OnEnable()
    {
        if (toggle != null && !toggle.isOn) buttonUnderline.enabled = false;
    }

    protected override void OnDisable() => isHovered = false;

    protected override void Update()
    {
        var isOn = isSkip ? mainGame.isSkipOn : mainGame.isAutoOn;
        isToggleActive = isOn;
        if (isOn)
        {
            buttonUnderline.enabled = true;
            return;
        }
        if (platformCheck?.IsMobilePlatform() ?? false)
            buttonUnderline.enabled = false;
        // The toggle drops its line when the mode goes off: under the pointer, and on Skip under
        // the pad's focus, it comes straight back.
        else if (isHovered)
            buttonUnderline.enabled = true;
        else if (isSkip)
            buttonUnderline.enabled = isPadFocused;
    }

    bool isPadFocused => input is { isUsingMouse: false } && eventSystem?.currentSelectedGameObject == gameObject;

    public void MouseHover()
    {
        isHovered = true;
        buttonUnderline.enabled = true;
    }

    public void MouseUnhover()
    {
        isHovered = false;
        if (!isToggleActive) buttonUnderline.enabled = false;
    }
}
