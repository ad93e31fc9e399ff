using Runtime;

namespace Adv;

/// <summary>
/// The story's sound: background music, sound effects, ambience and voices, each with its level,
/// under a master level. While a voice plays, the music drops to <see cref="bgmVolumeWhileVoice"/>.
/// Levels apply at once to what plays; values outside 0..1 are taken as given and clamped only
/// where they reach a player.
/// </summary>
public sealed class SoundManager : Component
{
    public float masterVolume { get; set; } = 1f;
    public float bgmVolume { get; set; } = 0.1f;
    public float seVolume { get; set; } = 1f;
    public float ambienceVolume { get; set; } = 1f;
    public float voiceVolume { get; set; } = 1f;
    public float bgmVolumeWhileVoice { get; set; } = 0.05f;
}
