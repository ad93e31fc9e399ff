using Runtime;

namespace Adv;

/// <summary>
/// The story's sound: background music, sound effects, ambience and voices, each with its level,
/// under a master level. While a voice plays, the music drops to <see cref="bgmVolumeWhileVoice"/>.
/// Levels apply at once to what plays; values outside 0..1 are taken as given and clamped only
/// where they reach a player. Clips given by path load from the built-in resources; a missing one
/// is logged once by its path, however often the story asks for it, and nothing plays. Fades run on game time, stepped each frame.
/// </summary>
public sealed class SoundManager : Component
{
    readonly List<FadingSource> effects = new();
    readonly List<string> effectLabels = new();
    readonly HashSet<string> missingPathsLogged = new(StringComparer.Ordinal);
    CrossFadeChannel? bgm;
    CrossFadeChannel? ambience;
    FadingSource? voice;
    bool isBgmDucked;

    float master = 1f;
    float bgmLevel = 0.1f;
    float seLevel = 1f;
    float ambienceLevel = 1f;
    float voiceLevel = 1f;
    // Half the player's default music level (0.5): the music steps 6 dB back under a voice, not out of hearing.
    float bgmWhileVoiceLevel = 0.05f;

    public float masterVolume
    {
        get => master;
        set
        {
            master = value;
            ApplyLevels();
        }
    }

    public float bgmVolume
    {
        get => bgmLevel;
        set
        {
            bgmLevel = value;
            ApplyLevels();
        }
    }

    public float seVolume
    {
        get => seLevel;
        set
        {
            seLevel = value;
            ApplyLevels();
        }
    }

    public float ambienceVolume
    {
        get => ambienceLevel;
        set
        {
            ambienceLevel = value;
            ApplyLevels();
        }
    }

    public float voiceVolume
    {
        get => voiceLevel;
        set
        {
            voiceLevel = value;
            ApplyLevels();
        }
    }

    public float bgmVolumeWhileVoice
    {
        get => bgmWhileVoiceLevel;
        set
        {
            bgmWhileVoiceLevel = value;
            ApplyLevels();
        }
    }

    /// <summary>The music's resource path; empty when no music plays or it was played as a clip.</summary>
    public string currentBgmPath => Bgm.currentPath;

    /// <summary>The ambience's resource path; empty when none plays.</summary>
    public string currentAmbiencePath => Ambience.currentPath;

    public bool isVoicePlaying => Voice.isPlaying;

    CrossFadeChannel Bgm => bgm ?? throw NotAwake();
    CrossFadeChannel Ambience => ambience ?? throw NotAwake();
    FadingSource Voice => voice ?? throw NotAwake();
    double Now => Time.timeAsDouble;

    protected override void Awake()
    {
        bgm = new CrossFadeChannel(AddSource("BGM A"), AddSource("BGM B"));
        ambience = new CrossFadeChannel(AddSource("Ambience A"), AddSource("Ambience B"));
        voice = new FadingSource(AddSource("Voice"));
        ApplyLevels();
    }

    /// <summary>Loops the clip; a different track playing now cross-fades into it over <paramref name="fadeInSeconds"/>.</summary>
    public void PlayBgm(AudioClip clip, float fadeInSeconds = 0) => Bgm.Play(clip, "", fadeInSeconds, Now);

    public void PlayBgm(string path, float fadeInSeconds = 0)
    {
        var clip = LoadClip(path, "Music");
        if (clip != null) Bgm.Play(clip, path, fadeInSeconds, Now);
    }

    public void StopBgm(float fadeSeconds) => Bgm.Stop(fadeSeconds, Now);

    public void PlayAmbience(string path, float fadeInSeconds = 0)
    {
        var clip = LoadClip(path, "Ambience");
        if (clip != null) Ambience.Play(clip, path, fadeInSeconds, Now);
    }

    public void StopAmbience(float fadeSeconds) => Ambience.Stop(fadeSeconds, Now);

