/*
 * Gives each Play a voice with the next id, counted from 1, and names that id in the lines that
 * later calls on the voice add to the list. No clock runs here, so a voice stays live until Stop
 * is called with it; a caller that forgets to end one shows up in liveVoiceCount.
 */
namespace Runtime.Tests.Audio;

/// <summary>An audio output that plays nothing and writes down what it was asked, as "Play clip v1", "Stop v1" and so on.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public readonly List<string> calls = new();
    readonly HashSet<int> live = new();
    int lastId;

    public bool isAvailable => true;
    public float masterVolume { get; set; } = 1f;
    public int liveVoiceCount => live.Count;

    public AudioVoice Play(AudioClip clip, float volume, bool loop, float startSeconds = 0)
    {
        live.Add(++lastId);
        calls.Add($"Play {clip.name} v{lastId}{(loop ? " loop" : "")}");
        return new AudioVoice(lastId);
    }

    public void Stop(AudioVoice voice)
    {
        // The none voice leaves no line, so stopping nothing does not disturb an expected call
        // list.
        if (voice.isNone) return;
        live.Remove(voice.id);
        calls.Add($"Stop v{voice.id}");
    }

    public void Pause(AudioVoice voice) => calls.Add($"Pause v{voice.id}");
    public void Resume(AudioVoice voice) => calls.Add($"Resume v{voice.id}");
    public void SetVolume(AudioVoice voice, float volume) { }
    public void Seek(AudioVoice voice, float seconds) => calls.Add($"Seek v{voice.id} {seconds}");

    /// <summary>
    /// Offers no position, so a caller has to work it out from its own clock.
    /// </summary>
    public bool TryGetPosition(AudioVoice voice, out float seconds)
    {
        seconds = 0;
        return false;
    }

    public void Update() { }
    public void Release(AudioClip clip) => calls.Add($"Release {clip.name}");
}
