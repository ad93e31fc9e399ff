namespace Runtime;

/// <summary>
/// Checks a sound file in managed code before a native decoder sees it, reading its length from the
/// headers on the way. The decoders behind the audio device believe what a file says about itself
/// (its channel count, its data size, each frame's length), and a damaged file takes the whole
/// process down inside them. So a file plays only when every header it has is one the game plays
/// and agrees with the file's own length; anything else is refused with one log line and plays as
/// silence. The format is told by the magic bytes, and must match the name's extension, because the
/// device picks its decoder by the name.
/// </summary>
internal static class SoundFileCheck
{
    const int MaxChannels = 2;
    const int MinSampleRate = 1000;
    const int MaxSampleRate = 384_000;

    /// <summary>False, with one log line, when the file is refused; its length is then 0.</summary>
    public static bool TryReadFile(string filePath, Log log, out float seconds)
    {
        string? problem;
        seconds = 0;
        try
        {
            using var stream = File.OpenRead(filePath);
            problem = Check(stream, Path.GetExtension(filePath), out seconds);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"it cannot be read: {e.Message}";
        }
        return Verdict(filePath, problem, log, ref seconds);
    }

    /// <summary>As <see cref="TryReadFile"/>, for WAV bytes held in memory.</summary>
    public static bool TryReadWav(byte[] wavData, string label, Log log, out float seconds)
    {
        using var stream = new MemoryStream(wavData, writable: false);
        var problem = Check(stream, ".wav", out seconds);
        return Verdict(label, problem, log, ref seconds);
    }

    /// <summary>Null when the decoders and the mixer take this many channels at this rate.</summary>
    public static string? CheckChannelsAndRate(long channels, long sampleRate)
    {
        if (channels is < 1 or > MaxChannels) return $"{channels} channels (the game plays mono and stereo)";
        if (sampleRate is < MinSampleRate or > MaxSampleRate) return $"a sample rate of {sampleRate} Hz (the game plays {MinSampleRate} to {MaxSampleRate} Hz)";
        return null;
    }

    static string? Check(Stream stream, string extension, out float seconds)
    {
        seconds = 0;
        Span<byte> magic = stackalloc byte[4];
        if (stream.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4) return "the file is too short";
        string format, formatName;
        if (magic.SequenceEqual("RIFF"u8)) (format, formatName) = (".wav", "WAV");
        else if (magic.SequenceEqual("OggS"u8)) (format, formatName) = (".ogg", "OGG");
        else if (magic.SequenceEqual("qoaf"u8)) (format, formatName) = (".qoa", "QOA");
        else return "it is neither WAV, OGG Vorbis nor QOA";
        if (!extension.Equals(format, StringComparison.OrdinalIgnoreCase)) return $"its bytes are {formatName} but it is loaded as '{extension}'";
        return format switch
        {
            ".wav" => WavFileCheck.Check(stream, out seconds),
            ".ogg" => OggVorbisFileCheck.Check(stream, out seconds),
            _ => QoaFileCheck.Check(stream, out seconds),
        };
    }

    static bool Verdict(string label, string? problem, Log log, ref float seconds)
    {
        if (problem == null) return true;
        log.Error($"Sound file '{label}' is refused: {problem}; it plays as silence");
        seconds = 0;
        return false;
    }
}
