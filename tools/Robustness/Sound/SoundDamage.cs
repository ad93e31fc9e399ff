using System.Buffers.Binary;
using Robustness.Fuzz;

namespace Robustness.Sound;

/// <summary>
/// Damage made by hand to the game's own sound files, of the kinds that took a native decoder, and
/// the game with it, down before sound files were checked: headers that claim more than the file
/// holds, formats the decoders mishandle, files cut short or filled with noise. Each case says what
/// it did and which extension the file is loaded under.
/// </summary>
public static class SoundDamage
{
    public const string Folder = "Audio";

    /// <summary>The WAV and QOA files under the content's Audio folder, as content-relative paths in a stable order.</summary>
    public static IReadOnlyList<string> ContentSounds(string contentRoot) =>
        Directory.EnumerateFiles(Path.Combine(contentRoot, Folder), "*", SearchOption.AllDirectories)
            .Where(file => Path.GetExtension(file) is ".wav" or ".qoa")
            .Select(file => Path.GetRelativePath(contentRoot, file).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();

    /// <summary>Every hand-made case, from an intact WAV file (PCM) and an intact QOA file of at least two frames.</summary>
    public static IReadOnlyList<(string description, string extension, byte[] bytes)> Cases(byte[] wav, byte[] qoa, Random random)
    {
        var fmt = WavChunk(wav, "fmt ");
        var data = WavChunk(wav, "data");
        var secondFrame = 8 + BinaryPrimitives.ReadUInt16BigEndian(qoa.AsSpan(14));
        var samples = BinaryPrimitives.ReadUInt32BigEndian(qoa.AsSpan(4));
        return
        [
            ("a WAV of 255 channels", ".wav", Patched(wav, fmt + 10, 255, 2)),
            ("a WAV at sample rate 0", ".wav", Patched(wav, fmt + 12, 0, 4)),
            ("a WAV whose data size is larger than the file", ".wav", Patched(wav, data + 4, wav.Length * 4L, 4)),
            ("a WAV whose data size is the streaming maximum", ".wav", Patched(wav, data + 4, uint.MaxValue, 4)),
            ("a WAV with format tag 2 (ADPCM)", ".wav", Patched(wav, fmt + 8, 2, 2)),
            ("a WAV of 64-bit float samples", ".wav", Reformatted(wav, fmt, tag: 3, bits: 64)),
            ("a WAV of 12-bit samples", ".wav", Reformatted(wav, fmt, tag: 1, bits: 12)),
            ("a WAV whose fmt chunk claims 2 GB", ".wav", Patched(wav, fmt + 4, 0x7FFF_FFF0, 4)),
            ("a WAV with an empty data chunk", ".wav", Patched(wav, data + 4, 0, 4)[..(data + 8)]),
            ("a WAV cut off inside its header", ".wav", wav[..(data + 6)]),
            ("a WAV cut off inside its samples", ".wav", wav[..((data + 8 + wav.Length) / 2)]),
            ("a WAV with a random body after its RIFF header", ".wav", [.. wav[..12], .. ByteMutator.RandomBytes(random, wav.Length - 12)]),
            ("a QOA of 255 channels", ".qoa", Patched(qoa, 8, 255, 1)),
            ("a QOA whose second frame has 255 channels", ".qoa", Patched(qoa, secondFrame, 255, 1)),
            ("a QOA at sample rate 0", ".qoa", Patched(qoa, 9, 0, 3)),
            ("a QOA with a random body after its file header", ".qoa", [.. qoa[..8], .. ByteMutator.RandomBytes(random, qoa.Length - 8)]),
            ("a QOA claiming twice its samples", ".qoa", PatchedBigEndian(qoa, 4, samples * 2)),
            ("a QOA claiming 100 samples", ".qoa", PatchedBigEndian(qoa, 4, 100)),
            ("a QOA whose first frame claims 65535 bytes", ".qoa", Patched(qoa, 14, 0xFFFF, 2)),
            ("a QOA cut off inside a frame", ".qoa", qoa[..(secondFrame + 100)]),
            ("a streamed QOA (no sample count)", ".qoa", PatchedBigEndian(qoa, 4, 0)),
            ("QOA bytes in a .wav file", ".wav", qoa),
            ("WAV bytes in a .qoa file", ".qoa", wav),
            ("random bytes after an OGG capture pattern", ".ogg", [.. "OggS"u8, .. ByteMutator.RandomBytes(random, 4096)]),
            ("an empty file", ".wav", []),
        ];
    }

    /// <summary>Where the chunk starts (its four-letter name), walking the chunks after "RIFF....WAVE".</summary>
    static int WavChunk(byte[] wav, string name)
    {
        for (var at = 12; at + 8 <= wav.Length; at += (8 + (int)BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(at + 4)) + 1) & ~1)
            if (System.Text.Encoding.ASCII.GetString(wav, at, 4) == name) return at;
        throw new InvalidDataException($"the intact WAV has no '{name}' chunk");
    }

    /// <summary>A format whose block align and byte rate agree with it, so only the encoding is wrong.</summary>
    static byte[] Reformatted(byte[] wav, int fmt, int tag, int bits)
    {
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(fmt + 10));
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(fmt + 12));
        var blockAlign = channels * bits / 8;
        var copy = Patched(wav, fmt + 8, tag, 2);
        copy = Patched(copy, fmt + 16, rate * blockAlign, 4);
        copy = Patched(copy, fmt + 20, blockAlign, 2);
        return Patched(copy, fmt + 22, bits, 2);
    }

    /// <summary>A copy with a little-endian value of <paramref name="size"/> bytes written at <paramref name="at"/>.</summary>
    static byte[] Patched(byte[] file, int at, long value, int size)
    {
        var copy = (byte[])file.Clone();
        for (var i = 0; i < size; i++) copy[at + i] = (byte)(value >> (8 * i));
        return copy;
    }

    static byte[] PatchedBigEndian(byte[] file, int at, uint value)
    {
        var copy = (byte[])file.Clone();
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(at), value);
        return copy;
    }
}
