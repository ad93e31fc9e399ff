using System.Collections;
using Runtime;

namespace Wispmarrow.UI;

/// <summary>The fade routine the faders share: show the start alpha now, wait, then cross-fade.</summary>
internal static class Fade
{
    public static IEnumerator Run(Graphic? graphic, float from, float to, float delay, float duration)
    {
        if (graphic == null) yield break;
        graphic.SetAlpha(from);
        yield return new WaitForSeconds(delay);
        graphic.CrossFadeAlpha(to, duration);
    }
}
