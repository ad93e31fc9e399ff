/*
 * Satisfies the audio interface without sound: Play hands out only the None voice, and the refused
 * position query makes AudioSource.time fall back on its own game-time clock.
 */
namespace Runtime;

/// <summary>Plays nothing: headless runs and machines without a sound card.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool isAvailable => false;
    public float masterVolume { get; set; } = 1f;

    public AudioVoice Play(AudioClip clip, float volume, bool loop, float startSeconds = 0) => AudioVoice.None;
    public void Stop(AudioVoice voice) { }
    public void Pause(AudioVoice voice) { }
    public void Resume(AudioVoice voice) { }
    public void SetVolume(AudioVoice voice, float volume) { }
    public void Seek(AudioVoice voice, float seconds) { }

    public bool TryGetPosition(AudioVoice voice, out float seconds)
    {
        // The zero only satisfies the out parameter; AudioSource.time goes by the false result and
        // ignores it.
        seconds = 0;
        return false;
    }

    public void Update() { }
    public void Release(AudioClip clip) { }
}
