using Runtime;

namespace Adv;

/// <summary>
/// A looping track, one at a time, on two sources so that a switch cross-fades: the old track
/// fades out while the new one fades in over the same time. Used for music and ambience.
/// </summary>
internal sealed class CrossFadeChannel
{
    readonly FadingSource first, second;
    FadingSource? current;

    public CrossFadeChannel(AudioSource first, AudioSource second)
    {
        this.first = new FadingSource(first);
        this.second = new FadingSource(second);
    }

    /// <summary>The resource path of the track playing now; empty when none plays or it was played as a clip.</summary>
    public string currentPath { get; private set; } = "";

    public void Play(AudioClip clip, string path, float fadeSeconds, double now)
    {
        currentPath = path;
        // Asking again for the track that plays keeps it going rather than starting it over.
        if (current != null && current.isPlaying && current.source.clip == clip) return;
        var outgoing = current;
        outgoing?.FadeOut(fadeSeconds, now);
        var incoming = outgoing != null ? OtherThan(outgoing) : first.isPlaying ? second : first;
        // A third track during a cross-fade: the oldest one gives way at once.
        incoming.Play(clip, loop: true, fadeSeconds, now);
        current = incoming;
    }

    public void Stop(float fadeSeconds, double now)
    {
        current?.FadeOut(fadeSeconds, now);
        current = null;
        currentPath = "";
    }

    public void SetLevel(float level)
    {
        first.SetChannelLevel(level);
        second.SetChannelLevel(level);
    }

    public void Step(double now)
    {
        first.Step(now);
        second.Step(now);
    }

    FadingSource OtherThan(FadingSource source) => source == first ? second : first;
}
