using Runtime;

namespace Adv;

/// <summary>
/// A short line over the story ("Saved", "The game could not be saved."): it fades in, stays for
/// <see cref="holdSeconds"/> and fades out. It takes no clicks and no focus, so the story under it
/// plays on. Shown again while it shows, it starts over with the new text.
/// </summary>
public sealed class StoryNotice : Component
{
    public Label label = null!;
    /// <summary>The plate behind the text, faded with it, so the line reads over any picture.</summary>
    public Image plate = null!;
    public float fadeSeconds = 0.25f;
    public float holdSeconds = 2f;

    float shownSeconds;

    public bool isShowing => gameObject.activeSelf;
    public string text => label.text;

    float totalSeconds => 2 * fadeSeconds + holdSeconds;

    public void Show(string message)
    {
        label.text = message;
        shownSeconds = 0;
        gameObject.SetActive(true);
        ApplyAlpha();
    }

    protected override void Update()
    {
        shownSeconds += Time.deltaTime;
        if (shownSeconds >= totalSeconds) gameObject.SetActive(false);
        else ApplyAlpha();
    }

    void ApplyAlpha()
    {
        var fromNearerEnd = Math.Min(shownSeconds, totalSeconds - shownSeconds);
        var alpha = fadeSeconds <= 0 ? 1 : Math.Clamp(fromNearerEnd / fadeSeconds, 0, 1);
        label.SetAlpha(alpha);
        plate.SetAlpha(alpha);
    }
}
