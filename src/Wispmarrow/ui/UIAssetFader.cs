using System.Collections;
using Adv;
using Runtime;

namespace Wispmarrow.UI;

/// <summary>
/// Fades its object in each time it is shown, and keeps the object's controls deaf until the
/// fade is over (<see cref="delay"/> + <see cref="duration"/> seconds after activation).
/// Can also be told to fade in again, fade out, or jump to the end of its fade.
/// </summary>
public sealed class UIAssetFader : Component
{
    public float alphaStart;
    public float alphaEnd = 1f;
    public float duration;
    public float delay;

    /// <summary>Whether showing the object fades it in; other components write it directly.</summary>
    public bool isFadeEnabled = true;

    protected override void OnEnable()
    {
        if (!isFadeEnabled || GetComponent<Graphic>() == null) return;
        DisableEventTriggers();
        StartCoroutine(EnableEventTriggers());
        StartCoroutine(InitiateFade());
    }

    /// <summary>Fades in again, whatever <see cref="isFadeEnabled"/> says; leaves the controls alone.</summary>
    public void StartFade() => StartCoroutine(InitiateFade());

    public void StartFadeOut() => StartCoroutine(InitiateFadeOut());

    /// <summary>Shows the end of the fade at once; the controls still wake at the fade's planned end.</summary>
    public void SkipFade()
    {
        var graphic = GetComponent<Graphic>();
        if (graphic == null) return;
        graphic.SetAlpha(alphaEnd);
        graphic.CrossFadeAlpha(alphaEnd, 0.01f);
    }

    public void SetIsFadeEnabled(bool isFadeEnabled) => this.isFadeEnabled = isFadeEnabled;

    public void DisableEventTriggers() => SetControlsEnabled(false);

    IEnumerator EnableEventTriggers()
    {
        yield return new WaitForSeconds(delay + duration);
        SetControlsEnabled(true);
    }

    IEnumerator InitiateFade() => Fade.Run(GetComponent<Graphic>(), alphaStart, alphaEnd, delay, duration);

    IEnumerator InitiateFadeOut() => Fade.Run(GetComponent<Graphic>(), alphaEnd, alphaStart, delay, duration);

    /// <summary>Event triggers, then the button, slider, toggle and click sound of this object, each looked up afresh.</summary>
    void SetControlsEnabled(bool isEnabled)
    {
        foreach (var trigger in gameObject.GetComponents<EventTrigger>()) trigger.enabled = isEnabled;
        SetEnabled(GetComponent<Button>(), isEnabled);
        SetEnabled(GetComponent<Slider>(), isEnabled);
        SetEnabled(GetComponent<Toggle>(), isEnabled);
        SetEnabled(GetComponent<ButtonSound>(), isEnabled);
    }

    static void SetEnabled(Component? control, bool isEnabled)
    {
        if (control != null) control.enabled = isEnabled;
    }
}
