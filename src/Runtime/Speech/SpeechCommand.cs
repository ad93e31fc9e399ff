namespace Runtime;

/// <summary>
/// A synthesiser program and its fixed arguments. The text to say always goes to its standard
/// input, never onto its command line, so no text can be read as one of its options.
/// </summary>
public sealed record SpeechCommand(string program, IReadOnlyList<string> arguments)
{
    /// <summary>Reads the text from standard input; the input is read as UTF-8, which PowerShell otherwise would not assume.</summary>
    const string WindowsSpeechScript =
        "[Console]::InputEncoding = [Text.Encoding]::UTF8; Add-Type -AssemblyName System.Speech; "
        + "(New-Object System.Speech.Synthesis.SpeechSynthesizer).Speak([Console]::In.ReadToEnd())";

    /// <summary>The platform's own synthesiser: espeak-ng on Linux, say on macOS, System.Speech through PowerShell on Windows.</summary>
    public static SpeechCommand ForThisSystem() =>
        OperatingSystem.IsWindows() ? new("powershell", ["-NoProfile", "-NonInteractive", "-Command", WindowsSpeechScript])
        : OperatingSystem.IsMacOS() ? new("say", ["-f", "-"])
        : new("espeak-ng", ["--stdin"]);

    /// <summary>espeak-ng writing what it would say into a WAV file (each utterance replaces the last) instead of the speakers.</summary>
    public static SpeechCommand ToWavFile(string path) => new("espeak-ng", ["-w", Path.GetFullPath(path), "--stdin"]);
}
