using System.Text.Json;
using System.Text.Json.Serialization;
using Runtime;

namespace Adv;

/// <summary>
/// The player's settings, kept as JSON in <c>config.json</c> in the data folder (never in the
/// preference store, which the extras screen erases whole). Levels and sliders are 0..1 and
/// clamped when set; a value that is not a number leaves the setting as it was. A file that
/// cannot be read as settings, or anything else in its place (a link, a folder, a pipe, a file far
/// too large), is set aside as <c>config.json.bad</c> and the defaults apply.
/// </summary>
public sealed class AdvConfig
{
    public const string FileName = "config.json";

    /// <summary>The settings take a few hundred bytes; a file near this size is not the game's.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public const float SmallestTextScale = 0.8f, LargestTextScale = 1.5f;

    /// <summary>The text-speed slider at or above this shows each line whole; a hair under 1, as pad steps of 0.1 add up to 0.9999999.</summary>
    public const float InstantMessageSpeed = 0.999f;

    const float SlowestCharactersPerSecond = 10f;
    const float MessageSpeedRange = 20f;
    const float LongestAutoAdvanceDelay = 4f;
    const float ShortestAutoAdvanceDelay = 0.5f;

    readonly Log log;

    /// <param name="isReadOnly">While another running game holds the data folder: the settings apply here but are not written.</param>
    public AdvConfig(string dataFolder, Log log, bool isReadOnly = false)
    {
        filePath = Path.Combine(dataFolder, FileName);
        this.log = log;
        this.isReadOnly = isReadOnly;
    }

    /// <summary>Only for reading the file: what it holds is copied into the live config.</summary>
    [JsonConstructor]
    internal AdvConfig()
    {
        filePath = "";
        log = Log.Fallback;
    }

    public string filePath { get; }

    public bool isReadOnly { get; }

    /// <summary>The message-speed slider; see <see cref="charactersPerSecond"/>.</summary>
    public float messageSpeed { get; set => field = Slider(value, field); } = 0.5f;

    /// <summary>The auto-advance slider; see <see cref="autoAdvanceDelaySeconds"/>.</summary>
    public float autoAdvanceSpeed { get; set => field = Slider(value, field); } = 0.5f;

    /// <summary>Alpha of the message window's backdrop: 0 clear, 1 opaque.</summary>
    public float messageWindowOpacity { get; set => field = Slider(value, field); } = 0.8f;

    // A fresh install's levels, which the engine puts into effect over the sound manager's own.
    // The music starts at 0.6: our music files are made to sit a few dB under the effects and
    // voices at these levels (the content tool's README has the table). The sound manager's own
    // music level stays 0.1, the level the story's reset falls back to before any settings are read.
    public float masterVolume { get; set => field = Slider(value, field); } = 1f;
    public float bgmVolume { get; set => field = Slider(value, field); } = 0.6f;
    public float seVolume { get; set => field = Slider(value, field); } = 1f;
    public float ambienceVolume { get; set => field = Slider(value, field); } = 1f;
    public float voiceVolume { get; set => field = Slider(value, field); } = 1f;

    /// <summary>The story's text (message window, speaker name, choices, log) at this multiple of its designed size, 0.8..1.5.</summary>
    public float textScale
    {
        get;
        set => field = float.IsNaN(value) ? field : Math.Clamp(value, SmallestTextScale, LargestTextScale);
    } = 1f;

    /// <summary>The story's text carries a dark shadow, for reading over bright pictures.</summary>
    public bool isTextShadowOn { get; set; }

    public bool isFullScreen { get; set; }

    /// <summary>The window as it was last left (its windowed size, even when the game was left full screen); null until the first run ends.</summary>
    public WindowPlacement? window { get; set; }

    /// <summary>The story's lines, the choices and the buttons under focus are read aloud by the system's speech.</summary>
    public bool selfVoicing { get; set; }

    /// <summary>Turning the mouse wheel down advances the text and up steps back a line (off: up opens the backlog).</summary>
    public bool isMouseWheelPaging { get; set; } = true;

