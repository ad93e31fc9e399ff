using System.Globalization;
using AudioCheck;

// Hears the game: AudioCheck REPLAY RECORDING.wav MARKER LOGS checks the replay's "# audio:" rules
// against a recording of the sound card. The recording opens with a marker sound, and MARKER is a
// file holding the wall-clock time (Unix seconds) it was played. LOGS is a folder with the game's log
// of each replay's run (NAME.log, for NAME.txt), each line stamped with the wall-clock time it
// arrived. One recording holds all the runs, so that a rule can compare one run with another.
// Exit code 0: every rule passed; 1: one failed (each printed with its figure); 2: bad arguments or files.
const int FramesPerSecond = 60;
if (args is not [var replay, var wav, var marker, var logs])
{
    Console.Error.WriteLine("usage: AudioCheck REPLAY RECORDING.wav MARKER LOGS");
    return 2;
}
try
{
    var (samples, rate) = WavFile.Read(wav);
    var recording = new Recording(samples, rate, double.Parse(File.ReadAllText(marker), CultureInfo.InvariantCulture));
    FrameClock ClockOf(string name) => FrameClock.FromStampedLog(Path.Combine(logs, name + ".log"), FramesPerSecond);
    var rules = File.ReadLines(replay).Where(l => l.StartsWith(AudioRule.Prefix, StringComparison.Ordinal))
        .Select(l => AudioRule.Parse(l[AudioRule.Prefix.Length..])).ToList();
    var failed = 0;
    foreach (var rule in rules)
    {
        var (passed, figure) = rule.Evaluate(recording, ClockOf(Path.GetFileNameWithoutExtension(replay)), ClockOf);
        Console.WriteLine($"{(passed ? "ok  " : "FAIL")} {Path.GetFileNameWithoutExtension(replay)} {rule.name}: {figure}");
        if (!passed) failed++;
    }
    return failed == 0 ? 0 : 1;
}
catch (Exception e) when (e is IOException or InvalidDataException or FormatException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"{replay}: {e.Message}");
    return 2;
}
