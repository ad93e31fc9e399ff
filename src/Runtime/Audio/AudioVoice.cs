namespace Runtime;

/// <summary>A handle to one playing sound in the audio output; <see cref="None"/> when nothing plays (silence).</summary>
public readonly record struct AudioVoice(int id)
{
    public static AudioVoice None => default;
    public bool isNone => id == 0;
}
