using System.Collections;
using Runtime;

namespace Wispmarrow.UI;

/// <summary>Fades in the check graphic of a toggle when the toggle is shown switched on.</summary>
public sealed class UIToggleFader : Component
{
    public float alphaStart;
    public float alphaEnd = 1f;
    public float duration;
    public float delay;
    public Toggle? toggle;

    /// <summary>True until the first fade has issued its cross-fade; never set back.</summary>
    public bool isStartUp = true;

    /// <summary>Whether showing the object fades it; other components write it directly.</summary>
    public bool isFadeEnabled = true;

    protected override void OnEnable()
    {
        if (toggle != null && toggle.isOn && isFadeEnabled) StartCoroutine(InitiateFade());
    }

    /// <summary>Only the very first fade: later calls do nothing.</summary>
    public void StartFade()
    {
        if (isStartUp) StartCoroutine(InitiateFade());
    }

    public void SetIsFadeEnabled(bool isFadeEnabled) => this.isFadeEnabled = isFadeEnabled;

    IEnumerator InitiateFade()
    {
        // The check graphic is hidden for one frame so it does not flash at full alpha before the fade.
        var check = toggle?.graphic;
        if (check != null) check.enabled = false;
        yield return WaitForEndOfFrame.instance;
        if (check != null) check.enabled = true;
        var graphic = GetComponent<Graphic>();
        graphic?.SetAlpha(alphaStart);
        yield return new WaitForSeconds(delay);
        graphic?.CrossFadeAlpha(alphaEnd, duration);
        isStartUp = false;
    }
}
