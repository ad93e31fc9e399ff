namespace Adv;

/// <summary>What happens to a voice that is still playing when the player moves on to the next line.</summary>
public enum VoiceStopRule
{
    StopAtNextLine,
    KeepPlaying,
}
