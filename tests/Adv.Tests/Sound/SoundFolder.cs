using System.Buffers.Binary;

namespace Adv.Tests.Sound;

/// <summary>A temp content folder of silent WAV clips of chosen lengths, removed afterwards.</summary>
public sealed class SoundFolder : IDisposable
{
    const int SampleRate = 1000;

    public string contentRoot { get; } = Directory.CreateTempSubdirectory("wispmarrow-sound-").FullName;

    /// <summary>Writes <c>content/&lt;path&gt;.wav</c>: 8-bit mono, so one byte is one millisecond.</summary>
    public void AddClip(string path, float seconds)
    {
        var file = Path.Combine(contentRoot, path + ".wav");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Wav(seconds));
    }

    public static byte[] Wav(float seconds)
    {
        var dataSize = (int)(seconds * SampleRate);
        var wav = new byte[44 + dataSize];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate); // byte rate
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 1); // block align
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 8);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        span[44..].Fill(128); // silence in unsigned 8-bit
        return wav;
    }

    public void Dispose() => Directory.Delete(contentRoot, recursive: true);
}
