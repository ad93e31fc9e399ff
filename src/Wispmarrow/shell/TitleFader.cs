using System.Collections;
using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Shell;

/// <summary>
/// The fade from a story back to the title: a black cover comes up, the title shows under it, and
/// the cover goes once the title's own fade-in is over. Lives outside the story's screens, which
/// are hidden before the fade starts.
/// </summary>
public sealed class TitleFader : Component
{
    public Image? blackImage;
    public GameObject? titleObject;
    public float alphaStart;
    public float alphaEnd = 1f;
    public float duration;
    /// <summary>The title screen's own fade-in; only its duration is read.</summary>
    public UIAssetFader? titleFader;

    public void StartTitleFade() => StartCoroutine(FadeTitle());

    IEnumerator FadeTitle()
    {
        if (blackImage != null)
        {
            blackImage.SetAlpha(alphaStart);
            blackImage.gameObject.SetActive(true);
            blackImage.CrossFadeAlpha(alphaEnd, duration);
        }
        yield return new WaitForSeconds(duration);
        titleObject?.SetActive(true);
        yield return new WaitForSeconds(titleFader?.duration ?? 0);
        blackImage?.gameObject.SetActive(false);
    }
}
