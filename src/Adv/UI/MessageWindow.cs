using Runtime;

namespace Adv;

/// <summary>
/// The story's message window: types each line into <see cref="textLabel"/>, shows the speaker
/// on the name plate, and tells the scenario player when the reader wants to go on (a press on
/// the window, Enter or Space, or the wheel turned down when wheel paging is on). It holds the
/// skip and auto toggles; the player reads them and listens to their changes. Hidden (its object
/// inactive), it hears nothing.
/// </summary>
public sealed class MessageWindow : Component, IPointerDownHandler, IScrollHandler
{
    readonly TypewriterText typewriter = new();
    float typingSeconds;
    float alpha = 1f;

    public Label textLabel = null!;
    public Label nameLabel = null!;

    /// <summary>The plate behind the speaker's name, hidden for narration; null when the window has none.</summary>
    public GameObject? namePlate;

    /// <summary>The window's picture, which <see cref="windowAlpha"/> makes see-through.</summary>
    public Image? frame;

    public Toggle skipToggle = null!;
    public Toggle autoToggle = null!;

    /// <summary>Opened by the wheel turned up when wheel paging is off; while it is open the keys do not advance.</summary>
    public BacklogScreen? backlogScreen;

    /// <summary>0 shows each line at once.</summary>
    public float charactersPerSecond = 40;

    /// <summary>The wheel turned down advances like a click; turned up it asks to step back a line rather than opening the backlog.</summary>
    public bool isWheelPagingEnabled;

    /// <summary>When set and true, Enter and Space belong to a menu over the window this frame, not to the text.</summary>
    public Func<bool>? areAdvanceKeysTaken;
    public event Action? advanceRequested;
    public event Action? rollbackRequested;
    public event Action<bool>? skipChanged;
    public event Action<bool>? autoChanged;

    public bool isTyping => !typewriter.isComplete;
    public bool isSkipOn => skipToggle.isOn;
    public bool isAutoOn => autoToggle.isOn;
    public bool isShown => gameObject.activeInHierarchy;

    /// <summary>How opaque the window's picture is, 0..1.</summary>
    public float windowAlpha
    {
        get => alpha;
        set
        {
            alpha = Math.Clamp(value, 0f, 1f);
            if (frame != null) frame.color = frame.color with { a = alpha };
        }
    }

    protected override void Awake()
    {
        skipToggle.onValueChanged.AddPersistentListener(on => skipChanged?.Invoke(on));
        autoToggle.onValueChanged.AddPersistentListener(on => autoChanged?.Invoke(on));
        windowAlpha = alpha;
    }

    public void ShowLine(string speaker, string text)
    {
        nameLabel.text = speaker;
        namePlate?.SetActive(speaker.Length > 0);
        typewriter.Begin(text, textLabel);
        typingSeconds = 0;
        if (charactersPerSecond <= 0) typewriter.ShowAll();
        textLabel.text = typewriter.Visible();
    }

    public void CompleteTyping()
    {
        if (typewriter.isComplete) return;
        typewriter.ShowAll();
        textLabel.text = typewriter.fullText;
    }

    public void Clear()
    {
        typewriter.Begin("", textLabel);
        textLabel.text = "";
        nameLabel.text = "";
        namePlate?.SetActive(false);
    }

    public void Show() => gameObject.SetActive(true);

    /// <summary>The frame (text, name, quick menu) is away so the picture can be seen; the next press only brings it back.</summary>
    public bool isHiddenForPicture { get; private set; }
    /// <summary>The frame in which a press brought the window back: that press does nothing else.</summary>
    public int shownAgainFrame { get; private set; } = -1;
    int hiddenFrame = -1;

    public void HideForPicture()
    {
        if (frame == null || isHiddenForPicture) return;
        frame.gameObject.SetActive(false);
        isHiddenForPicture = true;
        hiddenFrame = Time.frameCount;
    }

    void ShowAfterPicture()
    {
        frame?.gameObject.SetActive(true);
        isHiddenForPicture = false;
        shownAgainFrame = Time.frameCount;
    }

    static bool WasPadButtonPressed(Gamepad? pad) => pad != null && (pad.buttonSouth.wasPressedThisFrame || pad.buttonEast.wasPressedThisFrame
        || pad.buttonWest.wasPressedThisFrame || pad.buttonNorth.wasPressedThisFrame || pad.buttonSelect.wasPressedThisFrame
        || pad.leftShoulder.wasPressedThisFrame || pad.rightShoulder.wasPressedThisFrame);

    public void Hide() => gameObject.SetActive(false);

    /// <summary>Switches skip mode, as a tap on the skip button with that value would.</summary>
    public void SetSkip(bool on) => skipToggle.isOn = on;

    public void SetAuto(bool on) => autoToggle.isOn = on;

    protected override void Update()
    {
        if (!typewriter.isComplete && charactersPerSecond > 0)
        {
            typingSeconds += Time.deltaTime;
            // A hair over the product, so that float noise in the summed frame times does not hold a character back a frame.
            if (typewriter.ShowUpTo((int)(typingSeconds * charactersPerSecond + 1e-3f))) textLabel.text = typewriter.Visible();
        }
        if (isHiddenForPicture)
        {
            if (Time.frameCount != hiddenFrame && (Input.anyKeyDown || WasPadButtonPressed(Input.gamepad))) ShowAfterPicture();
            return;
        }
        if (shownAgainFrame == Time.frameCount || isBacklogOpen || areAdvanceKeysTaken?.Invoke() == true) return;
        if ((Input.GetKeyDown(KeyCode.Enter) && !FullScreenKeys.IsAltHeld(Input)) || Input.GetKeyDown(KeyCode.Space)) advanceRequested?.Invoke();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isHiddenForPicture)
        {
            ShowAfterPicture();
            return;
        }
        if (eventData.button == PointerButton.Left) advanceRequested?.Invoke();
    }

    public void OnScroll(PointerEventData eventData)
    {
        var notches = eventData.scrollDelta.Y;
        if (isWheelPagingEnabled && notches < 0) advanceRequested?.Invoke();
        else if (isWheelPagingEnabled && notches > 0) rollbackRequested?.Invoke();
        else if (!isWheelPagingEnabled && notches > 0) backlogScreen?.Open();
    }

    bool isBacklogOpen => backlogScreen != null && backlogScreen.isOpen;
}
