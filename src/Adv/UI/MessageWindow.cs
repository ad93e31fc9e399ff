using System.Numerics;
using Runtime;

namespace Adv;

/// <summary>
/// The story's message window: types each line into <see cref="textLabel"/>, shows the speaker
/// on the name plate, and tells the scenario player when the reader wants to go on (a press on
/// the window, Enter or Space, or the wheel turned down when wheel paging is on). It holds the
/// skip and auto toggles; the player reads them and listens to their changes. Hidden (its object
/// inactive), it hears nothing. The text, the name and their plates follow <see cref="textLook"/>:
/// the frame grows upward, and the name plate sideways and upward, so that no line is cut off.
/// Once a line has fully shown and waits for the reader, <see cref="lineEndMarker"/> shows after it.
/// </summary>
public sealed class MessageWindow : Component, IPointerDownHandler, IScrollHandler
{
    const float NamePadding = 24, MarkerGap = 8;

    readonly TypewriterText typewriter = new();
    float typingSeconds;
    float alpha = 1f;
    StoryTextLook look = StoryTextLook.Designed;
    DesignedLayout? designed;
    string lineSpeaker = "", lineText = "";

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

    /// <summary>After the end of a line that waits for the reader; null when the window has none.</summary>
    public LineEndMarker? lineEndMarker;

    /// <summary>Whether the story waits for the reader to go on (not for a choice, a minigame or a pause); unset, it always does.</summary>
    public Func<bool>? isWaitingForReader;

    /// <summary>The frame changed its height (to fit a line): what covers it follows.</summary>
    public event Action<Vector2>? frameResized;

    /// <summary>0, or infinity, shows each line at once.</summary>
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

    bool isInstant => charactersPerSecond <= 0 || float.IsPositiveInfinity(charactersPerSecond);

