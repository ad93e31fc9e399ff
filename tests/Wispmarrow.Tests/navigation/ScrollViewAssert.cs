using Runtime;

namespace Wispmarrow.Tests.Navigation;

public static class ScrollViewAssert
{
    const float Slack = 0.01f;

    /// <summary>The entry lies wholly inside the view's viewport; one taller than the viewport has its top at the viewport's top.</summary>
    public static void Shows(ScrollView view, RectTransform entry, string because)
    {
        var shown = view.viewport!.GetScreenRect();
        var rect = entry.GetScreenRect();
        var isInside = rect.height >= shown.height
            ? MathF.Abs(rect.y - shown.y) <= Slack
            : IsInside(shown, rect);
        Assert.True(isInside, $"{because}: {rect} is not inside the view {shown}");
    }

    public static bool IsInside(Rect view, Rect rect) => rect.y >= view.y - Slack && rect.yMax <= view.yMax + Slack;
}
