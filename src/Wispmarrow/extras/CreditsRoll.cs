using Runtime;

namespace Wispmarrow.Extras;

/// <summary>
/// Rolls a credits list by itself at a reading pace, from its top each time it shows. The wheel,
/// the scroll bar or the pad may move the list too; any move that is not the roll's own holds
/// the roll for <see cref="HoldSeconds"/>, and it then goes on from where the reader left it.
/// </summary>
public sealed class CreditsRoll : Component
{
    public const float HoldSeconds = 3;

    public ScrollView? scrollView;
    /// <summary>Layout units a second: about a line of the credits every second.</summary>
    public float speed = 50;

    float rolledTo;
    float heldFor;

    protected override void OnEnable()
    {
        heldFor = 0;
        if (scrollView == null) return;
        scrollView.verticalNormalizedPosition = 1;
        rolledTo = 1;
    }

    protected override void Update()
    {
        if (scrollView?.content is not { } content || scrollView.viewport is not { } viewport) return;
        var range = content.height - viewport.height;
        var now = scrollView.verticalNormalizedPosition;
        // More than a layout unit from where the roll left it: the reader moved the list.
        if (Math.Abs(now - rolledTo) * range > 1) heldFor = HoldSeconds;
        rolledTo = now;
        if (heldFor > 0)
        {
            heldFor -= Time.deltaTime;
            return;
        }
        if (range <= 0 || now <= 0) return;
        scrollView.verticalNormalizedPosition = now - speed * Time.deltaTime / range;
        rolledTo = scrollView.verticalNormalizedPosition;
    }
}
