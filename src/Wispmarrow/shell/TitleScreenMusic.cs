using Adv;
using Runtime;

namespace Wispmarrow.Shell;

/// <summary>
/// The title music: fades in whenever the title shows and out when it hides, stepped per fixed
/// step, and settles at <see cref="maxVolume"/> scaled by the player's music level when
/// <see cref="useBgmVolume"/> is set, all under the sound manager's master level, as every other
/// sound of the game is. A change of either level reaches it on the next step.
/// </summary>
public sealed class TitleScreenMusic : Component
{
    public float maxVolume = 1f;
    public float fadeInIncrement = 0.05f;
    public float fadeOutIncrement = 0.05f;
    public bool useBgmVolume;

    public AudioSource? titleMusic;
    public bool isFadeIn;
    public bool isFadeOut;
    /// <summary>The player's settings; found on the scenario engine when the music wakes, unless set.</summary>
    public AdvConfig? config;
    /// <summary>Whose master level the music plays under; found on the scenario engine when the music wakes, unless set.</summary>
    public SoundManager? soundManager;
    public float finalVolume;

    protected override void Awake()
    {
        titleMusic = GetComponent<AudioSource>();
        var engine = FindObjectOfType<AdvEngine>();
        config ??= engine?.config;
        soundManager ??= engine?.soundManager;
        finalVolume = TargetVolume();
    }

    protected override void FixedUpdate()
    {
        if (titleMusic == null) return;
        if (isFadeIn)
        {
            titleMusic.volume += fadeInIncrement;
            if (titleMusic.volume >= finalVolume)
            {
                titleMusic.volume = finalVolume;
                isFadeIn = false;
            }
        }
        else if (isFadeOut)
        {
            titleMusic.volume -= fadeOutIncrement;
            if (titleMusic.volume <= 0)
            {
                titleMusic.volume = 0;
                isFadeOut = false;
                titleMusic.Stop();
            }
        }
        finalVolume = TargetVolume();
        if (!isFadeIn && !isFadeOut && titleMusic.volume != finalVolume) titleMusic.volume = finalVolume;
    }

    /// <summary>From the beginning of the clip, up from silence.</summary>
    public void StartFadeIn()
    {
        if (titleMusic == null) return;
        titleMusic.Stop();
        titleMusic.Play();
        titleMusic.volume = 0;
        isFadeIn = true;
        isFadeOut = false;
    }

    /// <summary>Down from wherever the volume is; the clip plays on until it is silent.</summary>
    public void StartFadeOut()
    {
        isFadeIn = false;
        isFadeOut = true;
    }

    float TargetVolume() => (soundManager?.masterVolume ?? 1f) * (useBgmVolume && config != null ? config.bgmVolume : 1f) * maxVolume;
}