    /// <summary>Plays an effect under a label; <see cref="SePlayMode.Replace"/> first stops the effects with that label.</summary>
    public void PlaySe(AudioClip clip, string label, SePlayMode mode, bool isLoop)
    {
        if (mode == SePlayMode.Replace) StopSe(label);
        var index = FreeEffectIndex();
        effectLabels[index] = label;
        effects[index].Play(clip, isLoop, fadeInSeconds: 0, Now);
    }

    /// <summary>Plays the effect once over whatever plays, labelled with its path.</summary>
    public void PlaySe(string path)
    {
        var clip = LoadClip(path, "Sound effect");
        if (clip != null) PlaySe(clip, path, SePlayMode.Additive, isLoop: false);
    }

    public void StopSe(string label)
    {
        for (var i = 0; i < effects.Count; i++)
            if (effects[i].isPlaying && effectLabels[i] == label) effects[i].Stop();
    }

    /// <summary>Plays a character's line, replacing the one that plays; the music ducks until it ends.</summary>
    public void PlayVoice(string path)
    {
        var clip = LoadClip(path, "Voice");
        if (clip == null) return;
        Voice.Play(clip, loop: false, fadeInSeconds: 0, Now);
        ApplyBgmLevel();
    }

    public void StopVoice()
    {
        Voice.Stop();
        ApplyBgmLevel();
    }

    /// <summary>Fades every channel out over the time and stops it; 0 seconds stops everything at once.</summary>
    public void StopAllSounds(float fadeSeconds)
    {
        var now = Now;
        Bgm.Stop(fadeSeconds, now);
        Ambience.Stop(fadeSeconds, now);
        Voice.FadeOut(fadeSeconds, now);
        foreach (var effect in effects) effect.FadeOut(fadeSeconds, now);
    }

    /// <summary>Stops the voice and the effects at once, leaving the music and the ambience to go on.</summary>
    public void StopVoiceAndEffects()
    {
        var now = Now;
        Voice.FadeOut(0, now);
        foreach (var effect in effects) effect.FadeOut(0, now);
    }

    protected override void Update()
    {
        var now = Now;
        Bgm.Step(now);
        Ambience.Step(now);
        Voice.Step(now);
        for (var i = 0; i < effects.Count; i++) effects[i].Step(now);
        if (Voice.isPlaying != isBgmDucked) ApplyBgmLevel();
    }

    void ApplyLevels()
    {
        // Levels may be set by a builder before the channels exist; Awake applies them then.
        if (voice == null) return;
        ApplyBgmLevel();
        Ambience.SetLevel(master * ambienceLevel);
        voice.SetChannelLevel(master * voiceLevel);
        foreach (var effect in effects) effect.SetChannelLevel(master * seLevel);
    }

    void ApplyBgmLevel()
    {
        isBgmDucked = Voice.isPlaying;
        Bgm.SetLevel(master * (isBgmDucked ? bgmWhileVoiceLevel : bgmLevel));
    }

    /// <summary>An effect source that is not playing, made when every one is busy.</summary>
    int FreeEffectIndex()
    {
        for (var i = 0; i < effects.Count; i++)
            if (!effects[i].isPlaying) return i;
        var effect = new FadingSource(AddSource($"SE {effects.Count + 1}"));
        effect.SetChannelLevel(master * seLevel);
        effects.Add(effect);
        effectLabels.Add("");
        return effects.Count - 1;
    }

    AudioSource AddSource(string sourceName)
    {
        var child = new GameObject(sourceName);
        var source = child.AddComponent<AudioSource>();
        child.SetParent(gameObject, worldPositionStays: false);
        return source;
    }

    AudioClip? LoadClip(string path, string kind)
    {
        var clip = Resources.Load<AudioClip>(path);
        if (clip == null && missingPathsLogged.Add(path)) Log.Error($"{kind} '{Excerpt.Of(path)}' is not found; nothing plays (later plays of it are not logged)");
        return clip;
    }

    InvalidOperationException NotAwake() => new($"The sound manager on '{gameObject.name}' is not in a live world yet");
}
