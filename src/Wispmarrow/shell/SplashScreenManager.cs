using System.Collections;
using System.Diagnostics;
using Runtime;
using Wispmarrow.UI;

namespace Wispmarrow.Shell;

/// <summary>
/// The reveal when the main scene opens: the splash and the loading indicator fade out, a white
/// cover fades away over the title logo and the title buttons appear; then the splash pieces go.
/// Leaving the title later removes whatever of them is left.
/// </summary>
public sealed class SplashScreenManager : Component
{
    public GameObject? titleButtons;
    public Image? whiteFade;
    public GameObject? titleLogo;
    public UIAssetFadeOut? splashScreenFader;
    public UIAssetFadeOut? versionNumberFader;
    public Image? blackScreen;
    public GameObject? loadingObject;
    public bool isStartup = true;

    protected override void Start() => StartCoroutine(Reveal());

    /// <summary>For development runs (<c>--skip-intro</c>): the reveal's waits become 0, so the title is usable at once. Call before the first frame.</summary>
    public void ShortenReveal()
    {
        Shorten(splashScreenFader);
        Shorten(versionNumberFader);
        Shorten(whiteFade?.GetComponent<UIAssetFadeOut>());
        if (loadingObject != null)
            foreach (var fader in loadingObject.GetComponentsInChildren<UIAssetFadeOut>(includeInactive: true)) Shorten(fader);
    }

    static void Shorten(UIAssetFadeOut? fader)
    {
        if (fader == null) return;
        fader.delay = 0;
        fader.duration = 0;
    }

    IEnumerator Reveal()
    {
        blackScreen?.gameObject.SetActive(false);
        splashScreenFader?.StartFadeOut();
        versionNumberFader?.StartFadeOut();
        if (loadingObject != null)
            foreach (var fader in loadingObject.GetComponentsInChildren<UIAssetFadeOut>(includeInactive: true)) fader.StartFadeOut();
        isStartup = false;

        yield return new WaitForSeconds(splashScreenFader?.duration ?? 0);
        var whiteFader = whiteFade?.GetComponent<UIAssetFadeOut>();
        whiteFader?.StartFadeOut();
        titleLogo?.SetActive(true);
        var whiteDelay = whiteFader?.delay ?? 0;
        yield return new WaitForSeconds(whiteDelay);
        titleButtons?.SetActive(true);
        Log.Info($"Title ready, {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds:F2} s after the game started");
        yield return new WaitForSeconds(whiteDelay + (whiteFader?.duration ?? 0));
        DestroySplash();
    }

    protected override void OnEnable()
    {
        if (isStartup) return;
        splashScreenFader?.gameObject.SetActive(false);
        versionNumberFader?.gameObject.SetActive(false);
        // Left before the reveal was over: the title must not come back without its logo and buttons.
        titleLogo?.SetActive(true);
        titleButtons?.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (!isStartup) DestroySplash();
    }

    // Destroying an object twice does nothing, so a second call is harmless.
    void DestroySplash()
    {
        Destroy(whiteFade?.gameObject);
        Destroy(blackScreen?.gameObject);
        Destroy(splashScreenFader?.gameObject);
    }
}
