namespace Runtime.Raylib;

/// <summary>
/// Reads the lines raylib logs while its audio device starts and turns them into the game's one line
/// about the device. raylib reports each setting as "requested -> used by the device"; the device's
/// side is the one that says what the player hears. It names the backend but not the device, which is
/// the system's default output.
/// </summary>
internal sealed class AudioDeviceDescription
{
    const string Opened = "AUDIO: Device initialized successfully";
    const string BackendField = "> Backend:";
    const string SampleRateField = "> Sample rate:";
    const string ChannelsField = "> Channels:";

    /// <summary>The parts of raylib's audio lines that are read; each is in every raylib the game ships.</summary>
    public static readonly string[] LinesRead = [Opened, BackendField, SampleRateField, ChannelsField];

    bool isOpened;
    string? backend;
    string? sampleRate;
    string? channels;

    /// <summary>Takes one message of raylib's log, as formatted by raylib; lines about anything else are passed by.</summary>
    public void Read(string message)
    {
        var line = message.Trim();
        if (line == Opened) isOpened = true;
        else if (TryField(line, BackendField, out var value)) backend = AfterLast(value, '|');
        else if (TryField(line, SampleRateField, out value)) sampleRate = AfterLast(value, '>');
        else if (TryField(line, ChannelsField, out value)) channels = AfterLast(value, '>');
    }

    /// <summary>The game's line for the opened device, or null when raylib did not report one opened.</summary>
    public string? Describe()
    {
        if (!isOpened) return null;
        var details = new List<string>(3);
        if (!string.IsNullOrEmpty(backend)) details.Add(backend);
        if (int.TryParse(sampleRate, out var hertz)) details.Add($"{hertz} Hz");
        if (int.TryParse(channels, out var count)) details.Add(count == 1 ? "1 channel" : $"{count} channels");
        var suffix = details.Count > 0 ? $" ({string.Join(", ", details)})" : "";
        return $"Audio device opened: the system's default output{suffix}";
    }

    static bool TryField(string line, string field, out string value)
    {
        value = line.StartsWith(field, StringComparison.Ordinal) ? line[field.Length..].Trim() : "";
        return value.Length > 0;
    }

    // "miniaudio | PulseAudio" → "PulseAudio"; "44100 -> 48000" with '>' → "48000".
    static string AfterLast(string value, char separator) => value[(value.LastIndexOf(separator) + 1)..].Trim();
}
