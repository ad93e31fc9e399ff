namespace Runtime;

/// <summary>The backend's sound output. A missing sound card means silence, never an error.</summary>
public interface IAudioOutput
{
    bool isAvailable { get; }
}
