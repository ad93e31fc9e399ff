using Runtime;

namespace Wispmarrow.Minigames;

/// <summary>
/// A tinted overlay that answers every press at once: green for right, red for wrong, fading out
/// over <see cref="Seconds"/>. It sits over a button (or the status line) and takes no clicks.
/// </summary>
public sealed class PressFlash : Component
{
    public const float Seconds = 0.35f;
    const float StrongestAlpha = 0.6f;
    public static readonly Color RightColour = Color.FromBytes(0x4C, 0xC8, 0x6E);
    public static readonly Color WrongColour = Color.FromBytes(0xE0, 0x4A, 0x4A);

    public Image? overlay;

    float secondsLeft;

    /// <summary>Whether a flash is showing, and whether it said right.</summary>
    public bool isShowing => secondsLeft > 0;
    public bool isShowingRight { get; private set; }

    public void Flash(bool right)
    {
        isShowingRight = right;
        secondsLeft = Seconds;
        Apply();
    }

    protected override void Update()
    {
        if (secondsLeft <= 0) return;
        secondsLeft = MathF.Max(0, secondsLeft - Time.deltaTime);
        Apply();
    }

    void Apply()
    {
        if (overlay != null) overlay.color = (isShowingRight ? RightColour : WrongColour).WithAlpha(StrongestAlpha * secondsLeft / Seconds);
    }

    /// <summary>The flash over that button, if the template gave it one.</summary>
    public static PressFlash? On(Component? button) => button == null ? null : button.GetComponentInChildren<PressFlash>();
}
