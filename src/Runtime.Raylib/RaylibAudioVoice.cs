using Raylib_cs;

namespace Runtime.Raylib;

/// <summary>
/// One playing clip: a music stream of its own (long, looping or sought clips) or an alias of the
/// clip's loaded sound (short ones, so several can overlap).
/// </summary>
internal sealed unsafe class RaylibAudioVoice
{
    public required AudioClip clip;
    public bool isMusic;
    public Music music;
    public Sound alias;

    /// <summary>A music stream read from memory reads from this copy until it is unloaded.</summary>
    public byte* musicData;

    public bool isPaused;
    public float volume;
}
