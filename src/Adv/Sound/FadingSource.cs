using Runtime;

namespace Adv;

/// <summary>
/// One audio source with a fade of its own, stepped by the sound manager on game time. The volume
/// handed to the source is the channel's level times the fade; the source clamps it to 0..1.
/// </summary>
internal sealed class FadingSource
{
    float channelLevel = 1f;
    // The channel's level as last set; a leaving track takes it up once it has stopped.
    float latestChannelLevel = 1f;
    float fade = 1f;
    float fadeFrom, fadeTo, fadeSeconds;
    double fadeStartedAt;
    bool isFading, stopsWhenFaded;

    public FadingSource(AudioSource source) => this.source = source;

    public AudioSource source { get; }
    public bool isPlaying => source.isPlaying;
    public bool isFadingOut => isFading && stopsWhenFaded;

    /// <summary>
    /// A track on its way out keeps the level it leaves at: a level set as a scene changes (the
    /// story's own music level, say) is for the track that comes in, and a leaving track whose level
    /// jumped halfway through its fade would click.
    /// </summary>
    public void SetChannelLevel(float level)
    {
        latestChannelLevel = level;
        if (isFadingOut && source.isPlaying) return;
        channelLevel = level;
        ApplyVolume();
    }

    /// <summary>Starts the clip from the beginning, silent and fading in when <paramref name="fadeInSeconds"/> is above 0.</summary>
    public void Play(AudioClip clip, bool loop, float fadeInSeconds, double now)
    {
        source.Stop();
        channelLevel = latestChannelLevel;
        source.clip = clip;
        source.loop = loop;
        if (fadeInSeconds > 0) StartFade(0f, 1f, fadeInSeconds, now, stopAtEnd: false);
        else SetFade(1f);
        source.Play();
    }

    /// <summary>Fades from where the level stands down to silence, then stops; 0 seconds stops at once.</summary>
    public void FadeOut(float seconds, double now)
    {
        if (!source.isPlaying) return;
        if (seconds <= 0) Stop();
        else StartFade(fade, 0f, seconds, now, stopAtEnd: true);
    }

    public void Stop()
    {
        source.Stop();
        channelLevel = latestChannelLevel;
        SetFade(1f);
    }

    public void Step(double now)
    {
        if (!isFading) return;
        var progress = (float)Math.Min(1.0, (now - fadeStartedAt) / fadeSeconds);
        fade = fadeFrom + (fadeTo - fadeFrom) * progress;
        if (progress < 1f)
        {
            ApplyVolume();
            return;
        }
        isFading = false;
        if (stopsWhenFaded) Stop();
        else ApplyVolume();
    }

    void StartFade(float from, float to, float seconds, double now, bool stopAtEnd)
    {
        fadeFrom = from;
        fadeTo = to;
        fadeSeconds = seconds;
        fadeStartedAt = now;
        stopsWhenFaded = stopAtEnd;
        isFading = true;
        fade = from;
        ApplyVolume();
    }

    void SetFade(float value)
    {
        isFading = false;
        fade = value;
        ApplyVolume();
    }

    void ApplyVolume() => source.volume = channelLevel * fade;
}
