namespace Runtime;

/// <summary>
/// A sound: a WAV, OGG Vorbis or QOA file, or WAV bytes in memory. Its length comes from the file's
/// header, so headless runs know it without decoding.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Clips at least this long stream by default instead of being held decoded in memory.</summary>
    public const float StreamingThresholdSeconds = 10f;

    AudioClip(string name, float length, string? filePath, byte[]? wavData, bool? isStreamed)
    {
        this.name = name;
        this.length = length;
        this.filePath = filePath;
        this.wavData = wavData;
        this.isStreamed = isStreamed ?? length >= StreamingThresholdSeconds;
    }

    public string name { get; }

    /// <summary>Seconds; 0 when the header could not be read.</summary>
    public float length { get; }

    public string? filePath { get; }
    public byte[]? wavData { get; }

    /// <summary>Hint to the backend: play as a music stream (long clips) rather than a sound held in memory.</summary>
    public bool isStreamed { get; }

    /// <summary>A clip from a .wav, .ogg or .qoa file; a header that cannot be read gives length 0 and one log line.</summary>
    public static AudioClip FromFile(string filePath, Log log, string? name = null, bool? isStreamed = null)
    {
        var length = AudioLengthReader.ReadFile(filePath, log);
        return new AudioClip(name ?? Path.GetFileNameWithoutExtension(filePath), length, filePath, null, isStreamed);
    }

    public static AudioClip FromWavBytes(string name, byte[] wavData, Log log, bool? isStreamed = null)
    {
        float length;
        using (var stream = new MemoryStream(wavData, writable: false))
            length = AudioLengthReader.Read(stream, name, log);
        return new AudioClip(name, length, null, wavData, isStreamed);
    }

    public override string ToString() => name;
}
