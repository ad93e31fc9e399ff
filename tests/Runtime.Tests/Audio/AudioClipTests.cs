using Runtime.Tests.Content;

namespace Runtime.Tests.Audio;

public class AudioClipTests
{
    readonly Log log = new(() => 0);

    [Theory]
    [InlineData(44100, 1, 16, 44100, false, 1.0f)]
    [InlineData(22050, 2, 8, 11025, false, 0.5f)]
    [InlineData(8000, 2, 24, 20000, true, 2.5f)] // a chunk before the data is stepped over
    public void Wav_length_comes_from_the_fmt_and_data_chunks(int rate, int channels, int bits, int frames, bool extraChunk, float expected)
    {
        using var folder = new TempFolder();
        var bytes = SoundFiles.Wav(rate, channels, bits, frames, extraChunk);
        var file = folder.Write("tone.wav", bytes);

        Assert.Equal(expected, AudioClip.FromFile(file, log).length, 1e-5f);
        Assert.Equal(expected, AudioClip.FromWavBytes("tone", bytes, log).length, 1e-5f);
        Assert.Equal(0, log.errorCount);
    }

    [Fact]
    public void Ogg_length_is_the_last_granule_position_over_the_sample_rate()
    {
        using var folder = new TempFolder();
        var shortFile = folder.Write("a.ogg", SoundFiles.OggVorbis(48000, (4800, 3000), (96000, 3000)));
        // Trailing pages on which no packet ends push the last granule beyond the first tail window searched.
        var longTail = folder.Write("b.ogg", SoundFiles.OggVorbis(44100, (44100, 1000), (66150, 1000), (-1, 40000), (-1, 40000)));

        var clip = AudioClip.FromFile(shortFile, log);
        Assert.Equal(2.0f, clip.length, 1e-5f);
        Assert.Equal("a", clip.name);
        Assert.Equal(1.5f, AudioClip.FromFile(longTail, log).length, 1e-5f);
        Assert.Equal(0, log.errorCount);
    }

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

    [Theory]
    [InlineData("")]
    [InlineData("RIFF")]
    [InlineData("RIFF\u0004\0\0\0WAVEdata\u0010\0\0\0")]   // data before fmt
    [InlineData("RIFF\u0004\0\0\0WAVE")]                    // no chunks at all
    [InlineData("OggS\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0\0")] // a page without a Vorbis header
    [InlineData("qoaf\0\0\u0001\0\u0001")]                           // the frame header cut off
    [InlineData("qoaf\0\0\0\0\u0001\0\u0056\u0022\u0014\0\0\u0020")]   // a streamed file: no sample count
    [InlineData("qoaf\0\0\u0056\u0022\u0001\0\0\0\u0014\0\0\u0020")]   // sample rate 0
    [InlineData("ID3 this is not a sound")]
    public void A_malformed_header_reads_as_length_zero_with_one_log_line(string contents)
    {
        using var folder = new TempFolder();
        var file = folder.Write("broken.wav", System.Text.Encoding.Latin1.GetBytes(contents));

        Assert.Equal(0, AudioClip.FromFile(file, log).length);
        Assert.Equal(1, log.errorCount);
    }

    [Fact]
    public void Long_clips_stream_unless_told_otherwise()
    {
        var longWav = SoundFiles.Wav(8000, 1, 8, 8000 * 12);
        Assert.True(AudioClip.FromWavBytes("music", longWav, log).isStreamed);
        Assert.False(AudioClip.FromWavBytes("music", longWav, log, isStreamed: false).isStreamed);
        Assert.False(AudioClip.FromWavBytes("click", SoundFiles.Wav(8000, 1, 8, 800), log).isStreamed);
    }
}
