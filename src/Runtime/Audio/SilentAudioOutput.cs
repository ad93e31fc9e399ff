namespace Runtime;

/// <summary>Plays nothing: headless runs and machines without a sound card.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool isAvailable => false;
}
