/*
 * Gives argument lists to CommandLineParser.TryParse and checks either the options it returns or
 * the message it refuses with. Parse serves the accepted command lines, while the refusal tests
 * call TryParse themselves to get at the error. A replay path is checked during parsing, so tests
 * that need a good one create a temporary file first and delete it in a finally block.
 */
using Runtime;
using Wispmarrow.Shell;

namespace Wispmarrow.Tests.Shell;

public class CommandLineTests
{
    /// <summary>
    /// Passes the parser's error as the assertion's message, so an unexpected refusal shows its
    /// reason in the test output.
    /// </summary>
    static CommandLineOptions Parse(params string[] args)
    {
        Assert.True(CommandLineParser.TryParse(args, out var options, out var error), error);
        return options;
    }

    [Fact]
    public void Every_option_is_read()
    {
        var input = Path.GetTempFileName();
        try
        {
            // The seed's "-42" is taken as a value despite its dash, whereas "--headless" after
            // --report counts as a missing value in the refusal cases below.
            var options = Parse("--headless", "--frames", "300", "--input", input, "--screenshot", "s.png",
                "--report", "r.json", "--data-dir", "data", "--skip-intro", "--dev", "--start-at", "ambush", "--seed", "-42", "--paced",
                "--speech-wav", "line.wav", "--window-screenshot", "w.png");

            // Compares by value, so a new option has to be added both to the arguments above and
            // to this object to be covered.
            Assert.Equal(new CommandLineOptions
            {
                headless = true, frames = 300, inputPath = input, screenshotPath = "s.png", reportPath = "r.json", dataDirectory = "data", skipIntro = true, development = true,
                startLabel = "ambush", randomSeed = -42, paced = true, speechWavPath = "line.wav", windowScreenshotPath = "w.png",
            }, options);
        }
        finally
        {
            File.Delete(input);
        }
    }

    [Fact]
    public void Only_windowed_runs_without_a_replay_follow_the_wall_clock()
    {
        var input = Path.GetTempFileName();
        try
        {
            Assert.False(Parse().usesFixedClock);
            Assert.True(Parse("--headless").usesFixedClock);
            Assert.True(Parse("--input", input).usesFixedClock);
        }
        finally
        {
            File.Delete(input);
        }
    }

    /// <summary>
    /// 99999999999 is past the int limit of 2147483647 and gets the same message as a fraction. A
    /// negative number is refused for --frames only, and an empty string counts as no value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fast" }, "Unknown option --fast")]
    [InlineData(new[] { "60" }, "Unexpected argument '60'")]
    [InlineData(new[] { "--frames" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames needs a whole number")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed needs a whole number")]
    [InlineData(new[] { "--report", "--headless" }, "--report needs a value")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a value")]
    [InlineData(new[] { "--input", "/no/such/replay.txt" }, "there is no file '/no/such/replay.txt'")]
    [InlineData(new[] { "--frames", "1", "--frames", "2" }, "--frames is given more than once")]
    public void A_bad_command_line_is_refused_with_a_message(string[] args, string message)
    {
        Assert.False(CommandLineParser.TryParse(args, out _, out var error));
        Assert.Contains(message, error);
    }

    // Each was once a run that ran out of memory (exit 134) or played on without its replay (exit 0).
    [Theory]
    [InlineData("/dev/zero", "it is not a regular file")]
    [InlineData("one byte too large", "more than the 4 MB a replay may have")]
    [InlineData("/proc/self/mem", "it cannot be read")] // a read at its start fails for anyone, root too (who reads a chmod 000 file)
    public void A_replay_that_is_not_a_regular_readable_file_of_a_few_megabytes_is_a_bad_value(string path, string message)
    {
        // Attribute arguments must be constants, so this case passes a marker text and its file is
        // made here. The other cases use their path as it stands.
        var large = path == "one byte too large" ? SparseFile(ReplayFile.MaxBytes + 1) : null;
        try
        {
            Assert.False(CommandLineParser.TryParse(["--input", large ?? path], out _, out var error));
            Assert.Contains(message, error);
            // The message has to stay on a single line.
            Assert.DoesNotContain('\n', error);
        }
        finally
        {
            // Only the file made above is deleted, never the system paths.
            if (large != null) File.Delete(large);
        }
    }

    [Fact]
    public void A_replay_of_exactly_the_largest_size_is_read()
    {
        // The limit is inclusive: MaxBytes is accepted here, and MaxBytes + 1 is refused in the
        // test above.
        var input = SparseFile(ReplayFile.MaxBytes);
        try
        {
            Assert.Equal(input, Parse("--input", input).inputPath);
        }
        finally
        {
            File.Delete(input);
        }
    }

    /// <summary>
    /// SetLength gives the file its size without writing the content byte by byte. The caller must
    /// delete the file.
    /// </summary>
    static string SparseFile(long length)
    {
        var path = Path.GetTempFileName();
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        stream.SetLength(length);
        return path;
    }
}