    /// <summary>Skipping also runs through lines never read before.</summary>
    public bool isSkippingUnread { get; set; }

    public bool isSkipStoppedAtChoices { get; set; } = true;

    /// <summary>A number that names no rule (a hand-edited file) leaves the rule as it was.</summary>
    public VoiceStopRule voiceStopRule { get; set => field = Enum.IsDefined(value) ? value : field; } = VoiceStopRule.StopAtNextLine;

    /// <summary>
    /// Typing speed from <see cref="messageSpeed"/>: 10 characters a second at 0, rising
    /// geometrically (about 45 at the default 0.5, about 200 just below 1), and the whole line at
    /// once (infinity) at the slider's top. A geometric scale makes each step of the slider feel alike.
    /// </summary>
    public float charactersPerSecond =>
        IsInstant(messageSpeed) ? float.PositiveInfinity : SlowestCharactersPerSecond * MathF.Pow(MessageSpeedRange, messageSpeed);

    public static bool IsInstant(float messageSpeed) => messageSpeed >= InstantMessageSpeed;

    /// <summary>
    /// Auto mode's pause after a line is fully shown (and its voice has ended), from
    /// <see cref="autoAdvanceSpeed"/>: 4 s at 0 down to 0.5 s at 1, evenly.
    /// </summary>
    public float autoAdvanceDelaySeconds =>
        LongestAutoAdvanceDelay + (ShortestAutoAdvanceDelay - LongestAutoAdvanceDelay) * autoAdvanceSpeed;

    /// <summary>Reads the file; settings it lacks keep their defaults, and no file means all defaults.</summary>
    public void Load()
    {
        ResetToDefaults();
        switch (DataFile.TryRead(filePath, MaxFileBytes, out var bytes, out var problem))
        {
            case DataFileState.Missing:
                return;
            case DataFileState.Refused:
                SetAside(problem);
                return;
            case DataFileState.Unreadable:
                log.Error($"Configuration file '{filePath}' could not be read: {problem}; using defaults");
                return;
        }
        try
        {
            var loaded = JsonSerializer.Deserialize(Utf8Json.WithoutByteOrderMark(bytes), ConfigJsonContext.Default.AdvConfig);
            if (loaded != null) CopyFrom(loaded);
            else SetAside("it holds no settings");
        }
        catch (JsonException e)
        {
            SetAside(e.Message);
        }
    }

    /// <summary>Writes every setting atomically; false, with a log line, when the file cannot be written (and, silently, while it is left to another game).</summary>
    public bool Save() => !isReadOnly &&
        SafeFile.TryWrite(filePath, JsonSerializer.SerializeToUtf8Bytes(this, ConfigJsonContext.Default.AdvConfig), "the configuration", log);

    void SetAside(string reason) => SafeFile.SetAside(filePath, "Configuration file", reason, "using defaults", log);

    public void ResetToDefaults() => CopyFrom(new AdvConfig());

    void CopyFrom(AdvConfig other)
    {
        messageSpeed = other.messageSpeed;
        autoAdvanceSpeed = other.autoAdvanceSpeed;
        messageWindowOpacity = other.messageWindowOpacity;
        masterVolume = other.masterVolume;
        bgmVolume = other.bgmVolume;
        seVolume = other.seVolume;
        ambienceVolume = other.ambienceVolume;
        voiceVolume = other.voiceVolume;
        isFullScreen = other.isFullScreen;
        window = other.window;
        selfVoicing = other.selfVoicing;
        isMouseWheelPaging = other.isMouseWheelPaging;
        isSkippingUnread = other.isSkippingUnread;
        isSkipStoppedAtChoices = other.isSkipStoppedAtChoices;
        voiceStopRule = other.voiceStopRule;
        textScale = other.textScale;
        isTextShadowOn = other.isTextShadowOn;
    }

    static float Slider(float value, float current) => float.IsNaN(value) ? current : Math.Clamp(value, 0f, 1f);
}
