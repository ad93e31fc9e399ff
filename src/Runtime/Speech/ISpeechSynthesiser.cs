namespace Runtime;

/// <summary>
/// The system's text-to-speech, for self-voicing. Both calls return at once: speaking happens
/// elsewhere, so a frame never waits for it.
/// </summary>
public interface ISpeechSynthesiser
{
    /// <summary>Cuts off whatever is being said and starts saying this.</summary>
    void Speak(string text);

    /// <summary>Cuts off whatever is being said.</summary>
    void Stop();
}
