namespace Runtime;

/// <summary>
/// The backend's sound output, driven by <see cref="AudioSource"/>s through small voice handles.
/// A missing sound card means silence, never an error: every call then does nothing and sources
/// keep time with their own clocks.
/// </summary>
public interface IAudioOutput
{
    bool isAvailable { get; }

    /// <summary>0..1 for the whole output.</summary>
    float masterVolume { get; set; }

    /// <summary>Starts the clip at <paramref name="startSeconds"/>; <see cref="AudioVoice.None"/> when it cannot play.</summary>
    AudioVoice Play(AudioClip clip, float volume, bool loop, float startSeconds = 0);

    void Stop(AudioVoice voice);
    void Pause(AudioVoice voice);
    void Resume(AudioVoice voice);
    void SetVolume(AudioVoice voice, float volume);
    void Seek(AudioVoice voice, float seconds);

    /// <summary>The voice's playback position when the backend knows it; false leaves it to the source's clock.</summary>
    bool TryGetPosition(AudioVoice voice, out float seconds);

    /// <summary>Once per frame, from the platform: keeps music streams fed.</summary>
    void Update();

    /// <summary>Frees what the backend holds for the clip (stopping its voices first); a later play loads it again.</summary>
    void Release(AudioClip clip);
}
