using System.Numerics;
using Runtime;

namespace Wispmarrow.Extras;

/// <summary>
/// The music room's progress bar: the filled part's width shows the position, and a click on the
/// bar seeks to the fraction under the pointer. The bar's ends are measured in screen units
/// through the UI camera and measured again whenever the screen or the bar's place changes. For the
/// pad the bar holds a slider without looks (<see cref="seekSlider"/>): it follows the position
/// shown, and Left and Right on it step the value, which seeks.
/// </summary>
public sealed class MusicPlayBar : Component
{
    public Image? progressImage;
    public Image? emptyBarImage;
    /// <summary>The camera that draws the interface; the world's when the scene sets none.</summary>
    public Camera? uiCamera;
    public float progressStartingWidth;
    public float songDuration;
    public float currentSongTime;
    public float minClickPos = 601;
    public float maxClickPos = 1318;
    public Vector2 resolution;
    public Slider? seekSlider;

    ExtrasUI? extrasUI;
    Rect measuredBar;

    protected override void Awake()
    {
        uiCamera ??= world.Camera;
        extrasUI = GetComponentInParent<ExtrasUI>() ?? FindObjectOfType<ExtrasUI>();
        if (progressImage?.transform is RectTransform filled) progressStartingWidth = filled.width;
        UpdateClickCoords();
        resolution = ScreenSize();
    }

    // A layout pass may move the bar after it woke, so its own extent counts as a change too.
    protected override void Update()
    {
        var size = ScreenSize();
        if (size == resolution && BarRect() == measuredBar) return;
        UpdateClickCoords();
        resolution = size;
    }

    public void UpdateClickCoords()
    {
        if (emptyBarImage?.transform is not RectTransform bar || uiCamera == null) return;
        measuredBar = bar.GetScreenRect();
        var (left, right) = WorldEdges(bar);
        minClickPos = uiCamera.WorldToScreenPoint(new Vector3(left, 0, 0)).X;
        maxClickPos = uiCamera.WorldToScreenPoint(new Vector3(right, 0, 0)).X;
    }

    /// <summary>Seeks the selected track to the fraction of the bar under the pointer.</summary>
    public void ClickPlayBar()
    {
        var span = maxClickPos - minClickPos;
        if (span <= 0 || extrasUI == null) return;
        extrasUI.SeekCurrentTrack((Input.mousePosition.X - minClickPos) / span);
    }

    public void UpdateMinigameBarCurrentTime(float currentTime)
    {
        if (currentTime > songDuration) return;
        currentSongTime = currentTime;
        SetFilledWidth(songDuration > 0 ? currentTime / songDuration * progressStartingWidth : 0);
    }

    public void SetProgressBarMax() => SetFilledWidth(progressStartingWidth);

    public void SetProgressBarMin() => SetFilledWidth(0);

    public void SetSongDuration(float songDuration) => this.songDuration = songDuration;

    void SetFilledWidth(float width)
    {
        if (progressImage?.transform is RectTransform filled) filled.width = width;
        seekSlider?.SetValueWithoutNotify(progressStartingWidth > 0 ? width / progressStartingWidth : 0);
    }

    Vector2 ScreenSize() => new(world.Screen.width, world.Screen.height);

    Rect BarRect() => emptyBarImage?.transform is RectTransform bar ? bar.GetScreenRect() : default;

    // The leftmost and rightmost world x of the bar's four corners.
    static (float left, float right) WorldEdges(RectTransform bar)
    {
        var width = bar.width * bar.lossyScale.X;
        var left = bar.position.X - bar.pivot.X * width;
        return (Math.Min(left, left + width), Math.Max(left, left + width));
    }
}
