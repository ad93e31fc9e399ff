/*
 * Checks the groundwork the audio rules rest on: finding onsets, placing a recording in time by
 * its marker tone, and reading WAV files. Samples come from Tones, so the expected seconds are
 * known beforehand.
 */
namespace AudioCheck.Tests;

public class OnsetAndLevelTests
{
    [Fact]
    public void Each_sound_is_one_onset_even_over_quieter_music()
    {
        var samples = Tones.Silence(3);
        Tones.Add(samples, 0.2, 0.05, 0.5);   // the marker
        Tones.Add(samples, 0.5, 2.4, 0.01);   // music
        Tones.Add(samples, 1.0, 0.15, 0.2);   // two clicks over it
        Tones.Add(samples, 2.0, 0.15, 0.2);
        var recording = new Recording(samples, Tones.Rate, markerEpochSeconds: 1000);

        // The marker at 0.2 s stands for epoch 1000, so sample 0 is at 999.8. Searching from
        // 1000.6, or 0.8 s in, passes over both the marker and the start of the music, leaving the
        // two clicks.
        var onsets = OnsetFinder.Onsets(recording, recording.IndexAt(1000.6), samples.Length, 0.002);

        Assert.Equal([1.0, 2.0], onsets.Select(i => Math.Round(recording.EpochAt(i) - 999.8, 2)));
    }

    [Fact]
    public void The_marker_puts_the_recording_on_the_wall_clock()
    {
        var samples = Tones.Silence(1);
        Tones.Add(samples, 0.25, 0.05, 0.5);
        var recording = new Recording(samples, Tones.Rate, markerEpochSeconds: 500);

        Assert.Equal(499.75, recording.startEpochSeconds, 3);
        // Pure silence has no marker to place it by, so the constructor refuses it.
        Assert.Throws<InvalidDataException>(() => new Recording(Tones.Silence(1), Tones.Rate, 500));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]          // a recorder stopped before it wrote the size
    [InlineData(-1)]         // or one that wrote "as long as it takes"
    public void A_recording_reads_to_its_end_whatever_size_it_declares(int? declared)
    {
        var samples = Tones.Silence(0.5);
        Tones.Add(samples, 0.1, 0.1, 0.5);
        // Null makes Tones.Wav declare the true size; the other cases write theirs into the header
        // over the same samples.
        var path = Tones.Wav(samples, declared);
        try
        {
            var (read, rate) = WavFile.Read(path);
            Assert.Equal(Tones.Rate, rate);
            Assert.Equal(samples.Length, read.Length);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
