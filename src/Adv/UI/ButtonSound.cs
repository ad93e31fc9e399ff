using Runtime;

namespace Adv;

/// <summary>
/// Plays the click sound through the story's <see cref="SoundManager"/> whenever the button on
/// the same object runs its click actions (a click, a submit or a press from code). Other
/// controls bind <see cref="Play"/> to their own events. Disabled, it stays silent.
/// </summary>
public sealed class ButtonSound : Component
{
    public const string SoundLabel = "click";

    public AudioClip? clip;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddPersistentListener(Play);

    public void Play()
    {
        if (!isActiveAndEnabled || clip == null) return;
        FindObjectOfType<SoundManager>()?.PlaySe(clip, SoundLabel, SePlayMode.Additive, false);
    }
}
