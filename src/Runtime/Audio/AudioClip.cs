namespace Runtime;

/// <summary>
/// A sound: a WAV, OGG Vorbis or QOA file, or WAV bytes in memory. Its length comes from the file's
/// headers, so headless runs know it without decoding. The file is checked as the clip is made (see
/// <see cref="SoundFileCheck"/>): a damaged one is refused with one log line and the clip stays, silent.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Clips at least this long stream by default instead of being held decoded in memory.</summary>
    public const float StreamingThresholdSeconds = 10f;

    AudioClip(string name, bool isPlayable, float length, string? filePath, byte[]? wavData, bool? isStreamed)
    {
        this.name = name;
        this.isPlayable = isPlayable;
        this.length = length;
        this.filePath = filePath;
        this.wavData = wavData;
        this.isStreamed = isStreamed ?? length >= StreamingThresholdSeconds;
    }

    public string name { get; }

    /// <summary>False when the file was refused: backends then play silence for it and never hand it to a decoder.</summary>
    public bool isPlayable { get; }

    /// <summary>Seconds; 0 when the file was refused.</summary>
    public float length { get; }

    public string? filePath { get; }
    public byte[]? wavData { get; }

    /// <summary>Hint to the backend: play as a music stream (long clips) rather than a sound held in memory.</summary>
    public bool isStreamed { get; }

    /// <summary>A clip from a .wav, .ogg or .qoa file; a damaged file gives a silent clip of length 0 and one log line.</summary>
    public static AudioClip FromFile(string filePath, Log log, string? name = null, bool? isStreamed = null)
    {
        var isPlayable = SoundFileCheck.TryReadFile(filePath, log, out var length);
        return new AudioClip(name ?? Path.GetFileNameWithoutExtension(filePath), isPlayable, length, filePath, null, isStreamed);
    }

    public static AudioClip FromWavBytes(string name, byte[] wavData, Log log, bool? isStreamed = null)
    {
        var isPlayable = SoundFileCheck.TryReadWav(wavData, name, log, out var length);
        return new AudioClip(name, isPlayable, length, null, wavData, isStreamed);
    }

    public override string ToString() => name;
}
