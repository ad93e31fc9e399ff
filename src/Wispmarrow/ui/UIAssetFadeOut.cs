using System.Collections;
using Runtime;

namespace Wispmarrow.UI;

/// <summary>
/// Fades its object out when told to. Callers wait <see cref="duration"/> (some also
/// <see cref="delay"/>) after <see cref="StartFadeOut"/> before they hide the object; the
/// component never hides it itself.
/// </summary>
public sealed class UIAssetFadeOut : Component
{
    public float alphaStart;
    public float alphaEnd = 1f;
    public float duration;
    public float delay;

    /// <summary>Gives a piece of a screen the usual fade-out: from fully shown to invisible over the duration.</summary>
    public static UIAssetFadeOut AddTo(GameObject piece, float duration)
    {
        var fadeOut = piece.AddComponent<UIAssetFadeOut>();
        fadeOut.alphaStart = 0f;
        fadeOut.alphaEnd = 1f;
        fadeOut.duration = duration;
        return fadeOut;
    }

    /// <summary>Does nothing when the object's own active flag is off.</summary>
    public void StartFadeOut()
    {
        if (gameObject.activeSelf) StartCoroutine(InitiateFadeOut());
    }

    IEnumerator InitiateFadeOut() => Fade.Run(GetComponent<Graphic>(), alphaEnd, alphaStart, delay, duration);
}
