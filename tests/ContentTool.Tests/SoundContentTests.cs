/*
 * Checks the generated effects, voices and ambience at the level of bytes and samples. The fixture
 * generates the three groups once and disposes them after the class. WAV headers are read at fixed
 * offsets, while the ambience loops go through the test decoder to get their samples. The last
 * test builds its own buffers to show how a tone wraps around the loop point.
 */
using System.Buffers.Binary;

namespace ContentTool.Tests;

public sealed class SoundGroups : IDisposable
{
    public GeneratedContent content { get; } = new("se", "ambience", "voice");

    public void Dispose() => content.Dispose();
}

public class SoundContentTests(SoundGroups sounds) : IClassFixture<SoundGroups>
{
    [Fact]
    public void Sound_effects_and_voices_are_short_mono_16_bit_wav_at_22050_Hz()
    {
        var wavs = sounds.content.files.Where(file => file.EndsWith(".wav")).ToList();
        Assert.Equal(5 + 9, wavs.Count);
        foreach (var file in wavs)
        {
            var bytes = sounds.content.Read(file);
            Assert.True(bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 8).SequenceEqual("WAVEfmt "u8), file);
            Assert.Equal((1, 22050, 16), (BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)), BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34))));
            // Byte 40 is the data size only while a 16-byte fmt chunk is directly followed by the
            // data chunk. At two bytes per sample, 10000 bytes are 5000 samples, about 0.227 s.
            var seconds = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)) / 2 / 22050.0;
            Assert.InRange(seconds, 0.02, 0.499);
        }
    }

    /// <summary>
    /// The step from the last sample back to the first must look like any other step of the
    /// sound; a seam would be one of the largest.
    /// </summary>
    [Theory]
    [InlineData("Audio/Ambience/Wind.qoa")]
    [InlineData("Audio/Ambience/Insects.qoa")]
    public void Ambience_loops_for_ten_seconds_without_a_seam(string file)
    {
        var (sampleRate, samples) = QoaDecoder.Decode(sounds.content.Read(file));

        Assert.Equal(10.0, (double)samples.Length / sampleRate, 3);
        var steps = new int[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++) steps[i - 1] = Math.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        // The step at the seam may be no larger than the 99th percentile of the sorted steps; of
        // 1000 steps, that is the one at index 990.
        Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, steps[(int)(steps.Length * 0.99)]);
    }

    [Fact]
    public void A_looping_buffer_carries_a_tail_over_the_loop_point()
    {
        var loop = new SoundBuffer(1, loops: true);
        var once = new SoundBuffer(1, loops: false);
        // Started at 0.9 s in a buffer of 1 s, this tone runs past the end.
        var tone = new Tone(440, 0.2, Waveform.Sine, 0.5, release: 0.1);
        loop.AddTone(0.9, tone);
        once.AddTone(0.9, tone);

        var carried = SoundBuffer.SamplesIn(0.2);
        Assert.Contains(loop.samples.Take(carried), sample => Math.Abs(sample) > 0.1);
        Assert.All(once.samples.Take(carried), sample => Assert.Equal(0, sample));
        // Past the wrapped part both buffers must match exactly, so looping adds the tail and
        // changes nothing else.
        Assert.Equal(once.samples.Skip(carried), loop.samples.Skip(carried));
    }
}
