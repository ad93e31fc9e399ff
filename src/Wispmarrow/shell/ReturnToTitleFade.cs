using System.Collections;
using Runtime;
using Wispmarrow.Scenario;
using Wispmarrow.UI;

namespace Wispmarrow.Shell;

/// <summary>
/// On the title screen: each time it shows, what a story left on screen (portrait, particle
/// effects) goes. From the third showing on, a black cover also fades away over the title.
/// </summary>
public sealed class ReturnToTitleFade : Component
{
    /// <summary>Carries a <see cref="UIAssetFadeOut"/>.</summary>
    public Image? blackScreen;
    public bool isFirstEnable = true;
    public int timesEnabled;

    protected override void OnEnable()
    {
        FindObjectOfType<ParticleManager>()?.ResetParticleManager();
        FindObjectOfType<PortraitManager>()?.RemovePortraitNoFade();
        if (!isFirstEnable && blackScreen != null)
        {
            SetCoverShown(true);
            var fadeOut = blackScreen.GetComponent<UIAssetFadeOut>();
            fadeOut?.StartFadeOut();
            StartCoroutine(HideCoverAfter((fadeOut?.delay ?? 0) + (fadeOut?.duration ?? 0)));
        }
        timesEnabled++;
        if (timesEnabled >= 2) isFirstEnable = false;
    }

    protected override void OnDisable() => SetCoverShown(false);

    IEnumerator HideCoverAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        SetCoverShown(false);
    }

    void SetCoverShown(bool isShown)
    {
        if (blackScreen == null) return;
        blackScreen.gameObject.SetActive(isShown);
        blackScreen.enabled = isShown;
    }
}
