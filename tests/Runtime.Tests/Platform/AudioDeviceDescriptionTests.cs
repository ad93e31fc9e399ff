/*
 * Checks how raylib's start-up log becomes one sentence about the opened audio device. RaylibLines
 * builds the lines, and Describe feeds them in order to an AudioDeviceDescription and returns its
 * sentence, or null when no device was opened. The last test searches the shipped raylib binaries
 * for the wording that is read, since the lines made up here would not show a change in the
 * library.
 */
using System.Text;
using Runtime.Raylib;

namespace Runtime.Tests.Platform;

public class AudioDeviceDescriptionTests
{
    // What raylib logs, line by line, once its device has started.
    static string[] RaylibLines(string backend, string channels, string sampleRate) =>
    [
        "AUDIO: Device initialized successfully",
        $"    > Backend:       miniaudio | {backend}",
        "    > Format:        32-bit IEEE Floating Point -> 32-bit IEEE Floating Point",
        $"    > Channels:      {channels}",
        $"    > Sample rate:   {sampleRate}",
        "    > Periods size:  1323",
    ];

    /// <summary>
    /// A new description for each call keeps one case's lines from reaching another.
    /// </summary>
    static string? Describe(IEnumerable<string> lines)
    {
        var description = new AudioDeviceDescription();
        foreach (var line in lines) description.Read(line);
        return description.Describe();
    }

    [Fact]
    public void An_opened_device_is_one_line_with_its_backend_sample_rate_and_channels()
    {
        Assert.Equal("Audio device opened: the system's default output (PulseAudio, 48000 Hz, 2 channels)",
            Describe(RaylibLines("PulseAudio", "2 -> 2", "48000 -> 48000")));
    }

    // raylib writes "what the game asked for -> what the device runs at"; the player hears the second.
    [Fact]
    public void The_device_side_of_each_setting_is_reported()
    {
        // From "2 -> 6" comes 6 channels and from "48000 -> 44100" comes 44100 Hz: the number
        // after the arrow counts.
        Assert.Equal("Audio device opened: the system's default output (ALSA, 44100 Hz, 6 channels)",
            Describe(RaylibLines("ALSA", "2 -> 6", "48000 -> 44100")));
    }

    [Fact]
    public void A_mono_device_has_one_channel()
    {
        Assert.Equal("Audio device opened: the system's default output (WASAPI, 22050 Hz, 1 channel)",
            Describe(RaylibLines("WASAPI", "2 -> 1", "48000 -> 22050")));
    }

    [Fact]
    public void A_failed_start_describes_no_device()
    {
        Assert.Null(Describe(["AUDIO: Failed to initialize context", "AUDIO: Failed to initialize playback device"]));
    }

    // Settings without the success line come from something else, e.g. a sound being loaded.
    [Fact]
    public void Settings_without_the_success_line_describe_no_device()
    {
        // Skip(1) drops the success line alone and leaves every setting in place.
        Assert.Null(Describe(RaylibLines("PulseAudio", "2 -> 2", "48000 -> 48000").Skip(1)));
    }

    [Fact]
    public void Settings_worded_otherwise_leave_just_the_opened_device()
    {
        // Neither "stereo" nor "high" yields a number, so the bracketed part is left out whole.
        Assert.Equal("Audio device opened: the system's default output",
            Describe(["AUDIO: Device initialized successfully", "    > Channels:      stereo", "    > Sample rate:   high"]));
    }

    [Fact]
    public void Lines_about_other_things_change_nothing()
    {
        var lines = RaylibLines("CoreAudio", "2 -> 2", "48000 -> 48000").ToList();
        // Index 3 lies between the format and channels lines, so a foreign line in the middle must
        // not end the reading. The WAVE line added last has a rate and channel count of its own,
        // 44100 and 1, which must not replace 48000 and 2.
        lines.Insert(3, "FONT: Character [0x00002050] size is bigger than expected font size");
        lines.Add("WAVE: Data loaded successfully (44100 Hz, 16 bit, 1 channels)");
        Assert.Equal("Audio device opened: the system's default output (CoreAudio, 48000 Hz, 2 channels)", Describe(lines));
    }

    // The description knows the device only by raylib's wording; a raylib that words it otherwise
    // would leave the log without the device's settings.
    [Fact]
    public void Every_shipped_raylib_logs_each_audio_line_that_is_read()
    {
        var libraries = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "runtimes"), "*raylib*", SearchOption.AllDirectories);
        // Without this check an empty search result would let the loop below pass with nothing
        // tested.
        Assert.NotEmpty(libraries);
        foreach (var library in libraries)
        {
            var bytes = File.ReadAllBytes(library);
            // The wording is sought as ASCII bytes in the binary itself. The failure message names
            // the folder two levels above the library file.
            foreach (var line in AudioDeviceDescription.LinesRead)
                Assert.True(bytes.AsSpan().IndexOf(Encoding.ASCII.GetBytes(line)) >= 0, $"{Path.GetFileName(Path.GetDirectoryName(Path.GetDirectoryName(library)))}: \"{line}\"");
        }
    }
}
