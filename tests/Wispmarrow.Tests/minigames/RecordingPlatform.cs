/*
 * Lets a world run without window, input or sound while keeping a list of the clips it was asked
 * to play. The object is its own audio output, so a test reads played from the same platform it
 * gave the world, in the order of the Play calls.
 */
using Runtime;

namespace Wispmarrow.Tests.Minigames;

/// <summary>A headless platform whose sound output writes down the name of every clip it is asked to play.</summary>
public sealed class RecordingPlatform : IPlatform, IAudioOutput
{
    /// <summary>
    /// Grows for the platform's whole life; nothing here clears it, so tests compare the full
    /// sequence.
    /// </summary>
    public readonly List<string> played = new();

    public bool isWindowed => false;
    public bool isCloseRequested => false;
    public IAudioOutput Audio => this;

    public void Attach(World world) { }
    public void PollInput(InputState state) { }
    public void Present(DrawList drawList) { }
    public void SetCursorVisible(bool visible) { }
    public void SetFullScreen(bool isFullScreen) { }
    public bool SaveScreenshot(string path) => false;
    public byte[]? CaptureThumbnail(int width, int height) => null;

    public bool isAvailable => true;
    public float masterVolume { get; set; } = 1f;

    public AudioVoice Play(AudioClip clip, float volume, bool loop, float startSeconds = 0)
    {
        played.Add(clip.name);
        // The count is taken after the add, so voices are numbered 1, 2, 3 and no two share a
        // number.
        return new AudioVoice(played.Count);
    }

    public void Stop(AudioVoice voice) { }
    public void Pause(AudioVoice voice) { }
    public void Resume(AudioVoice voice) { }
    public void SetVolume(AudioVoice voice, float volume) { }
    public void Seek(AudioVoice voice, float seconds) { }

    /// <summary>
    /// No position is ever reported, since nothing really plays.
    /// </summary>
    public bool TryGetPosition(AudioVoice voice, out float seconds)
    {
        seconds = 0;
        return false;
    }

    public void Update() { }
    public void Release(AudioClip clip) { }
}
