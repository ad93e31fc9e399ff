/*
 * Exercises how audio clips are loaded from WAV, OGG Vorbis and QOA data, with small files
 * synthesized for each case. Valid files must report the right length and leave the log without
 * errors. Damaged ones must still return a clip, but one that is unplayable, has zero length and
 * leaves a single error naming the file and the problem. The damaged files are mostly made by
 * patching or cutting a valid one at known offsets, so the helpers at the end and the layout of
 * the synthesized files have to agree.
 */
using Runtime.Tests.Content;

namespace Runtime.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so every case starts with an empty log and can
    /// count its own entries.
    /// </summary>
    readonly Log log = new(() => 0);

    /// <summary>
    /// The expected length is frames over rate, whatever the channels and bits: 11025 frames at
    /// 22050 Hz last 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 16, 44100, false, 1.0f)]
    [InlineData(22050, 2, 8, 11025, false, 0.5f)]
    [InlineData(8000, 2, 24, 20000, true, 2.5f)] // a chunk before the data is stepped over
    public void Wav_length_comes_from_the_fmt_and_data_chunks(int rate, int channels, int bits, int frames, bool extraChunk, float expected)
    {
        using var folder = new TempFolder();
        var bytes = SoundFiles.Wav(rate, channels, bits, frames, extraChunk);
        var file = folder.Write("tone.wav", bytes);

        // The same bytes are loaded from disk and from memory, so both ways in must agree on the
        // length.
        Assert.Equal(expected, AudioClip.FromFile(file, log).length, 1e-5f);
        Assert.Equal(expected, AudioClip.FromWavBytes("tone", bytes, log).length, 1e-5f);
        Assert.Equal(0, log.errorCount);
    }

    /// <summary>
    /// A granule position counts samples from the start of the stream, so the last one is a total
    /// and not an addend: 96000 / 48000 gives 2 s, and 66150 / 44100 gives 1.5 s.
    /// </summary>
    [Fact]
    public void Ogg_length_is_the_last_granule_position_over_the_sample_rate()
    {
        using var folder = new TempFolder();
        var shortFile = folder.Write("a.ogg", SoundFiles.OggVorbis(48000, (4800, 3000), (96000, 3000)));
        // Trailing pages on which no packet ends (granule -1) leave the length to the last page that has one.
        var longTail = folder.Write("b.ogg", SoundFiles.OggVorbis(44100, (44100, 1000), (66150, 1000), (-1, 40000), (-1, 40000)));

        var clip = AudioClip.FromFile(shortFile, log);
        Assert.Equal(2.0f, clip.length, 1e-5f);
        // The clip takes its name from the file, without folder or extension.
        Assert.Equal("a", clip.name);
        Assert.Equal(1.5f, AudioClip.FromFile(longTail, log).length, 1e-5f);
        Assert.Equal(0, log.errorCount);
    }

    /// <summary>
    /// The count stands in the file header but the rate only in the frame headers, so both are
    /// needed: 441000 / 22050 gives 20 s.
    /// </summary>
    [Theory]
    [InlineData(22050, 441000u, 20f)]
    [InlineData(96000, 48000u, 0.5f)] // a rate that needs all 24 bits
    public void Qoa_length_is_the_sample_count_over_the_first_frame_rate(int rate, uint samples, float expected)
    {
        using var folder = new TempFolder();
        var file = folder.Write("theme.qoa", SoundFiles.Qoa(rate, samples));

        Assert.Equal(expected, AudioClip.FromFile(file, log).length, 1e-5f);
        Assert.Equal(0, log.errorCount);
    }

    /// <summary>
    /// Tag 1 marks integer samples and tag 3 floating point, given either directly or as the
    /// sub-format of an extensible header. Lengths are again frames over rate, such as 4410 / 44100
    /// = 0.1 s.
    /// </summary>
    [Theory]
    [InlineData(8000, 1, 32, 1, false, 800, 0.1f)]    // 32-bit float
    [InlineData(44100, 2, 16, 1, true, 4410, 0.1f)]   // extensible PCM
    [InlineData(48000, 2, 32, 3, true, 24000, 0.5f)]  // extensible float
    [InlineData(1000, 1, 32, 1, false, 1000, 1f)]     // the lowest rate played
    [InlineData(384000, 2, 24, 1, false, 38400, 0.1f)] // the highest
    public void Every_wav_encoding_the_decoders_take_is_accepted(int rate, int channels, int bits, int tag, bool extensible, int frames, float expected)
    {
        var clip = AudioClip.FromWavBytes("tone", SoundFiles.Wav(rate, channels, bits, frames, formatTag: tag, extensible: extensible), log);

        Assert.True(clip.isPlayable);
        Assert.Equal(expected, clip.length, 1e-5f);
        Assert.Equal(0, log.errorCount);
    }

    /// <summary>
    /// The count is per channel, so stereo does not halve the length: 12000 samples at 8000 Hz last
    /// 1.5 s, in frames of 5120, 5120 and 1760.
    /// </summary>
    [Theory]
    [InlineData(1, 1u)]
    [InlineData(2, 5120u)]  // exactly one whole frame
    [InlineData(2, 12000u)] // stereo, the last frame shorter
    public void Qoa_files_of_one_or_two_channels_and_any_sample_count_are_accepted(int channels, uint samples)
    {
        using var folder = new TempFolder();
        var clip = AudioClip.FromFile(folder.Write("theme.qoa", SoundFiles.Qoa(8000, samples, channels)), log);

        Assert.True(clip.isPlayable);
        Assert.Equal(samples / 8000f, clip.length, 1e-5f);
        Assert.Equal(0, log.errorCount);
    }

    /// <summary>
    /// Each row holds a file name, its bytes and a fragment the error must contain. The extension
    /// matters too, since some rows hold valid bytes under the wrong one. The three valid files are
    /// shared between rows, which works because the patching helpers return copies.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedFiles()
    {
        // 16-bit mono: "fmt " at byte 12, the channels at 22, the rate at 24, the data chunk's size at 40.
        var wav = SoundFiles.Wav(22050, 1, 16, 2205);
        // Frames of 5120, 5120 and 1760 samples, 2072, 2072 and 728 bytes, from byte 8.
        var qoa = SoundFiles.Qoa(22050, 12000);
        // Pages at 0 (identification, channels at 39), 58 (comment at 87, setup at 94) and 101 (audio).
        var ogg = SoundFiles.OggVorbis(44100, (44100, 1000));
        // The fixed seed makes the random bodies the same on every run. They are drawn in row
        // order, so another random row placed before an existing one changes the bytes of that
        // one.
        var random = new Random(7);
        // Offsets follow from the layouts above. Cutting the QOA file at 2080 leaves exactly its
        // header and first frame, 8 + 2072 bytes. Claiming 20000 samples leaves 9760 due after two
        // frames, so the third should be full but holds 1760. A patched OGG page needs new
        // checksums to get past the checksum test and reach the check the row is about; the
        // flipped row keeps the old ones on purpose.
        return new()
        {
            { "empty.wav", [], "the file is too short" },
            { "riff.wav", Latin1("RIFF"), "no WAVE form" },
            { "nochunks.wav", Latin1("RIFF\u0004\0\0\0WAVE"), "no fmt chunk" },
            { "databeforefmt.wav", Latin1("RIFF\u0004\0\0\0WAVEdata\0\0\0\0"), "the data comes before the fmt chunk" },
            { "channels.wav", Patched(wav, 22, 255, 2), "255 channels" },
            { "rate.wav", Patched(wav, 24, 0, 4), "a sample rate of 0 Hz" },
            { "datasize.wav", Patched(wav, 40, int.MaxValue, 4), "the data chunk claims 2147483647 bytes but 4410 are left in the file" },
            { "adpcm.wav", Patched(wav, 20, 2, 2), "format tag 2" },
            { "bits.wav", Patched(wav, 34, 12, 2), "12-bit PCM" },
            { "double.wav", SoundFiles.Wav(8000, 1, 64, 80, formatTag: 3), "64-bit float" },
            { "blockalign.wav", Patched(wav, 32, 3, 2), "a block align of 3 bytes where 1 channel of 16 bits takes 2" },
            { "byterate.wav", Patched(wav, 28, 1, 4), "a byte rate of 1" },
            { "shortfmt.wav", Patched(wav, 16, 14, 4), "the fmt chunk has 14 bytes, fewer than 16" },
            { "cutinfmt.wav", wav[..30], "the chunk at byte 12 claims 16 bytes but 10 are left" },
            { "nosamples.wav", SoundFiles.Wav(22050, 1, 16, 0), "the data chunk holds no samples" },
            { "subformat.wav", Patched(SoundFiles.Wav(8000, 1, 16, 80, extensible: true), 46, 0x77, 1), "an unknown sub-format" },
            { "randombody.wav", [.. wav[..12], .. RandomBytes(random, 500)], "claims" },
            { "channels.qoa", Patched(qoa, 8, 255, 1), "255 channels" },
            { "channelchange.qoa", Patched(qoa, 8 + 2072, 2, 1), "frame 1 has 2 channels at 22050 Hz, the first 1 at 22050 Hz" },
            { "rate.qoa", Patched(qoa, 9, 0, 3), "a sample rate of 0 Hz" },
            { "toomanysamples.qoa", PatchedBigEndian(qoa, 4, 20000), "frame 2 holds 1760 samples where 5120 are due" },
            { "toofewsamples.qoa", PatchedBigEndian(qoa, 4, 100), "frame 0 holds 5120 samples where 100 are due" },
            { "framesize.qoa", Patched(qoa, 14, 0xFFFF, 2), "frame 0 claims 65535 bytes where its samples take 2072" },
            { "cutinframe.qoa", qoa[..3000], "frame 1 runs past the end of the file" },
            { "cutatframe.qoa", qoa[..2080], "frame 1 is cut off" },
            { "streamed.qoa", PatchedBigEndian(qoa, 4, 0), "no sample count" },
            { "randombody.qoa", [.. qoa[..8], .. RandomBytes(random, qoa.Length - 8)], "channels" },
            { "headercut.qoa", Latin1("qoaf\0\0\u0001\0\u0001"), "frame 0 is cut off" },
            { "flipped.ogg", Patched(ogg, 700, 1, 1), "page 2 fails its checksum" },
            { "cut.ogg", ogg[..900], "page 2 runs past the end of the file" },
            { "headersonly.ogg", ogg[..58], "the stream ends inside its headers" },
            { "channels.ogg", SoundFiles.WithOggChecksums(Patched(ogg, 39, 255, 1)), "255 channels" },
            { "blocksizes.ogg", SoundFiles.WithOggChecksums(Patched(ogg, 56, 0xEE, 1)), "block sizes 2^14 and 2^14" },
            { "nosetup.ogg", SoundFiles.WithOggChecksums(Patched(ogg, 94, 4, 1)), "no Vorbis setup header" },
            { "secondstream.ogg", SoundFiles.WithOggChecksums(Patched(ogg, 115, 1, 1)), "belongs to a second stream" },
            { "trailing.ogg", [.. ogg, .. Latin1("junk at the end, longer than a page header")], "no page where page 3 should begin" },
            { "noaudio.ogg", SoundFiles.OggVorbis(44100), "no page holds any samples" },
            { "zeros.ogg", Latin1("OggS\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0"), "page 0 fails its checksum" },
            { "qoa.wav", qoa, "its bytes are QOA but it is loaded as '.wav'" },
            { "riff.mp3", wav, "its bytes are WAV but it is loaded as '.mp3'" },
            { "tags.wav", Latin1("ID3 this is not a sound"), "neither WAV, OGG Vorbis nor QOA" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_refused_with_one_line_that_names_it_and_what_is_wrong(string fileName, byte[] bytes, string problem)
    {
        using var folder = new TempFolder();
        var file = folder.Write(fileName, bytes);

        // Loading must not throw on bad data; the refusal shows only in the returned clip and in
        // the log.
        var clip = AudioClip.FromFile(file, log);

        Assert.False(clip.isPlayable);
        Assert.Equal(0, clip.length);
        // Single fails on a second entry as well as on none, so one damaged file may not produce a
        // run of follow-up errors.
        var line = Assert.Single(log.Entries).message;
        Assert.Equal(LogLevel.Error, log.Entries[0].level);
        Assert.StartsWith($"Sound file '{file}' is refused: ", line);
        Assert.Contains(problem, line);
        Assert.EndsWith("; it plays as silence", line);
    }

    /// <summary>
    /// With no path to report, the message carries the name passed in.
    /// </summary>
    [Fact]
    public void Wav_bytes_in_memory_go_through_the_same_check()
    {
        var clip = AudioClip.FromWavBytes("click", Patched(SoundFiles.Wav(22050, 1, 16, 100), 22, 255, 2), log);

        Assert.False(clip.isPlayable);
        // Single has to run before the next load, whose own refusal could add another entry.
        Assert.Contains("Sound file 'click' is refused: 255 channels", Assert.Single(log.Entries).message);
        // Intact QOA data is refused here too, because this way in takes only WAV.
        Assert.False(AudioClip.FromWavBytes("theme", SoundFiles.Qoa(22050, 100), log).isPlayable);
    }

    static byte[] Latin1(string text) => System.Text.Encoding.Latin1.GetBytes(text);

    static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    /// <summary>A copy with a little-endian value of <paramref name="size"/> bytes written at <paramref name="at"/>.</summary>
    static byte[] Patched(byte[] file, int at, long value, int size)
    {
        var copy = (byte[])file.Clone();
        // Writes the lowest byte first: 255 in two bytes becomes FF 00. QOA fields are big-endian,
        // so this serves them only for single bytes or for values that read the same both ways,
        // such as 0 and 0xFFFF.
        for (var i = 0; i < size; i++) copy[at + i] = (byte)(value >> (8 * i));
        return copy;
    }

    /// <summary>
    /// Used for the QOA sample count at byte 4: 20000 is written as 00 00 4E 20.
    /// </summary>
    static byte[] PatchedBigEndian(byte[] file, int at, uint value)
    {
        var copy = (byte[])file.Clone();
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(at), value);
        return copy;
    }

    [Fact]
    public void Long_clips_stream_unless_told_otherwise()
    {
        // At 8000 frames per second this lasts 12 s, against 0.1 s for the short clip below. The
        // limit for streaming lies somewhere between, and an explicit false overrides it.
        var longWav = SoundFiles.Wav(8000, 1, 8, 8000 * 12);
        Assert.True(AudioClip.FromWavBytes("music", longWav, log).isStreamed);
        Assert.False(AudioClip.FromWavBytes("music", longWav, log, isStreamed: false).isStreamed);
        Assert.False(AudioClip.FromWavBytes("click", SoundFiles.Wav(8000, 1, 8, 800), log).isStreamed);
    }
}
