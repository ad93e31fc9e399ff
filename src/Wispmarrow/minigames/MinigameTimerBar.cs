using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>
/// The countdown bar the games drive: the filled part's width shows the time left as a share of
/// <see cref="maxTime"/>. Hidden until a game shows it.
/// </summary>
public sealed class MinigameTimerBar : Component
{
    public Image? progressBar;

    /// <summary>The bar's frame; laid out by the scene and never changed.</summary>
    public Image? totalBar;

    /// <summary>Seconds a full bar stands for; 0 until a game sets it.</summary>
    public float maxTime;

    /// <summary>The last time left shown.</summary>
    public float currentTime;

    /// <summary>The full width, as the scene laid the bar out.</summary>
    public float progressStartingWidth;

    // The scene must attach the bar active so that this runs; the bar then hides itself.
    protected override void Awake()
    {
        progressStartingWidth = progressBar?.rectTransform.width ?? 0f;
        gameObject.SetActive(false);
    }

    public void ResetTimerBar() => SetWidth(progressStartingWidth);

    /// <summary>Shows <paramref name="currentTime"/> left; the value is not clamped. Ignored while no maximum is set.</summary>
    public void UpdateMinigameBarCurrentTime(float currentTime)
    {
        if (maxTime == 0f) return;
        this.currentTime = currentTime;
        SetWidth(currentTime / maxTime * progressStartingWidth);
    }

    void SetWidth(float width)
    {
        if (progressBar != null) progressBar.rectTransform.width = width;
    }
}
