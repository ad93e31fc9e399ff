using System.Diagnostics;

namespace Runtime.Tests.Speech;

/// <summary>
/// The process-backed synthesiser with a stand-in program: a shell script that notes its process id
/// and the text it read on its standard input, then speaks for a long time (sleeps).
/// </summary>
public sealed class ProcessSpeechSynthesiserTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    readonly string folder = Directory.CreateTempSubdirectory("wispmarrow-speech-").FullName;
    readonly Log log = new(() => 0);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    string heard => Path.Combine(folder, "heard.txt");

    /// <summary>
    /// $$ is the shell's id, and exec turns that same process into the sleep, so the noted id is
    /// the one to be killed. $(cat) reads to the end of input, so the line appears only after
    /// standard input has been closed.
    /// </summary>
    SpeechCommand LongSpeaker() => new("/bin/sh", ["-c", $"echo \"$$ $(cat)\" >> '{heard}'; exec sleep 30"]);

    [PosixShellFact]
    public void The_text_goes_in_on_standard_input_as_it_is_and_each_new_line_or_a_stop_kills_the_one_speaking()
    {
        using var speech = new ProcessSpeechSynthesiser(LongSpeaker(), log);

        // Text that a command line would take for options.
        speech.Speak("--help -w /etc/passwd");
        // Without this wait the next Speak could kill the first process before it had written its
        // line.
        var first = WaitForUtterance(1);
        speech.Speak("Alia. The wisps come down tonight.");
        var second = WaitForUtterance(2);
        Assert.Equal("--help -w /etc/passwd", first.text);
        Assert.Equal("Alia. The wisps come down tonight.", second.text);
        Assert.True(HasEnded(first.pid), "the first utterance was cut off by the second");

        speech.Stop();
        Assert.True(HasEnded(second.pid), "the stop cut off the second");
        Assert.Empty(log.Entries);
    }

    [PosixShellTheory]
    [InlineData(true, "Corin. My name is Corin.")]
    [InlineData(false, null)]
    public void On_dispose_the_last_utterance_is_cut_off_unless_it_is_to_be_finished(bool finishesLast, string? written)
    {
        var wav = Path.Combine(folder, "line.txt");
        // The sleep comes before the file is opened, so a process cut off at once leaves no file,
        // and the text is there only if Dispose waited.
        var writer = new SpeechCommand("/bin/sh", ["-c", $"sleep 0.5; cat > '{wav}'"]);
        var speech = new ProcessSpeechSynthesiser(writer, log, finishesLastOnDispose: finishesLast);

        speech.Speak("Corin. My name is Corin.");
        speech.Dispose();

        Assert.Equal(written, File.Exists(wav) ? File.ReadAllText(wav) : null);
    }

    [Fact]
    public void Without_the_program_nothing_is_spoken_and_that_is_said_once()
    {
        var missing = new SpeechCommand("wispmarrow-no-such-synthesiser", []);
        using var speech = new ProcessSpeechSynthesiser(missing, log);

        speech.Speak("Every autumn the wisps come down from the hills.");
        speech.Speak("Bren! You promised.");
        speech.Stop();

        Assert.False(speech.isAvailable);
        // Two utterances and a stop leave one entry, at Info level, so a missing program does not
        // count as an error.
        var line = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Info, line.level);
        Assert.Contains("wispmarrow-no-such-synthesiser", line.message);
    }

    (int pid, string text) WaitForUtterance(int count)
    {
        string[] lines = [];
        Assert.True(SpinWait.SpinUntil(() => (lines = ReadHeard()).Length >= count, Patience), $"utterance {count} was never started");
        // Splits at the first space only, since the text has spaces of its own: "123 --help -w"
        // gives "123" and "--help -w".
        var parts = lines[count - 1].Split(' ', 2);
        return (int.Parse(parts[0]), parts[1]);
    }

    string[] ReadHeard()
    {
        try
        {
            return File.Exists(heard) ? File.ReadAllLines(heard) : [];
        }
        catch (IOException)
        {
            return []; // being written
        }
    }

    static bool HasEnded(int pid) => SpinWait.SpinUntil(() => !IsRunning(pid), Patience);

    static bool IsRunning(int pid)
    {
        try
        {
            // A process can still be found after it has exited, so HasExited is asked as well.
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException)
        {
            // GetProcessById throws this for an id that is not running, which here means the
            // process has ended.
            return false;
        }
    }
}
