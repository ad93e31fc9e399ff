namespace Runtime;

/// <summary>
/// A drawn UI element: a colour, and a render alpha (0..1) multiplied on top of it that fades set
/// or cross-fade. A cross-fade is linear in game time and stepped once per frame; starting one
/// replaces the running one, a 0 s cross-fade applies inside the call, setting the alpha directly
/// leaves a running cross-fade going (its next step overwrites the value), and disabling or
/// deactivating the element drops its cross-fade where it stands.
/// </summary>
public abstract class Graphic : Component
{
    Color tint = Color.white;
    float alpha = 1f;
    internal float fadeFrom, fadeTo, fadeDuration;
    internal double fadeStartTime;
    internal bool isFading;

    public Color color
    {
        get => tint;
        set => tint = value;
    }

    /// <summary>Whether pointer events can land on this element.</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => gameObject.rectTransform;

    public float GetAlpha() => alpha;

    public void SetAlpha(float value) => alpha = Math.Clamp(value, 0f, 1f);

    public void CrossFadeAlpha(float targetAlpha, float duration, bool ignoreTimeScale = false)
    {
        var ui = gameObject.world?.UI;
        if (duration <= 0 || ui == null)
        {
            ui?.StopFade(this);
            SetAlpha(targetAlpha);
            return;
        }
        fadeFrom = alpha;
        fadeTo = Math.Clamp(targetAlpha, 0f, 1f);
        fadeDuration = duration;
        fadeStartTime = world.Time.timeAsDouble;
        ui.StartFade(this);
    }

    /// <summary>The colour as drawn: the element's colour with its alpha times the render alpha.</summary>
    public Color drawColor => tint with { a = tint.a * alpha };

    /// <summary>Adds this element's drawing to the frame.</summary>
    internal abstract void Draw(DrawList drawList, Rect screenRect);

    /// <summary>
    /// Where <see cref="Draw"/> may paint, so that an element wholly outside the clip of a scroll
    /// view is left out of the frame; null for an element that may paint anywhere (never left out).
    /// </summary>
    internal virtual Rect? DrawnBounds(Rect screenRect) => null;

    protected internal override void OnDisable() => gameObject.world?.UI.StopFade(this);
}