    /// <summary>The reader's text size and shadow; a line on screen is laid out again at once.</summary>
    public StoryTextLook textLook
    {
        get => look;
        set
        {
            if (look == value) return;
            look = value;
            var layout = designed ??= DesignedLayout.Of(this);
            look.Apply(textLabel, layout.textSize);
            look.Apply(nameLabel, layout.nameSize);
            Relayout();
        }
    }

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
        typingSeconds = 0;
        Lay(speaker, text);
        if (isInstant) typewriter.ShowAll();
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
        Lay("", "");
        textLabel.text = "";
    }

    // The line as far as it has typed, laid out again at the new size.
    void Relayout()
    {
        var wasComplete = typewriter.isComplete;
        Lay(lineSpeaker, lineText);
        if (wasComplete || isInstant) typewriter.ShowAll();
        else typewriter.ShowUpTo(TypedCharacters());
        textLabel.text = typewriter.Visible();
    }

    void Lay(string speaker, string text)
    {
        lineSpeaker = speaker;
        lineText = text;
        var layout = designed ??= DesignedLayout.Of(this);
        nameLabel.text = speaker;
        namePlate?.SetActive(speaker.Length > 0);
        FitNamePlate(layout);
        typewriter.Begin(text, textLabel);
        FitFrame(layout);
        PlaceMarker();
    }

    /// <summary>As wide as the name (up to the frame's width, past which it wraps) and as tall as its lines; <see cref="FitFrame"/> places it.</summary>
    void FitNamePlate(DesignedLayout layout)
    {
        if (namePlate == null) return;
        var plate = namePlate.rectTransform;
        var widest = layout.frameWidth - 2 * layout.plateLeft;
        var width = Math.Clamp(nameLabel.preferredWidth + 2 * NamePadding, layout.plate.X, widest);
        var name = nameLabel.rectTransform;
        name.sizeDelta = new Vector2(width, layout.plate.Y);
        var height = Math.Max(layout.plate.Y * look.boxScale, nameLabel.preferredHeight + NamePadding);
        name.height = height;
        plate.sizeDelta = new Vector2(width, height);
        name.SetTopLeftInParent(0, 0);
    }

    /// <summary>
    /// The text's box holds its designed number of lines at any size, and more for a line that
    /// needs them; the frame grows upward by as much, its bottom edge and what hangs from it staying
    /// put (the builder pins the frame by its bottom edge). The name plate keeps its bottom edge on the frame's top.
    /// </summary>
    void FitFrame(DesignedLayout layout)
    {
        if (frame == null) return;
        var textHeight = Math.Max(layout.textHeight * look.boxScale, typewriter.height);
        var text = textLabel.rectTransform;
        var box = frame.rectTransform;
        var frameHeight = layout.frameHeight + textHeight - layout.textHeight;
        if (box.height != frameHeight)
        {
            box.height = frameHeight;
            frameResized?.Invoke(box.sizeDelta);
        }
        text.height = textHeight;
        text.SetTopLeftInParent(layout.textTopLeft.X, layout.textTopLeft.Y);
        namePlate?.rectTransform.SetTopLeftInParent(layout.plateLeft, layout.plateBottom - namePlate.rectTransform.height);
    }

    void PlaceMarker()
    {
        if (lineEndMarker == null) return;
        var end = typewriter.end;
        var size = lineEndMarker.gameObject.rectTransform.sizeDelta;
        var lineHeight = textLabel.font.LineHeight(textLabel.fontSize);
        // Past the box's right edge the marker still sits inside the frame's margin.
        lineEndMarker.PlaceAt(end.X + MarkerGap, end.Y + (lineHeight - size.Y) / 2);
    }

    int TypedCharacters() => (int)(typingSeconds * charactersPerSecond + 1e-3f);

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
        if (!typewriter.isComplete && !isInstant)
        {
            typingSeconds += Time.deltaTime;
            // A hair over the product, so that float noise in the summed frame times does not hold a character back a frame.
            if (typewriter.ShowUpTo(TypedCharacters())) textLabel.text = typewriter.Visible();
        }
        ShowMarker();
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

    /// <summary>Only after a whole line that waits for the reader: never while it types, nor while auto or skip goes on by itself.</summary>
    void ShowMarker()
    {
        if (lineEndMarker == null) return;
        var shows = typewriter.isComplete && lineText.Length > 0 && !isSkipOn && !isAutoOn && (isWaitingForReader?.Invoke() ?? true);
        if (lineEndMarker.gameObject.activeSelf != shows) lineEndMarker.gameObject.SetActive(shows);
    }

    bool isBacklogOpen => backlogScreen != null && backlogScreen.isOpen;

    /// <summary>The window's pieces as the builder made them, the base every text size starts from.</summary>
    sealed record DesignedLayout(float textSize, float nameSize, float frameWidth, float frameHeight, float textHeight, Vector2 textTopLeft,
        Vector2 plate, float plateLeft, float plateBottom)
    {
        public static DesignedLayout Of(MessageWindow window)
        {
            var frame = window.frame?.rectTransform;
            var text = window.textLabel.rectTransform;
            var plate = window.namePlate?.rectTransform;
            var plateTopLeft = plate == null ? Vector2.Zero : TopLeftInParent(plate);
            return new DesignedLayout(window.textLabel.fontSize, window.nameLabel.fontSize, frame?.width ?? 0, frame?.height ?? 0, text.height,
                TopLeftInParent(text), plate?.sizeDelta ?? Vector2.Zero, plateTopLeft.X, plateTopLeft.Y + (plate?.height ?? 0));
        }

        // The inverse of SetTopLeftInParent.
        static Vector2 TopLeftInParent(RectTransform rect)
        {
            var parent = rect.parent as RectTransform;
            var parentSize = parent?.sizeDelta ?? Vector2.Zero;
            var parentPivot = parent?.pivot ?? new Vector2(0.5f, 0.5f);
            var position = rect.localPosition;
            return new Vector2(position.X + parentPivot.X * parentSize.X - rect.pivot.X * rect.width,
                (1 - parentPivot.Y) * parentSize.Y - position.Y - (1 - rect.pivot.Y) * rect.height);
        }
    }
}
